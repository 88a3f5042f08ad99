using System.Numerics;
using IcyKeys.Desktop.Raylib.Rendering;
using IcyKeys.Engine;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.UI;
using Xunit.Abstractions;

namespace IcyKeys.Desktop.Tests;

/// <summary>Pictures on the GPU of a real window: large ones at the detail the window shows, and pictures asked for ahead ready before their first draw.</summary>
[Collection(InProcessWindow.Name)]
public class PictureDetailTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void A_half_size_window_keeps_pictures_from_buttons_up_at_half_detail_and_a_picture_asked_for_ahead_is_ready_before_it_is_drawn()
    {
        using var display = Fixtures.StartDisplay(output);
        display.UseInThisProcess();
        using var log = new Log { WriteToConsole = false };
        var options = Fixtures.WindowOptions() with
        {
            Width = 540,
            Height = 960,
        };
        var scene = new TwoBackgrounds();
        using var host = new DesktopHost(options, scene, new MemoryPreferences(), log);
        Assert.True(host.Open(), string.Join("\n", log.Lines));

        // The shown background and the one asked for come to the GPU at a quarter of their pixels;
        // the tile too, with its smaller sizes, since it may be drawn much smaller.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (host.TextureCount < 3 && waited.Elapsed < TimeSpan.FromSeconds(20)) host.Step();
        output.WriteLine(string.Join("\n", log.Lines));
        Assert.Equal(3, host.TextureCount);
        Assert.Equal((2L * 540 * 960 * 4) + (135L * 160 * 4 * 4 / 3), host.TextureBytes);

        // Shown now, the one read ahead is the same texture: nothing is read again.
        scene.Image!.Sprite = scene.Ahead;
        host.Step();
        Assert.Equal(3, host.TextureCount);
        host.Close();
    }

    [SkippableFact]
    public void A_picture_let_go_leaves_the_GPU_and_is_read_again_when_it_is_drawn()
    {
        using var display = Fixtures.StartDisplay(output);
        display.UseInThisProcess();
        using var log = new Log { WriteToConsole = false };
        var options = Fixtures.WindowOptions();
        var scene = new TwoBackgrounds();
        using var host = new DesktopHost(options, scene, new MemoryPreferences(), log);
        Assert.True(host.Open(), string.Join("\n", log.Lines));
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (host.TextureCount < 3 && waited.Elapsed < TimeSpan.FromSeconds(20)) host.Step();
        var bytes = host.TextureBytes;

        host.World.Pictures.LetGo(scene.Ahead);
        host.World.Pictures.LetGo(scene.Image!.Sprite!);
        Assert.Equal(1, host.TextureCount);

        // The next frame drawn reads the shown picture again; shown too, the other comes back.
        waited.Restart();
        while (host.TextureCount < 2 && waited.Elapsed < TimeSpan.FromSeconds(5)) host.Step();
        Assert.Equal(2, host.TextureCount);
        scene.Image.Sprite = scene.Ahead;
        host.Step();
        Assert.Equal(3, host.TextureCount);
        Assert.Equal(bytes, host.TextureBytes);
        host.Close();
    }

    [SkippableFact]
    public void A_font_is_loaded_once_and_its_atlas_follows_the_window_detail_with_every_glyph_in_its_place()
    {
        using var display = Fixtures.StartDisplay(output);
        display.UseInThisProcess();
        using var log = new Log { WriteToConsole = false };
        var options = Fixtures.WindowOptions();
        using var host = new DesktopHost(options, new TwoBackgrounds(), new MemoryPreferences(), log);
        Assert.True(host.Open(), string.Join("\n", log.Lines));
        var fonts = new FontCache(Fixtures.ContentRoot, Fixtures.FontFiles(), log);
        var bold = new Engine.Graphics.Font("bold", "fonts/Quicksand-Bold.ttf");

        fonts.ShowAtScale(0.45f);
        var reduced = fonts.Default()!;
        Assert.Same(reduced, fonts.Get(bold));
        var placed = Places(reduced);
        fonts.ShowAtScale(1f);
        var whole = fonts.Get(bold)!;
        Assert.NotSame(reduced, whole);
        Assert.NotEqual(0u, whole.Texture);
        Assert.Equal(placed, Places(whole));
        fonts.Dispose();
        host.Close();
    }

    /// <summary>Where a few letters land at letter height 40, their atlas corners and their advances.</summary>
    private static List<(Vector2, Vector2, Vector2, Vector2, float)> Places(FontFace face) =>
        [.. "Ağİş".Select(letter =>
        {
            var glyph = face.GlyphIndex(new System.Text.Rune(letter));
            face.Glyph(glyph, 40, out var offset, out var extent, out var uv0, out var uv1);
            return (offset, extent, uv0, uv1, face.Advance(glyph, 40));
        })];

    /// <summary>A full-screen picture and a tile shown, and another full-screen picture asked for ahead.</summary>
    private sealed class TwoBackgrounds : IGameDefinition
    {
        public Image? Image { get; private set; }

        public Sprite Ahead { get; } = Sprite.FromFile("background_1", "art/background_1.png", 1080, 1920);

        public void Install(World world) => world.Scenes.Add("Pictures", Build);

        private void Build(World world)
        {
            world.Clock.TargetFrameRate = 0;
            var camera = world.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>();
            var canvas = world.CreateUIObject("Canvas");
            canvas.AddComponent<Canvas>();
            var o = world.CreateUIObject("Background", canvas);
            Image = o.AddComponent<Image>();
            Image.Sprite = Sprite.FromFile("background_game", "art/background_game.png", 1080, 1920);
            ((RectTransform)o.Transform).SizeDelta = new Vector2(1080, 1920);
            var tile = world.CreateUIObject("Tile", canvas);
            tile.AddComponent<Image>().Sprite = Sprite.FromFile("tile_white", "art/tile_white.png", 270, 320);
            ((RectTransform)tile.Transform).SizeDelta = new Vector2(270, 320);
            world.Pictures.Ask(Ahead);
        }
    }
}
