using System.Numerics;
using IcyKeys.Desktop;
using IcyKeys.Desktop.Testing;
using IcyKeys.Engine;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Storage;

namespace IcyKeys.Bench.Window;

/// <summary>
/// The game in the real window (540x960 unless asked otherwise) on a private X server, muted, for
/// tools that play it and save pictures of what it shows.
/// </summary>
internal sealed class PictureWindow : IDisposable
{
    private readonly VirtualDisplay display;
    private readonly Log log;
    private readonly string tool;

    private PictureWindow(string tool, string startScene, IGameDefinition game, IPreferences prefs, int width, int height)
    {
        this.tool = tool;
        display = VirtualDisplay.TryStart(width, height, out var whyNot) ?? throw new InvalidOperationException(whyNot);
        display.UseInThisProcess();
        log = new Log { WriteToConsole = false };
        var content = WindowFrameRateBenchmark.ContentRoot();
        var options = new DesktopOptions
        {
            Title = "Buzlu Tuşlar",
            Width = width,
            Height = height,
            Mute = true,
            StartScene = startScene,
            ScreenshotDirectory = Path.Combine(Path.GetTempPath(), "icykeys-shots"),
            ContentRoot = content,
            FontFiles = Directory.GetFiles(Path.Combine(content, "fonts"), "*.ttf").Order(StringComparer.Ordinal).ToArray(),
            Seed = 3,
        };
        Host = new DesktopHost(options, game, prefs, log);
        if (!Host.Open()) throw new InvalidOperationException(string.Join("\n", log.Lines));
    }

    public DesktopHost Host { get; }

    /// <summary>The private X server's display, for a hand that presses through it.</summary>
    public string DisplayName => display.Name;

    public World World => Host.World;

    /// <summary>Opens the window at <paramref name="startScene"/>; <paramref name="tool"/> names the lines it prints.</summary>
    public static PictureWindow Open(string tool, string startScene, IGameDefinition game, IPreferences prefs, int width = 540, int height = 960) =>
        new(tool, startScene, game, prefs, width, height);

    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++) Host.Step();
    }

    /// <summary>Presses and releases the primary pointer on the middle of <paramref name="target"/>.</summary>
    public void Press(SceneObject target)
    {
        var at = World.UI.ScreenPointOf(target, new Vector2(0.5f, 0.5f));
        World.Input.Enqueue(new PointerEvent(InputState.MousePointerId, PointerPhase.Down, at));
        Host.Step();
        World.Input.Enqueue(new PointerEvent(InputState.MousePointerId, PointerPhase.Up, at));
        Steps(2);
    }

    /// <summary>What the display shows now: the whole window, the picture without bars.</summary>
    public ScreenCapture Capture() => ScreenCapture.Take(display);

    /// <summary>Saves the next frame's picture as <paramref name="dir"/>/<paramref name="name"/>.</summary>
    public void Save(string dir, string name)
    {
        Host.RequestScreenshot();
        Host.Step();
        var file = Host.LastScreenshot ?? throw new InvalidOperationException("no picture was saved");
        Directory.CreateDirectory(dir);
        File.Copy(file, Path.Combine(dir, name), overwrite: true);
        Console.WriteLine($"{tool}: {Path.Combine(dir, name)}");
    }

    public void Dispose()
    {
        Host.Close();
        Host.Dispose();
        log.Dispose();
        display.Dispose();
    }
}
