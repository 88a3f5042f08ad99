using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Graphics;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace IcyKeys.Engine.Raylib.Rendering;

/// <summary>
/// The GPU pictures of sprites: each file is loaded once, on its first draw, and shared by every
/// sprite that names it; in-memory pictures once per sprite. A picture that cannot be loaded is
/// logged once and drawn as nothing. Everything is unloaded on <see cref="Dispose"/>.
/// </summary>
public sealed class TextureCache(string contentRoot, Log log) : IDisposable
{
    private readonly Dictionary<Sprite, uint> bySprite = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, uint> byPath = new(StringComparer.Ordinal);
    private readonly List<Texture2D> loaded = [];

    /// <summary>Textures on the GPU now.</summary>
    public int Count => loaded.Count;

    /// <summary>The GPU texture of <paramref name="sprite"/>, or 0 when it has none.</summary>
    public uint Get(Sprite sprite)
    {
        if (bySprite.TryGetValue(sprite, out var id)) return id;
        id = sprite.Path != null ? FromFile(sprite.Path) : FromPixels(sprite);
        bySprite[sprite] = id;
        return id;
    }

    public void Dispose()
    {
        foreach (var texture in loaded) R.UnloadTexture(texture);
        loaded.Clear();
        bySprite.Clear();
        byPath.Clear();
    }

    private uint FromFile(string relativePath)
    {
        if (byPath.TryGetValue(relativePath, out var id)) return id;
        var path = Path.Combine(contentRoot, relativePath);
        id = 0;
        if (!File.Exists(path))
        {
            log.Error($"picture: {path} does not exist; it is not drawn");
        }
        else
        {
            var texture = R.LoadTexture(path);
            if (texture.Id == 0) log.Error($"picture: {path} could not be loaded; it is not drawn");
            else id = Keep(texture);
        }
        byPath[relativePath] = id;
        return id;
    }

    private unsafe uint FromPixels(Sprite sprite)
    {
        var pixels = sprite.Pixels!;
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = R.LoadTextureFromImage(image);
            if (texture.Id != 0) return Keep(texture);
        }
        log.Error($"picture: sprite \"{sprite.Name}\" could not be sent to the GPU; it is not drawn");
        return 0;
    }

    private uint Keep(Texture2D texture)
    {
        // Mipmaps keep pictures smooth when the window is much smaller than the game's screen.
        R.GenTextureMipmaps(ref texture);
        R.SetTextureFilter(texture, TextureFilter.Trilinear);
        R.SetTextureWrap(texture, TextureWrap.Clamp);
        loaded.Add(texture);
        return texture.Id;
    }
}
