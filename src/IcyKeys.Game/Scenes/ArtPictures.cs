using IcyKeys.Engine.Graphics;
using IcyKeys.Game.Content;

namespace IcyKeys.Game.Scenes;

/// <summary>Pictures of the art folder, by name.</summary>
internal static class ArtPictures
{
    public static Sprite Load(ContentFolder content, string name)
    {
        var relative = "art/png/" + name + ".png";
        if (!File.Exists(content.PathOf(relative))) throw new ContentException(content.PathOf(relative), $"the picture \"{name}\" is missing");
        return Engine.Graphics.Sprite.FromPng(name, content.Root, relative);
    }
}
