using System.Numerics;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// A part's place and size in its parent's units, as a scene's layout names them: the place is
/// the anchored position of the part's pivot (its centre unless the builder says otherwise).
/// </summary>
internal readonly record struct Box(Vector2 At, Vector2 Size)
{
    public Box(float x, float y, float width, float height)
        : this(new Vector2(x, y), new Vector2(width, height))
    {
    }

    /// <summary>The same box moved by <paramref name="offset"/>.</summary>
    public Box MovedBy(Vector2 offset) => this with { At = At + offset };
}
