using System.Numerics;
using System.Text;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Storage;
using TrueTypeCheck = IcyKeys.Engine.Graphics.TrueTypeCheck;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace IcyKeys.Desktop.Raylib.Rendering;

/// <summary>
/// A TrueType font rasterised once into a GPU atlas, with the glyphs of Turkish text: the
/// printable ASCII set, ç ğ ı İ ö ş ü with their capitals, the circumflexed vowels and a few
/// typographic marks. The atlas is large and mipmapped, so text stays crisp at any window size;
/// a small window keeps it reduced to its detail, with the glyphs' places and measures those of
/// the whole atlas, so a text is laid out the same at any detail.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at.</summary>
    public const int AtlasSize = 128;

    /// <summary>Line advance as a multiple of the letter height.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Letters beyond ASCII that Turkish text uses.</summary>
    public const string TurkishLetters = "çÇğĞıİöÖşŞüÜâÂîÎûÛ";

    private const string Marks = "’‘“”…–—•·°×";

    private readonly Font font;
    private readonly Dictionary<int, int> glyphOf = [];
    private readonly int fallbackGlyph;

    // The size of the atlas the glyphs were placed on, which the texture keeps a share of.
    private readonly float atlasWidth;
    private readonly float atlasHeight;

    private FontFace(Font font, string path, int atlasWidth, int atlasHeight)
    {
        this.font = font;
        Path = path;
        this.atlasWidth = atlasWidth;
        this.atlasHeight = atlasHeight;
        for (var i = 0; i < font.GlyphCount; i++) glyphOf[font.Glyphs[i].Value] = i;
        fallbackGlyph = glyphOf.TryGetValue('?', out var q) ? q : 0;
    }

    public string Path { get; }

    public uint Texture => font.Texture.Id;

    /// <summary>Every character the atlas holds.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        foreach (var rune in (TurkishLetters + Marks).EnumerateRunes()) list.Add(rune.Value);
        return [.. list];
    }

    /// <summary>
    /// Loads the font at <paramref name="path"/>, its atlas at <paramref name="detail"/> (1, 1/2
    /// or 1/4 of its pixels), or returns null after a log line. The file is checked first and the
    /// checked bytes are what the loader gets: a damaged font would crash it.
    /// </summary>
    public static FontFace? TryLoad(string path, Log log, float detail = 1f)
    {
        byte[] file;
        try
        {
            file = RegularFiles.Read(path, TrueTypeCheck.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"text: font {path} cannot be read ({e.Message})");
            return null;
        }
        if (TrueTypeCheck.Problem(file) is { } problem)
        {
            log.Warning($"text: font {path} is not loaded: {problem}");
            return null;
        }
        var codepoints = Codepoints();
        var loaded = R.LoadFontFromMemory(".ttf", file, AtlasSize, codepoints, codepoints.Length);
        if (loaded.Texture.Id == 0 || loaded.Texture.Id == R.GetFontDefault().Texture.Id || loaded.GlyphCount != codepoints.Length)
        {
            // A font read only in part is let go; the library's own fallback font it may return instead is left alone.
            R.UnloadFont(loaded);
            log.Warning($"text: font {path} could not be read");
            return null;
        }
        int atlasWidth = loaded.Texture.Width, atlasHeight = loaded.Texture.Height;
        if (detail < 1f) Reduce(ref loaded, detail);
        R.GenTextureMipmaps(ref loaded.Texture);
        R.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
        DropGlyphImages(loaded);
        return new FontFace(loaded, path, atlasWidth, atlasHeight);
    }

    /// <summary>The glyph index of a character; '?' for one the atlas lacks.</summary>
    public int GlyphIndex(Rune rune) => glyphOf.TryGetValue(rune.Value, out var i) ? i : fallbackGlyph;

    /// <summary>How far the pen moves after the glyph, at letter height <paramref name="size"/>.</summary>
    public float Advance(int glyph, float size)
    {
        var advance = font.Glyphs[glyph].AdvanceX;
        return (advance != 0 ? advance : font.Recs[glyph].Width) * size / font.BaseSize;
    }

    /// <summary>
    /// Where a glyph lands relative to the pen at the top of its line, and its place in the
    /// atlas, both in pixels: (offset, size) and (atlas position, atlas size), padding included.
    /// </summary>
    public void Glyph(int glyph, float size, out Vector2 offset, out Vector2 extent, out Vector2 uvTopLeft, out Vector2 uvBottomRight)
    {
        var scale = size / font.BaseSize;
        var pad = font.GlyphPadding;
        var rec = font.Recs[glyph];
        var info = font.Glyphs[glyph];
        offset = new Vector2((info.OffsetX - pad) * scale, (info.OffsetY - pad) * scale);
        extent = new Vector2((rec.Width + 2 * pad) * scale, (rec.Height + 2 * pad) * scale);
        uvTopLeft = new Vector2((rec.X - pad) / atlasWidth, (rec.Y - pad) / atlasHeight);
        uvBottomRight = new Vector2((rec.X + rec.Width + pad) / atlasWidth, (rec.Y + rec.Height + pad) / atlasHeight);
    }

    /// <summary>The glyph has something to draw (not a space).</summary>
    public bool IsVisible(int glyph) => font.Recs[glyph].Width > 0 && font.Recs[glyph].Height > 0;

    public void Dispose() => R.UnloadFont(font);

    /// <summary>The atlas at a share of its pixels, smoothly reduced; the whole one stays if the GPU refuses the smaller.</summary>
    private static void Reduce(ref Font font, float detail)
    {
        var image = R.LoadImageFromTexture(font.Texture);
        R.ImageResize(ref image, Math.Max(1, (int)(image.Width * detail)), Math.Max(1, (int)(image.Height * detail)));
        var reduced = R.LoadTextureFromImage(image);
        R.UnloadImage(image);
        if (reduced.Id == 0) return;
        R.UnloadTexture(font.Texture);
        font.Texture = reduced;
    }

    /// <summary>
    /// Lets go of the loader's copy of every glyph's pixels in memory: texts are drawn from the
    /// atlas alone. The font's unloading frees what is left, and skips the emptied images.
    /// </summary>
    private static void DropGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            R.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }
}
