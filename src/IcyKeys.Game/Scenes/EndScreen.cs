using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Gameplay;
using static IcyKeys.Game.Scenes.SceneKit;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The end screen: its child 0 is the panel the controller fills (child 0 the score; "SongName",
/// "Star", "HighScoreText", "CongText", "LevelImage", "NextButton"), with the way home and back.
/// </summary>
internal static class EndScreen
{
    public static SceneObject Build(World w, SceneObject canvas, GameAssets assets, GameController gc, HomeButtonScript home)
    {
        var screen = Stretch(w, "LoseGameScreen", canvas);
        Picture(screen, null, new Color(0.05f, 0.12f, 0.25f, 0.55f), raycast: true);

        var panel = Rect(w, "Panel", screen, new Vector2(0, 40), new Vector2(920, 1500));
        Picture(Stretch(w, "PanelBackground", panel), assets.Sprite("end_screen")).Type = ImageType.Sliced;
        // Child 0 of the panel must be the score text; the background comes after it.
        var score = Rect(w, "Score", panel, new Vector2(0, -110), new Vector2(700, 150));
        score.Transform.SetAsFirstSibling();
        Label(score, "0", assets.BoldFont, 130, GameLayout.TextDark);

        Label(Rect(w, "CongText", panel, new Vector2(0, 560), new Vector2(800, 130)), "", assets.BoldFont, 96, GameLayout.TextDark);
        Label(Rect(w, "SongName", panel, new Vector2(0, 440), new Vector2(800, 90)), "", assets.Font, 56, GameLayout.TextDark);
        Picture(Rect(w, "LevelImage", panel, new Vector2(0, 150), new Vector2(420, 420)), null);

        var star = Rect(w, "Star", panel, new Vector2(0, -260), new Vector2(600, 150));
        star.SetActive(false);
        for (var k = 0; k < 3; k++)
        {
            var row = Rect(w, "Stars" + (k + 1), star, Vector2.Zero, new Vector2(600, 150));
            for (var s = 0; s <= k; s++)
                Picture(Rect(w, "Star", row, new Vector2((s - k / 2f) * 170, 0), new Vector2(150, 150)), assets.Sprite("star_big"));
            row.SetActive(false);
        }

        Label(Rect(w, "HighScoreText", panel, new Vector2(0, -10), new Vector2(700, 70)), "", assets.BoldFont, 52, new Color(0.95f, 0.55f, 0.1f, 1f));

        var next = Button(w, "NextButton", panel, new Vector2(0, -430), new Vector2(420, 150), assets.Sprite("button_next_disabled"), gc.NextLevel);
        next.Enabled = false;
        Picture(Stretch(w, "EnabledPicture", next.SceneObject), assets.Sprite("button_next")).Enabled = false;
        Label(Rect(w, "NextText", next.SceneObject, Vector2.Zero, new Vector2(420, 150)), "SONRAKİ", assets.BoldFont, 56, GameLayout.TextLight);

        Button(w, "ReplayButton", panel, new Vector2(-220, -610), new Vector2(380, 140), assets.Sprite("button_replay"), () => gc.LoadSceneWithName(IcyKeysGame.GameScene));
        Button(w, "MenuButton", panel, new Vector2(220, -610), new Vector2(380, 140), assets.Sprite("button_menu"), home.homeBtnFunction);

        panel.AddComponent<CongPanelSCript>();
        // The end screen shows while time stands still.
        var animator = panel.AddComponent<Animator>();
        animator.Controller = GameAnimations.EndScreen();
        animator.UseRealTime = true;
        screen.SetActive(false);
        return screen;
    }
}
