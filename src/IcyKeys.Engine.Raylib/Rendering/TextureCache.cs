using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Graphics;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace IcyKeys.Engine.Raylib.Rendering;

/// <summary>
/// The GPU pictures of sprites: each file is loaded once, on its first draw, and shared by every
/// sprite that names it; in-memory pictures once per sprite. A picture that cannot be loaded is
/// logged once and drawn as nothing. Everything is unloaded on <see cref="Dispose"/>.
/// Large pictures (full-screen backgrounds, the level map) are kept at the detail the window
/// can show: at half or a quarter of their size while the picture on screen is no larger, so a
/// small window does not hold four or sixteen times the pixels it draws. When the window grows
/// past that, they are loaded again at the detail it needs.
/// </summary>
public sealed class TextureCache(string contentRoot, Log log) : IDisposable
{
    /// <summary>Pictures of at least this many pixels follow the window's detail; smaller ones (icons, buttons) are always whole.</summary>
    public const int LargePicturePixels = 1_000_000;

    private readonly Dictionary<Sprite, uint> bySprite = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, uint> byPath = new(StringComparer.Ordinal);
    private readonly List<Texture2D> loaded = [];
    private readonly HashSet<uint> reduced = [];
    private float detail = 1f;

    /// <summary>Textures on the GPU now.</summary>
    public int Count => loaded.Count;

    /// <summary>Bytes the textures take (four a pixel, a third more for the smaller sizes of each).</summary>
    public long Bytes
    {
        get
        {
            long bytes = 0;
            foreach (var t in loaded) bytes += (long)t.Width * t.Height * 4 * (t.Mipmaps > 1 ? 4 : 3) / 3;
            return bytes;
        }
    }

    /// <summary>The share of a large picture's pixels kept now: 1, 1/2 or 1/4.</summary>
    public float Detail => detail;

    /// <summary>
    /// Tells the cache how many framebuffer pixels the game's screen pixel covers now. Large
    /// pictures are kept at the smallest of 1, 1/2 and 1/4 that is not below it; if that is
    /// more than they were loaded at, they are let go and come back sharper on their next draw.
    /// </summary>
    public void ShowAtScale(float framebufferPixelsPerScreenPixel)
    {
        var wanted = framebufferPixelsPerScreenPixel <= 0.25f ? 0.25f : framebufferPixelsPerScreenPixel <= 0.5f ? 0.5f : 1f;
        if (wanted == detail) return;
        var sharper = wanted > detail;
        detail = wanted;
        if (sharper && reduced.Count > 0) UnloadReduced();
    }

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
        reduced.Clear();
    }

    private void UnloadReduced()
    {
        for (var i = loaded.Count - 1; i >= 0; i--)
        {
            if (!reduced.Contains(loaded[i].Id)) continue;
            R.UnloadTexture(loaded[i]);
            loaded.RemoveAt(i);
        }
        foreach (var (sprite, id) in bySprite.ToArray())
            if (reduced.Contains(id)) bySprite.Remove(sprite);
        foreach (var (path, id) in byPath.ToArray())
            if (reduced.Contains(id)) byPath.Remove(path);
        reduced.Clear();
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
            var image = R.LoadImage(path);
            var large = (long)image.Width * image.Height >= LargePicturePixels;
            if (large && detail < 1f) R.ImageResize(ref image, Math.Max(1, (int)(image.Width * detail)), Math.Max(1, (int)(image.Height * detail)));
            var texture = image.Width > 0 ? R.LoadTextureFromImage(image) : default;
            R.UnloadImage(image);
            if (texture.Id == 0)
            {
                log.Error($"picture: {path} could not be loaded; it is not drawn");
            }
            else
            {
                id = Keep(texture);
                if (large && detail < 1f) reduced.Add(id);
            }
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
