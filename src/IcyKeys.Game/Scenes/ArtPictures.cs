using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Graphics;
using IcyKeys.Game.Content;

namespace IcyKeys.Game.Scenes;

/// <summary>Pictures of the art folder, by name ("tile_short" is art/tile_short.png).</summary>
internal static class ArtPictures
{
    public static string RelativePath(string name) => "art/" + name + ".png";

    /// <summary>The picture, or a small plain one with an error in the log when the file is missing.</summary>
    public static Sprite Load(ContentFolder content, string name, Log log)
    {
        var relative = RelativePath(name);
        if (File.Exists(content.PathOf(relative))) return Sprite.FromPng(name, content.Root, relative);
        log.Error($"the picture \"{name}\" is missing: {content.PathOf(relative)}; a plain one stands in");
        return Sprite.FromPixels(name, 2, 2, [.. Enumerable.Repeat((byte)255, 16)]);
    }
}
