using Raylib_cs;

namespace IcyKeys.Desktop.Raylib.Rendering;

/// <summary>The engine's 0..1 colours as the window's 8-bit ones.</summary>
public static class ColorConversion
{
    public static Color ToRaylib(Engine.Mathematics.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
