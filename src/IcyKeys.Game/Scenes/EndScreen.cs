/*
 * Builds the screen shown when a run ends and hands it back switched off. A dimming layer holds
 * the panel, and the panel holds labels, pictures and buttons, several of them blank until the
 * game fills them at run time. Names and order in this tree matter to other code: the score has to
 * be the panel's first child, and the animation finds the stars by name.
 */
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
/// The end screen: its child 0 is the panel the controller fills (child 0 the score; "SongName",
/// "Star", "HighScoreText", "CongText", "LevelImage", "NextButton"), with the way home and back.
/// </summary>
[UsesPictures("end_screen", "stars_row_1", "stars_row_2", "stars_row_3", "button_retry", "button_home", "button_next", "button_next_disabled")]
internal static class EndScreen
{
    public static SceneObject Build(World w, SceneObject canvas, GameAssets assets, GameController gc, HomeButtonScript home)
    {
        var screen = Stretch(w, "LoseGameScreen", canvas);
        Picture(screen, null, new Color(0.05f, 0.12f, 0.25f, 0.55f), raycast: true);

        // Places on the panel follow the marks on its art (900 × 1400, centred).
        var panel = Rect(w, "Panel", screen, Vector2.Zero, new Vector2(900, 1400));
        Picture(panel, assets.Sprite("end_screen"));
        // Child 0 of the panel is the score.
        Label(Rect(w, "Score", panel, new Vector2(0, -290), new Vector2(700, 120)), "0", assets.BoldFont, 100, GameLayout.TextDark);

        Label(Rect(w, "CongText", panel, new Vector2(0, 550), new Vector2(800, 130)), "", assets.BoldFont, 92, GameLayout.TextDark);
        Label(Rect(w, "SongName", panel, new Vector2(0, 452), new Vector2(800, 44)), "", assets.BoldFont, 38, GameLayout.TextDark);
        Picture(Rect(w, "LevelImage", panel, new Vector2(0, 170), new Vector2(400, 400)), null);

        // The pulse clip in GameAnimations.EndScreen finds this object by the name "Star", so
        // renaming it here alone would stop the pulse. The holder and its rows start inactive
        // separately, so a row shows only once both are switched on.
        var star = Rect(w, "Star", panel, new Vector2(0, -160), new Vector2(450, 150));
        star.SetActive(false);
        for (var k = 0; k < 3; k++)
        {
            var row = Stretch(w, "Stars" + (k + 1), star);
            Picture(row, assets.Sprite("stars_row_" + (k + 1)));
            row.SetActive(false);
        }

        Label(Rect(w, "HighScoreText", panel, new Vector2(0, -380), new Vector2(700, 70)), "", assets.BoldFont, 52, new Color(0.95f, 0.55f, 0.1f, 1f));

        Button(w, "ReplayButton", panel, new Vector2(-240, -550), new Vector2(200, 200), assets.Sprite("button_retry"), () => gc.LoadSceneWithName(IcyKeysGame.GameScene));
        Button(w, "MenuButton", panel, new Vector2(0, -550), new Vector2(200, 200), assets.Sprite("button_home"), home.homeBtnFunction);
        var next = Button(w, "NextButton", panel, new Vector2(240, -550), new Vector2(200, 200), assets.Sprite("button_next_disabled"), gc.NextLevel);
        // Unlocking takes two switches: the button itself, and the EnabledPicture child that then
        // covers the disabled art.
        next.Enabled = false;
        Picture(Stretch(w, "EnabledPicture", next.SceneObject), assets.Sprite("button_next")).Enabled = false;

        // The opening clip's event at time 0 looks for this component on the animated object and
        // does nothing if it is missing, so it must sit beside the Animator.
        panel.AddComponent<CongPanelSCript>();
        // The end screen shows while time stands still.
        var animator = panel.AddComponent<Animator>();
        animator.Controller = GameAnimations.EndScreen();
        animator.UseRealTime = true;
        screen.SetActive(false);
        return screen;
    }
}
