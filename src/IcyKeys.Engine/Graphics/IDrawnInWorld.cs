using IcyKeys.Engine.Presentation;
using System.Numerics;

namespace IcyKeys.Engine.Graphics;

/// <summary>A world-space component that draws itself, such as a particle effect; sorted with the sprites.</summary>
internal interface IDrawnInWorld
{
    int SortingOrder { get; }

    /// <summary>Whether it has anything to draw now.</summary>
    bool HasSomethingToDraw { get; }

    /// <summary>Adds its items; <paramref name="view"/> maps world space to screen pixels.</summary>
    void AddTo(DrawList list, in Matrix4x4 view);
}
