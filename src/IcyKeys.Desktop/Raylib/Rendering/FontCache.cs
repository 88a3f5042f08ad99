using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Graphics;

namespace IcyKeys.Desktop.Raylib.Rendering;

/// <summary>
/// The fonts of the texts: the default one (the first of the given files that loads) and every
/// font a text names, each loaded once. A named font that cannot be loaded is logged once and
/// replaced by the default. Like large pictures, the atlases follow the window's detail: a small
/// window keeps them at half or a quarter of their pixels, and they are loaded again sharper
/// when it grows.
/// </summary>
public sealed class FontCache(string contentRoot, IReadOnlyList<string> defaultFiles, Log log) : IDisposable
{
    private readonly Dictionary<Font, FontFace?> named = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, FontFace?> byPath = new(StringComparer.Ordinal);
    private FontFace? fallback;
    private bool fallbackTried;
    private float detail = 1f;

    /// <summary>Tells the cache how many framebuffer pixels the game's screen pixel covers now; the atlases are made again when their detail changes.</summary>
    public void ShowAtScale(float framebufferPixelsPerScreenPixel)
    {
        var wanted = TextureCache.DetailFor(framebufferPixelsPerScreenPixel);
        if (wanted == detail) return;
        detail = wanted;
        Dispose();
    }

    /// <summary>The face for a text in <paramref name="font"/> (the default for null), or null when no font loads at all.</summary>
    public FontFace? Get(Font? font)
    {
        if (font == null) return Default();
        if (!named.TryGetValue(font, out var face))
        {
            face = ByPath(Path.Combine(contentRoot, font.Path));
            named[font] = face;
        }
        return face ?? Default();
    }

    /// <summary>The default face, loaded on first use.</summary>
    public FontFace? Default()
    {
        if (fallbackTried) return fallback;
        fallbackTried = true;
        for (var i = 0; i < defaultFiles.Count && fallback == null; i++)
        {
            fallback = ByPath(defaultFiles[i]);
            if (fallback != null && i > 0) log.Warning($"text: the game's own font is missing; using {fallback.Path}");
        }
        if (fallback == null) log.Error("text: no font could be loaded; texts are not drawn");
        else log.Info($"text: font {fallback.Path}");
        return fallback;
    }

    public void Dispose()
    {
        foreach (var face in byPath.Values) face?.Dispose();
        byPath.Clear();
        named.Clear();
        fallback = null;
        fallbackTried = false;
    }

    /// <summary>The face of a font file, loaded once whether a text names it or it is the default.</summary>
    private FontFace? ByPath(string path)
    {
        path = Path.GetFullPath(path);
        if (!byPath.TryGetValue(path, out var face))
        {
            face = FontFace.TryLoad(path, log, detail);
            byPath[path] = face;
        }
        return face;
    }
}
