using IcyKeys.Engine.Presentation;
using System.Globalization;
using IcyKeys.Bench.Game;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.UI;
using IcyKeys.Game;
using IcyKeys.Game.Data;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Tutorials;

namespace IcyKeys.Bench.Window;

/// <summary>
/// The contrast of the texts drawn over play, measured on the real 540x960 window's pixels over
/// each of the game's backgrounds: the score while a player plays and tiles pass under it (many
/// frames, the worst kept), and the tutorial's texts on the dimming.
/// </summary>
public sealed class ContrastBenchmark : IBenchmark
{
    private const float PictureScale = 540f / 1080f;
    private const int Samples = 30;

    /// <summary>The game's backgrounds by the turn they come with: none yet, then the three pictures.</summary>
    private static readonly (string Name, int Picture)[] Backgrounds = [("field (turn 1)", -1), ("day (turn 2)", 0), ("sunset (turn 3)", 1), ("aurora (turn 4 on)", 2)];

    public string Name => "contrast";

    public string Description => "contrast of the score and the tutorial's texts over every background, on the window's pixels: [DIR for sample pictures]";

    public void Run(string[] args)
    {
        var dir = args.Length > 0 ? Path.GetFullPath(args[0]) : null;
        Console.WriteLine("| text | background | around the letters | behind (what plain letters would get) |");
        Console.WriteLine("| --- | --- | --- | --- |");
        Score(dir);
        TutorialTexts(dir);
    }

    private static void Score(string? dir)
    {
        using var window = PictureWindow.Open("contrast", MenuStandIn.SceneName, MenuStandIn.Game(0), PlayerStore.TutorialDone());
        var world = window.World;
        window.Steps(1);
        world.Scenes.LoadScene(IcyKeysGame.GameScene);
        window.Steps(40);
        window.Press(world.Find(PlayTileObject.ObjectName)!);
        var player = new AutoPlayer(world);
        var score = world.Find("ScoreText")!;
        var tiles = world.Find("TilesParent")!;
        foreach (var (name, picture) in Backgrounds)
        {
            ShowBackground(world, picture);
            var worst = new Worst();
            var points = new Worst();
            for (var i = 0; i < Samples; i++)
            {
                Play(window, player, 0.2);
                worst.Add(MeasureNow(window, score));
                if (FinishedLongTileLabel(tiles) is { } label) points.Add(MeasureNow(window, label));
            }
            if (dir != null) window.Save(dir, $"contrast-score-{picture + 1}.png");
            Row("score (white, deep outline)", name, worst);
            if (points.Seen) Row("a long tile's points (dark, light outline, on its badge)", name, points);
        }

        // The third star's note, over the field for the moment it shows.
        var third = world.Find("ThirdStarText")!;
        third.Transform.LocalScale = System.Numerics.Vector3.One;
        var note = new Worst();
        note.Add(MeasureNow(window, third.ChildNamed("Text")!));
        third.Transform.LocalScale = System.Numerics.Vector3.Zero;
        Row("third star's note (dark on white)", "any", note);
    }

    /// <summary>The points label of a finished long tile on the field, if one shows now.</summary>
    private static SceneObject? FinishedLongTileLabel(SceneObject tiles)
    {
        for (var i = 0; i < tiles.ChildCount; i++)
        {
            var tile = tiles.Child(i);
            if (TileParts.ScoreLabel.Of(tile).ActiveInHierarchy) return TileParts.ScoreText.Of(tile);
        }
        return null;
    }

    /// <summary>The worst of a text's figures over many frames.</summary>
    private sealed class Worst
    {
        public double Around { get; private set; } = double.MaxValue;

        public double Behind { get; private set; } = double.MaxValue;

        public bool Seen { get; private set; }

        public void Add(TextContrast.Figure figure)
        {
            if (figure.Letters == 0 || double.IsNaN(figure.Around)) return;
            Seen = true;
            Around = Math.Min(Around, figure.Around);
            Behind = Math.Min(Behind, figure.Behind);
        }
    }

    private static void TutorialTexts(string? dir)
    {
        // The tiles and the bar were explained before, so only the overlays this tool starts come.
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.GameTutorialFirstPart, 1);
        using var window = PictureWindow.Open("contrast", MenuStandIn.SceneName, MenuStandIn.Game(0), prefs);
        var world = window.World;
        window.Steps(1);
        world.Scenes.LoadScene(IcyKeysGame.GameScene);
        window.Steps(40);
        window.Press(world.Find(PlayTileObject.ObjectName)!);
        var player = new AutoPlayer(world);
        foreach (var (name, picture) in Backgrounds)
        {
            ShowBackground(world, picture);
            Play(window, player, 1.5);
            TutorialManager.Instance!.Tutorials[0].StartTutorial();
            Wait(window, Tutorial.DismissDelay + 0.3);
            var panel = world.Find("SliderTutorialPanel")!;
            var hint = new Worst();
            hint.Add(MeasureNow(window, panel.ChildNamed("Hint")!));
            var bubble = new Worst();
            bubble.Add(MeasureNow(window, panel.FindInChildren("Text")!));
            if (dir != null) window.Save(dir, $"contrast-hint-{picture + 1}.png");
            Row("tutorial hint (white on the dimming)", name, hint);
            Row("tutorial bubble (dark on white)", name, bubble);
            window.Press(panel);
            Wait(window, 0.2);
        }
    }

    private static void ShowBackground(Engine.World world, int picture)
    {
        var bar = world.Find("Slider")!.GetComponent<SliderComponent>()!;
        var image = bar.backSprite!.GetComponent<Image>()!;
        image.Alpha = picture < 0 ? 0f : 1f;
        if (picture >= 0) image.Sprite = bar.backSprites[picture];
    }

    /// <summary>
    /// The text's figure in the frame on screen. Time stands still for three captures: as it is,
    /// with its letters in a colour the game never shows (where they lie, whatever is behind them),
    /// and without it.
    /// </summary>
    private static TextContrast.Figure MeasureNow(PictureWindow window, SceneObject text)
    {
        var world = window.World;
        var list = world.DrawList;
        list.Build();
        DrawItem? item = null;
        foreach (ref readonly var i in list.Items)
            if (i.Kind == DrawItemKind.Text && i.Source == text) item = i;
        if (item is not { } found) return default;
        var timeScale = world.Clock.TimeScale;
        world.Clock.TimeScale = 0;
        var label = text.GetComponent<Text>()!;
        window.Steps(1);
        var shown = window.Capture();
        var colour = label.Color;
        label.Color = TextContrast.Key;
        window.Steps(1);
        var keyed = window.Capture();
        label.Color = colour;
        label.Enabled = false;
        window.Steps(1);
        var without = window.Capture();
        label.Enabled = true;
        world.Clock.TimeScale = timeScale;
        return TextContrast.Measure(shown, keyed, without, found, PictureScale);
    }

    private static void Play(PictureWindow window, AutoPlayer player, double seconds)
    {
        var host = window.Host;
        var until = host.World.Clock.RealTime + seconds;
        while (host.World.Clock.RealTime < until)
        {
            player.BeforeFrame();
            host.Step();
        }
    }

    private static void Wait(PictureWindow window, double seconds)
    {
        var host = window.Host;
        var until = host.World.Clock.RealTime + seconds;
        while (host.World.Clock.RealTime < until) host.Step();
    }

    private static void Row(string text, string background, Worst figure) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {text} | {background} | {figure.Around:0.0} : 1 | {figure.Behind:0.0} : 1 |"));
}
