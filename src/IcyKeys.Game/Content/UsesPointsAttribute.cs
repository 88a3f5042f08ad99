namespace IcyKeys.Game.Content;

/// <summary>
/// Names the points of a picture a scene builder places things by, so that the content check at
/// start-up finds a missing one in content/art before any scene is built:
/// <c>[UsesPoints("hand", "fingertip")]</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class UsesPointsAttribute(string picture, params string[] points) : Attribute
{
    public string Picture { get; } = picture;

    public IReadOnlyList<string> Points { get; } = points;
}
