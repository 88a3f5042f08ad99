using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Content;
using static IcyKeys.Game.Scenes.SceneKit;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The end screen: the panel the controller fills (<see cref="EndScreenParts"/>), with the way
/// home and back; the score is always labelled, and the song's best score stands under it unless
/// the run has just set a new one.
/// </summary>
[UsesPictures("end_screen", "stars_row_0", "stars_row_1", "stars_row_2", "stars_row_3", "button_retry", "button_home", "button_next", "button_next_disabled")]
[UsesPoints("end_screen", "title", "song", "picture", "stars", "score", "best", "button_0", "button_1", "button_2")]
internal static class EndScreen
{
    /// <summary>What the score's box says it holds.</summary>
    public const string ScoreLabel = "SKOR";

    public static SceneObject Build(World w, SceneObject canvas, GameAssets assets, GameController gc, HomeButtonScript home)
    {
        var screen = Stretch(w, EndScreenParts.ObjectName, canvas);
        Picture(screen, null, new Color(0.05f, 0.12f, 0.25f, 0.55f), raycast: true);

        // Places on the panel follow the marks on its art (900 × 1400, centred).
        var art = assets.Art["end_screen"];
        Vector2 At(string mark) => new(art.Points[mark].X - art.Width / 2f, art.Height / 2f - art.Points[mark].Y);
        var panel = Rect(w, EndScreenParts.Panel.Name, screen, Vector2.Zero, new Vector2(art.Width, art.Height));
        Picture(panel, assets.Sprite("end_screen"));
        // Child 0 of the panel is the score, in the right of its box; the box's left says what it is.
        var box = At("score");
        Label(Rect(w, EndScreenParts.Score.Name, panel, box + new Vector2(80, 0), new Vector2(360, 110)), "0", assets.BoldFont, 96, Palette.TextDark);
        Label(Rect(w, "ScoreLabel", panel, box + new Vector2(-170, 0), new Vector2(190, 110)), ScoreLabel, assets.BoldFont, 44, Palette.TextSoft);

        Label(Rect(w, EndScreenParts.CongText, panel, At("title"), new Vector2(800, 130)), "", assets.BoldFont, 92, Palette.TextDark);
        // Between the ribbon and the picture's frame, clear of both.
        Label(Rect(w, EndScreenParts.SongName, panel, At("song"), new Vector2(700, 56)), "", assets.BoldFont, 40, Palette.TextDark);
        Picture(Rect(w, EndScreenParts.LevelImage, panel, At("picture"), new Vector2(400, 400)), null);

        // Three empty stars always stand in the row, so a run without a star leaves no gap; the earned ones cover them.
        Picture(Rect(w, "NoStars", panel, At("stars"), new Vector2(420, 140)), assets.Sprite("stars_row_0"));
        var star = Rect(w, EndScreenParts.StarRows, panel, At("stars"), new Vector2(420, 140));
        star.SetActive(false);
        for (var k = 0; k < 3; k++)
        {
            var row = Stretch(w, "Stars" + (k + 1), star);
            Picture(row, assets.Sprite("stars_row_" + (k + 1)));
            row.SetActive(false);
        }

        // Under the score: "EN İYİ SKOR" when the run has set a new best, else the song's best score.
        Label(Rect(w, EndScreenParts.HighScoreText, panel, At("best"), new Vector2(700, 70)), "", assets.BoldFont, 52, new Color(0.95f, 0.55f, 0.1f, 1f));
        var best = Label(Rect(w, "BestScoreText", panel, At("best"), new Vector2(700, 70)), "", assets.BoldFont, 44, Palette.TextSoft);
        best.SceneObject.AddComponent<BestScoreLine>().highScoreText = panel.FindInChildren(EndScreenParts.HighScoreText)!.GetComponent<Text>();

        Button(w, "ReplayButton", panel, At("button_0"), new Vector2(200, 200), assets.Sprite("button_retry"), () => gc.LoadSceneWithName(IcyKeysGame.GameScene));
        Button(w, "MenuButton", panel, At("button_1"), new Vector2(200, 200), assets.Sprite("button_home"), home.homeBtnFunction);
        var next = Button(w, EndScreenParts.NextButton, panel, At("button_2"), new Vector2(200, 200), assets.Sprite("button_next_disabled"), gc.NextLevel);
        next.Enabled = false;
        Picture(Stretch(w, EndScreenParts.NextButtonParts.Picture.Name, next.SceneObject), assets.Sprite("button_next")).Enabled = false;

        panel.AddComponent<CongPanelSCript>();
        // The end screen shows while time stands still.
        var animator = panel.AddComponent<Animator>();
        animator.Controller = GameAnimations.EndScreen();
        animator.UseRealTime = true;
        screen.SetActive(false);
        return screen;
    }
}
