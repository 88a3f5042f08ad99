using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Graphics;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace IcyKeys.Desktop.Raylib.Rendering;

/// <summary>
/// The GPU pictures of sprites: each file is loaded once, on its first draw, and shared by every
/// sprite that names it; in-memory pictures once per sprite. A picture that cannot be loaded is
/// logged once and drawn as nothing. Everything is unloaded on <see cref="Dispose"/>.
/// Pictures from buttons up (200 × 200 pixels and more: panels, cartoons, full-screen
/// backgrounds, the level map) are kept at the detail the window can show: at half or a quarter
/// of their size while the picture on screen is no larger, so a small window does not hold four
/// or sixteen times the pixels it draws. When the window grows past that, they are loaded again
/// at the detail it needs. Pictures asked for ahead are read
/// from their files on a thread of their own and sent to the GPU a few a frame, so the frame
/// that first shows them does not wait.
/// </summary>
public sealed class TextureCache(string contentRoot, Log log) : IDisposable
{
    /// <summary>How long a frame may spend sending pictures read ahead to the GPU.</summary>
    private static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(3);

    /// <summary>Pictures of at least this many pixels (about 200 × 200) follow the window's detail; smaller ones (icons, stars, marks) are always whole.</summary>
    public const int LargePicturePixels = 40_000;

    /// <summary>
    /// Pictures of at least this many pixels (about 500 × 500: backgrounds, the map, cartoons,
    /// big panels) are drawn at no less than half their size, so once reduced to the window's
    /// detail they need no smaller sizes; smaller ones keep theirs, as they may be drawn much smaller.
    /// </summary>
    public const int BackdropPixels = 250_000;

    private readonly Dictionary<Sprite, uint> bySprite = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, uint> byPath = new(StringComparer.Ordinal);
    private readonly List<Texture2D> loaded = [];
    private readonly HashSet<uint> reduced = [];
    private readonly HashSet<uint> opaque = [];
    private readonly HashSet<string> readingAhead = new(StringComparer.Ordinal);
    private readonly PictureFile files = new(contentRoot);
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
        var wanted = DetailFor(framebufferPixelsPerScreenPixel);
        if (wanted == detail) return;
        var sharper = wanted > detail;
        detail = wanted;
        files.Detail = wanted;
        if (sharper && reduced.Count > 0) UnloadReduced();
    }

    /// <summary>The smallest of 1, 1/2 and 1/4 not below <paramref name="framebufferPixelsPerScreenPixel"/>: the share of its pixels a large picture, or a font's atlas, keeps.</summary>
    public static float DetailFor(float framebufferPixelsPerScreenPixel) =>
        framebufferPixelsPerScreenPixel <= 0.25f ? 0.25f : framebufferPixelsPerScreenPixel <= 0.5f ? 0.5f : 1f;

    /// <summary>Starts reading the file of <paramref name="sprite"/> ahead of its first draw (an in-memory picture needs no reading).</summary>
    public void PrepareAhead(Sprite sprite)
    {
        if (sprite.Path is not { } path || byPath.ContainsKey(path) || !readingAhead.Add(path)) return;
        files.ReadAhead(path);
    }

    /// <summary>Unloads the picture of <paramref name="sprite"/>'s file if it is on the GPU; drawn again, it is read again.</summary>
    public void LetGo(Sprite sprite)
    {
        if (sprite.Path is not { } path || !byPath.Remove(path, out var id) || id == 0) return;
        var at = loaded.FindIndex(t => t.Id == id);
        R.UnloadTexture(loaded[at]);
        loaded.RemoveAt(at);
        reduced.Remove(id);
        // The driver hands the number out again, maybe to a picture with transparent parts.
        opaque.Remove(id);
        foreach (var (drawn, drawnId) in bySprite.ToArray())
            if (drawnId == id) bySprite.Remove(drawn);
    }

    /// <summary>Sends pictures read ahead to the GPU, for as long as the frame's budget lasts.</summary>
    public void UploadReadAhead()
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        while (System.Diagnostics.Stopwatch.GetElapsedTime(started) < UploadBudget && files.TryTake(out var picture))
        {
            // Drawn meanwhile (and read on the spot then), or read at a detail the window no longer shows.
            var drawn = byPath.ContainsKey(picture.RelativePath);
            if (drawn || (picture.Large && picture.Detail != detail))
            {
                R.UnloadImage(picture.Image);
                if (drawn) readingAhead.Remove(picture.RelativePath);
                else files.ReadAhead(picture.RelativePath);
                continue;
            }
            readingAhead.Remove(picture.RelativePath);
            byPath[picture.RelativePath] = Upload(picture);
        }
    }

    /// <summary>The GPU texture of <paramref name="sprite"/>, or 0 when it has none.</summary>
    public uint Get(Sprite sprite)
    {
        if (bySprite.TryGetValue(sprite, out var id)) return id;
        id = sprite.Path != null ? FromFile(sprite.Path) : FromPixels(sprite);
        bySprite[sprite] = id;
        return id;
    }

    /// <summary>The texture's picture has no alpha channel (every pixel opaque), as most full-screen backgrounds.</summary>
    public bool IsOpaque(uint texture) => opaque.Contains(texture);

    public void Dispose()
    {
        files.Dispose();
        readingAhead.Clear();
        foreach (var texture in loaded) R.UnloadTexture(texture);
        loaded.Clear();
        bySprite.Clear();
        byPath.Clear();
        reduced.Clear();
        opaque.Clear();
    }

    private void UnloadReduced()
    {
        for (var i = loaded.Count - 1; i >= 0; i--)
        {
            if (!reduced.Contains(loaded[i].Id)) continue;
            opaque.Remove(loaded[i].Id);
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
        if (files.Read(relativePath) is { } picture)
        {
            id = Upload(picture);
        }
        else
        {
            var path = Path.Combine(contentRoot, relativePath);
            log.Error(File.Exists(path) ? $"picture: {path} could not be loaded; it is not drawn" : $"picture: {path} does not exist; it is not drawn");
            id = 0;
        }
        byPath[relativePath] = id;
        return id;
    }

    /// <summary>Sends a picture read from its file to the GPU and lets go of its pixels in memory; 0 (with a log line) when the GPU refuses it.</summary>
    private uint Upload(in PictureImage picture)
    {
        var texture = R.LoadTextureFromImage(picture.Image);
        var withoutAlpha = picture.Image.Format is PixelFormat.UncompressedGrayscale or PixelFormat.UncompressedR5G6B5 or PixelFormat.UncompressedR8G8B8
            or PixelFormat.UncompressedR16G16B16 or PixelFormat.UncompressedR32G32B32;
        R.UnloadImage(picture.Image);
        if (texture.Id == 0)
        {
            log.Error($"picture: {picture.RelativePath} could not be sent to the GPU; it is not drawn");
            return 0;
        }
        var reducedToWindow = picture.Large && picture.Detail < 1f;
        var id = Keep(texture, smallerSizes: !reducedToWindow || picture.WholePixels < BackdropPixels);
        if (reducedToWindow) reduced.Add(id);
        if (withoutAlpha) opaque.Add(id);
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
            if (texture.Id != 0) return Keep(texture, smallerSizes: true);
        }
        log.Error($"picture: sprite \"{sprite.Name}\" could not be sent to the GPU; it is not drawn");
        return 0;
    }

    /// <summary>
    /// Keeps a texture sent to the GPU. Its smaller sizes (mipmaps) keep a picture smooth when the
    /// window is much smaller than the game's screen; a backdrop already reduced to the window's
    /// detail is drawn at no less than half its size, which plain filtering shows smoothly without them.
    /// </summary>
    private uint Keep(Texture2D texture, bool smallerSizes)
    {
        if (smallerSizes) R.GenTextureMipmaps(ref texture);
        R.SetTextureFilter(texture, smallerSizes ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        R.SetTextureWrap(texture, TextureWrap.Clamp);
        loaded.Add(texture);
        return texture.Id;
    }
}
