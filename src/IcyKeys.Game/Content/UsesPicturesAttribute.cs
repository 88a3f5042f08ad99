namespace IcyKeys.Game.Content;

/// <summary>
/// Names the pictures a scene builder (or any class) draws, so the content tests can check that
/// every one of them is in content/art. One line on the class: <c>[UsesPictures("tile_short", "tile_long")]</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class UsesPicturesAttribute(params string[] names) : Attribute
{
    public IReadOnlyList<string> Names { get; } = names;
}
