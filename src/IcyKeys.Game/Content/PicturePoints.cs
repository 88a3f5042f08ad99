using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace IcyKeys.Game.Content;

/// <summary>
/// The named points of one picture. The catalogue notes every point a scene asks for, so a test
/// can hold the scenes' <see cref="UsesPointsAttribute"/> lists to what they really read.
/// </summary>
internal sealed class PicturePoints(string picture, Dictionary<string, Vector2> points, HashSet<string> asked) : IReadOnlyDictionary<string, Vector2>
{
    public Vector2 this[string key]
    {
        get
        {
            Note(key);
            return points[key];
        }
    }

    public IEnumerable<string> Keys => points.Keys;

    public IEnumerable<Vector2> Values => points.Values;

    public int Count => points.Count;

    public bool ContainsKey(string key)
    {
        Note(key);
        return points.ContainsKey(key);
    }

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out Vector2 value)
    {
        Note(key);
        return points.TryGetValue(key, out value);
    }

    public IEnumerator<KeyValuePair<string, Vector2>> GetEnumerator() => points.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Note(string key)
    {
        lock (asked) asked.Add(ArtCatalogue.PointKey(picture, key));
    }
}
