using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.Graphics;

/// <summary>Something drawn in a colour that multiplies its picture: a UI graphic or a world sprite.</summary>
public interface ITinted
{
    Color Color { get; set; }

    /// <summary>The colour's alpha alone; its other channels stay as they are.</summary>
    float Alpha { get; set; }

    SceneObject SceneObject { get; }
}
