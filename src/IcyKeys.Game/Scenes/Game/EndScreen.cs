using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Content;
using IcyKeys.Game.Languages;
using static IcyKeys.Game.Scenes.SceneKit;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The end screen: the panel the controller fills (<see cref="EndScreenParts"/>), with the way
/// home and back; the score is always labelled, and the song's best score stands under it unless
/// the run has just set a new one.
/// </summary>
[UsesPictures("end_screen", "long_score_badge", "stars_row_0", "stars_row_1", "stars_row_2", "stars_row_3", "button_retry", "button_home", "button_next", "button_next_disabled")]
[UsesPoints("end_screen", "title", "song", "picture", "stars", "score", "best", "button_0", "button_1", "button_2")]
internal static class EndScreen
{
    public static SceneObject Build(World w, SceneObject canvas, GameAssets assets, GameController gc, HomeButtonScript home)
    {
        var screen = Stretch(w, EndScreenParts.ObjectName, canvas);
        Picture(screen, null, EndScreenLayout.Dim, raycast: true);

        // Places on the panel follow the marks on its art (centred).
        var art = assets.Art["end_screen"];
        var panel = Rect(w, EndScreenParts.Panel.Name, screen, Vector2.Zero, new Vector2(art.Width, art.Height));
        Picture(panel, assets.Sprite("end_screen"));
        // Child 0 of the panel is the score.
        var box = Mark(art, "score");
        Label(Rect(w, EndScreenParts.Score.Name, panel, EndScreenLayout.Score.MovedBy(box)), "0", assets.BoldFont, EndScreenLayout.ScoreFontSize, Palette.TextDark);
        Label(Rect(w, "ScoreLabel", panel, EndScreenLayout.ScoreLabel.MovedBy(box)), TextKey.EndScore, assets.BoldFont, EndScreenLayout.ScoreLabelFontSize, Palette.TextSoft);

        Label(Rect(w, EndScreenParts.CongText, panel, Mark(art, "title"), EndScreenLayout.TitleSize), "", assets.BoldFont, EndScreenLayout.TitleFontSize, Palette.TextDark);
        Label(Rect(w, EndScreenParts.SongName, panel, Mark(art, "song"), EndScreenLayout.SongNameSize), "", assets.BoldFont, EndScreenLayout.SongNameFontSize, Palette.TextDark);
        Picture(Rect(w, EndScreenParts.LevelImage, panel, Mark(art, "picture"), EndScreenLayout.PictureSize), null);

        // Three empty stars always stand in the row, so a run without a star leaves no gap; the earned ones cover them.
        Picture(Rect(w, "NoStars", panel, Mark(art, "stars"), EndScreenLayout.StarsSize), assets.Sprite("stars_row_0"));
        var star = Rect(w, EndScreenParts.StarRows, panel, Mark(art, "stars"), EndScreenLayout.StarsSize);
        star.SetActive(false);
        for (var k = 0; k < 3; k++)
        {
            var row = Stretch(w, "Stars" + (k + 1), star);
            Picture(row, assets.Sprite("stars_row_" + (k + 1)));
            row.SetActive(false);
        }

        // Under the score: "EN İYİ SKOR", the new best and "YENİ!" when the run has set one, else the song's best score.
        var line = Mark(art, "best");
        var newBest = Label(Rect(w, EndScreenParts.HighScoreText, panel, EndScreenLayout.NewBestCaption.MovedBy(line)), "", assets.BoldFont, EndScreenLayout.NewBestFontSize, EndScreenLayout.NewBest,
            Engine.Graphics.TextAlignment.MiddleRight);
        var newScore = Label(Rect(w, "NewBestScore", panel, EndScreenLayout.NewBestScore.MovedBy(line)), "", assets.BoldFont, EndScreenLayout.NewBestFontSize, EndScreenLayout.NewBest,
            Engine.Graphics.TextAlignment.MiddleLeft);
        var mark = Rect(w, "NewBestMark", panel, EndScreenLayout.NewBestMark.MovedBy(line));
        Picture(mark, assets.Sprite("long_score_badge")).Type = ImageType.Sliced;
        Label(Stretch(w, "Text", mark), TextKey.EndNewMark, assets.BoldFont, EndScreenLayout.NewBestMarkFontSize, Palette.TextDark);
        mark.SetActive(false);
        var best = Label(Rect(w, "BestScoreText", panel, line, EndScreenLayout.BestLineSize), "", assets.BoldFont, EndScreenLayout.BestFontSize, Palette.TextSoft);
        var bestLine = best.SceneObject.AddComponent<BestScoreLine>();
        bestLine.HighScoreText = newBest;
        bestLine.NewBestScore = newScore;
        bestLine.NewBestMark = mark;

        // The keys' focus starts on the next level when it is open, else on another go; Escape leads home.
        var replay = Button(w, "ReplayButton", panel, Mark(art, "button_0"), EndScreenLayout.ButtonSize, assets.Sprite("button_retry"), () => gc.LoadSceneWithName(IcyKeysGame.GameScene));
        replay.SceneObject.AddComponent<Focusable>().StartChoice = 1;
        var menu = Button(w, "MenuButton", panel, Mark(art, "button_1"), EndScreenLayout.ButtonSize, assets.Sprite("button_home"), home.homeBtnFunction);
        menu.SceneObject.AddComponent<Focusable>().IsBack = true;
        var next = Button(w, EndScreenParts.NextButton, panel, Mark(art, "button_2"), EndScreenLayout.ButtonSize, assets.Sprite("button_next_disabled"), gc.NextLevel);
        next.SceneObject.AddComponent<Focusable>().StartChoice = 0;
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
