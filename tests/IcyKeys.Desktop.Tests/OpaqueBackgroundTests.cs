/*
 * Draws a one-colour RGB picture through the real desktop host and reads pixels back from the
 * window to check the blended result. The test writes the PNG into a temporary folder that also
 * serves as the content root, opens a host on a scene built for the given fade, steps a few frames
 * and captures the display. The scene stacks camera colour, background picture and
 * half-transparent panel, so two sample points cover the picture alone and the panel over it.
 */
using System.Numerics;
using IcyKeys.Desktop.Raylib.Rendering;
using IcyKeys.Desktop.Testing;
using IcyKeys.Engine;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.UI;
using Xunit.Abstractions;
using R = Raylib_cs.Raylib;

namespace IcyKeys.Desktop.Tests;

/// <summary>
/// A full-screen background picture without an alpha channel is drawn without blending; what
/// the window shows must not change for it: the picture itself, the picture faded over the
/// camera's colour, and a half-transparent panel laid over it.
/// </summary>
[Collection(InProcessWindow.Name)]
public class OpaqueBackgroundTests(ITestOutputHelper output)
{
    private static readonly Color Sky = Color.FromBytes(20, 40, 200);
    private static readonly Color Grass = Color.FromBytes(40, 160, 60);
    private static readonly Color Red = Color.FromBytes(230, 40, 40, 128);

    /// <summary>
    /// Expected values are plain alpha mixes. At fade 0.5 the grass over the sky gives (40+20)/2,
    /// (160+40)/2, (60+200)/2 = 30, 100, 130; the red at 128/255 over that gives about 130, 70, 85.
    /// </summary>
    [SkippableTheory]
    [InlineData(1f, 40, 160, 60, 135, 100, 50)]
    [InlineData(0.5f, 30, 100, 130, 130, 70, 85)]
    public void The_window_shows_an_opaque_background_and_what_lies_over_it_as_blended(float fade, int r, int g, int b, int underR, int underG, int underB)
    {
        var content = Fixtures.TempDirectory();
        // The picture must exist before the host runs, because the scene names it relative to the
        // content root.
        WriteRgbPicture(Path.Combine(content, "grass.png"), 1080, 1920, Grass);
        using var display = Fixtures.StartDisplay(output);
        display.UseInThisProcess();
        using var log = new Log { WriteToConsole = false };
        var options = Fixtures.WindowOptions() with
        {
            Width = 540,
            Height = 960,
            ScreenshotDirectory = content,
            ContentRoot = content,
        };
        // Disposal runs in reverse order of declaration, so the host goes before the log and the
        // display it uses.
        using var host = new DesktopHost(options, new BackgroundScene(fade), new MemoryPreferences(), log);
        Assert.True(host.Open(), string.Join("\n", log.Lines));
        for (var i = 0; i < 5; i++) Assert.True(host.Step());

        var shot = ScreenCapture.Take(display);
        // At half size the 400-unit panel covers 200 window rows, so row 100 shows only the
        // background while row 480, the middle, lies under the panel.
        AssertNear((r, g, b), shot.Pixel(270, 100), "the background");
        AssertNear((underR, underG, underB), shot.Pixel(270, 480), "the panel over it");
    }

    /// <summary>
    /// Each channel may differ by up to 3, which leaves room for rounding in the blend.
    /// </summary>
    private static void AssertNear((int R, int G, int B) expected, (byte R, byte G, byte B) seen, string what) =>
        Assert.True(Math.Abs(expected.R - seen.R) <= 3 && Math.Abs(expected.G - seen.G) <= 3 && Math.Abs(expected.B - seen.B) <= 3,
            $"{what}: expected {expected}, the window shows {seen}");

    /// <summary>A one-colour PNG stored as RGB, as the game's backgrounds are (encoded in memory: the game keeps the library from writing files).</summary>
    private static unsafe void WriteRgbPicture(string file, int width, int height, Color color)
    {
        var image = R.GenImageColor(width, height, ColorConversion.ToRaylib(color));
        R.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8);
        var length = 0;
        byte* png;
        // The native encoder reads a C string, hence the explicit zero at the end, and returns a
        // buffer it allocated itself.
        fixed (byte* extension = ".png\0"u8) png = R.ExportImageToMemory(image, (sbyte*)extension, &length);
        R.UnloadImage(image);
        Assert.True(png != null);
        // The bytes are copied into a managed array and written before the native buffer is freed.
        File.WriteAllBytes(file, new ReadOnlySpan<byte>(png, length).ToArray());
        R.MemFree(png);
    }

    private sealed class BackgroundScene(float fade) : IGameDefinition
    {
        public void Install(World world) => world.Scenes.Add("Background", Build);

        private void Build(World world)
        {
            world.Clock.TargetFrameRate = 0;
            var camera = world.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>().Background = Sky;
            var canvas = world.CreateUIObject("Canvas");
            canvas.AddComponent<Canvas>();
            Picture(world, canvas, "Background", Sprite.FromFile("grass", "grass.png", 1080, 1920), Color.White with { A = fade }, new Vector2(1080, 1920));
            // Added after the background so that it is drawn over it; with no sprite, only its
            // colour shows.
            Picture(world, canvas, "Panel", null, Red, new Vector2(1080, 400));
        }

        private static void Picture(World world, SceneObject canvas, string name, Sprite? sprite, Color color, Vector2 size)
        {
            var o = world.CreateUIObject(name, canvas);
            var image = o.AddComponent<Image>();
            image.Sprite = sprite;
            image.Color = color;
            ((RectTransform)o.Transform).SizeDelta = size;
        }
    }
}
