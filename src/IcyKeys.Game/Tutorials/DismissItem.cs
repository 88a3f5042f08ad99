using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;

namespace IcyKeys.Game.Tutorials;

/// <summary>The pointer event on an object that ends a tutorial.</summary>
public class DismissItem
{
    public SceneObject? Object;

    public PointerEventKind triggerType = PointerEventKind.PointerDown;
}
