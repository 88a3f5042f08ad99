using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Content;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Languages;
using static IcyKeys.Game.Scenes.SceneKit;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The pause of the game scene: the pause button in the top right corner, hidden until the run
/// starts (with the freeze of
/// <see cref="StartGame"/>) and its score holder, the pause panel: a dimmed screen on a layer
/// above the tutorials' that takes every press, with the board (title, score, "DEVAM", replay,
/// home) and the count's big number.
/// </summary>
[UsesPictures("button_pause", "pause_panel", "button_continue", "button_retry", "button_home")]
[UsesPoints("pause_panel", "title", "score", "continue", "button_0", "button_1")]
[UsesPoints("button_continue", "label")]
public static class PausePanel
{
    /// <summary>Above everything the tutorials lift.</summary>
    public const int LayerOrder = GameTutorialScene.FrontOrder + 20;

    private static readonly Color Dim = new(0.05f, 0.12f, 0.25f, 0.6f);

    /// <summary>The board a little above the middle; its title and score at the marks of its art; the 3-2-1 count over it.</summary>
    private static readonly Vector2 BoardAt = new(0, 60), TitleSize = new(560, 110), ScoreSize = new(340, 110), ButtonSize = new(200, 200);

    private static readonly Box Count = new(0, 60, 600, 500);

    private const float TitleFontSize = 84, ScoreFontSize = 84, CountFontSize = 400, ContinueFontSize = 56;

    /// <summary>The pause button, in from the top right corner as the home button is from the top left.</summary>
    private static readonly Box PauseButton = new(-90, -90, 130, 130);

    internal static GamePause Build(World w, SceneObject canvas, GameAssets assets, GameController gc, PlayTileObject play, HomeButtonScript home, PoolingController pool, RectTransform missZone)
    {
        var pause = gc.SceneObject.AddComponent<GamePause>();
        pause.Controller = gc;
        pause.PlayButton = play;
        var slack = gc.SceneObject.AddComponent<ResumeSlack>();
        slack.Pool = pool;
        slack.MissZone = missZone;
        pause.Slack = slack;

        var panel = Stretch(w, "PausePanel", canvas);
        var layer = panel.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingOrder = LayerOrder;
        panel.AddComponent<GraphicRaycaster>();
        Picture(panel, null, Dim, raycast: true);

        var art = assets.Art["pause_panel"];
        var board = Rect(w, "Board", panel, BoardAt, new Vector2(art.Width, art.Height));
        Picture(board, assets.Sprite("pause_panel"));
        Label(Rect(w, "Title", board, Mark(art, "title"), TitleSize), TextKey.PauseTitle, assets.BoldFont, TitleFontSize, Palette.TextLight);
        var score = Label(Rect(w, "Score", board, Mark(art, "score"), ScoreSize), "0", assets.BoldFont, ScoreFontSize, Palette.TextDark);
        var continueArt = assets.Art["button_continue"];
        var continueButton = Button(w, "ContinueButton", board, Mark(art, "continue"), new Vector2(continueArt.Width, continueArt.Height), assets.Sprite("button_continue"), pause.Continue).SceneObject;
        continueButton.AddComponent<Focusable>().StartChoice = 0;
        ButtonWord(w, continueButton, continueArt, TextKey.PauseContinue, assets.BoldFont, ContinueFontSize);
        Button(w, "ReplayButton", board, Mark(art, "button_0"), ButtonSize, assets.Sprite("button_retry"), () => gc.LoadSceneWithName(IcyKeysGame.GameScene));
        Button(w, "MenuButton", board, Mark(art, "button_1"), ButtonSize, assets.Sprite("button_home"), home.homeBtnFunction);

        var count = Label(Rect(w, "Count", panel, Count), "", assets.BoldFont, CountFontSize, Palette.TextLight);
        count.SceneObject.SetActive(false);
        panel.SetActive(false);

        var button = Button(w, "PauseButton", canvas, PauseButton, assets.Sprite("button_pause"), pause.Pause, anchor: new Vector2(1, 1));
        button.TargetGraphic!.TakesKeyPresses = false;
        var startGame = button.SceneObject.AddComponent<StartGame>();
        startGame.scoreHolder = panel;
        button.SceneObject.SetActive(false);

        pause.PauseButton = startGame;
        pause.Board = board;
        pause.ScoreText = score;
        pause.CountText = count;
        return pause;
    }
}
