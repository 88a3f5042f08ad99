using IcyKeys.Engine.Graphics;
using IcyKeys.Game.Content;

namespace IcyKeys.Game.Scenes;

/// <summary>Sprites of the pictures in the art catalogue, with their 9-slice borders.</summary>
internal static class ArtPictures
{
    public static Sprite Load(ArtCatalogue art, string name)
    {
        var picture = art[name];
        var sprite = Sprite.FromFile(name, picture.File, picture.Width, picture.Height);
        if (picture.Border is { } b) sprite.Border = new SpriteBorder(b.Left, b.Bottom, b.Right, b.Top);
        return sprite;
    }
}
