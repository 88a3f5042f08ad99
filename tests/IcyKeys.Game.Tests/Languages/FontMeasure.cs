using System.Text;
using IcyKeys.Desktop.Raylib.Rendering;
using R = Raylib_cs.Raylib;

namespace IcyKeys.Game.Tests.Languages;

/// <summary>
/// How wide the renderer draws each letter of a font: the advances the window library reads from
/// the file for the atlas (<see cref="FontFace"/>'s letters at its size), without a window.
/// </summary>
internal sealed unsafe class FontMeasure
{
    private readonly Dictionary<int, float> advances = [];

    private FontMeasure(string path)
    {
        var file = File.ReadAllBytes(path);
        var codepoints = FontFace.Codepoints();
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            var glyphs = R.LoadFontData(data, file.Length, FontFace.AtlasSize, points, codepoints.Length, Raylib_cs.FontType.Default);
            if (glyphs == null) throw new InvalidOperationException($"{path}: the window library reads no glyphs");
            for (var i = 0; i < codepoints.Length; i++) advances[glyphs[i].Value] = glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : glyphs[i].Image.Width;
            R.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    private static readonly Dictionary<string, FontMeasure> Loaded = [];

    public static FontMeasure Of(string path)
    {
        lock (Loaded)
        {
            if (!Loaded.TryGetValue(path, out var measure)) Loaded[path] = measure = new FontMeasure(path);
            return measure;
        }
    }

    /// <summary>The atlas holds the letter (one it lacks is drawn as '?').</summary>
    public bool Has(Rune rune) => advances.ContainsKey(rune.Value);

    public TextLayout.Measure At(float size) => rune => (advances.TryGetValue(rune.Value, out var a) ? a : advances['?']) * size / FontFace.AtlasSize;
}
