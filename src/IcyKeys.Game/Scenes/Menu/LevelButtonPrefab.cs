/*
 * Builds the plate of one level on the map and hands back its LevelButtonItem, already filled with
 * the level's song data. LevelMap calls Build once for each level, in map order, inside the scroll
 * view's content. Build hangs the texts, lock, preview button and star rows on the plate under the
 * names in LevelButtonParts and PreviewButtonParts. A click on the plate goes to the item's
 * StartGame, one on the preview to the MenuManager. Several children start empty or switched off,
 * as the builder knows nothing of the player's progress.
 */
using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Content;
using IcyKeys.Game.Menu;
using IcyKeys.Game.Languages;
using static IcyKeys.Game.Scenes.SceneKit;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// One level button, laid out on its picture (<see cref="LevelButtonLayout"/>); its children are
/// the <see cref="LevelButtonParts"/>.
/// </summary>
[UsesPictures("level_button", "lock_locked", "preview_play", "preview_pause", "stars_row_1", "stars_row_2", "stars_row_3")]
[UsesPoints("level_button", "number")]
internal static class LevelButtonPrefab
{
    /// <summary>
    /// Names both the measured art and the drawn sprite, so the plate's size and its picture agree.
    /// </summary>
    private const string Picture = "level_button";

    public static LevelButtonItem Build(World w, SceneObject content, GameAssets assets, LevelEntry level, Vector2 place, MenuManager menu)
    {
        var art = assets.Art[Picture];
        var size = new Vector2(art.Width, art.Height);
        // The zero anchor makes the place count from the content's lower left corner, as
        // LevelMap.Place gives it. Names count from one: map position 0 becomes "LevelButton1".
        var o = Rect(w, "LevelButton" + (level.MapPosition + 1), content, place, size, anchor: Vector2.Zero);
        // The scale sits on the plate itself, so its children keep their measures in unscaled
        // picture pixels.
        o.Transform.LocalScale = new Vector3(MenuLayout.ButtonScale, MenuLayout.ButtonScale, 1f);
        var image = SceneKit.Picture(o, assets.Sprite(Picture), raycast: true);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        // The player's progress opens it on the button's first frame, or the menu tutorial does.
        button.Enabled = false;

        var item = o.AddComponent<LevelButtonItem>();
        item.songId = level.SongId;
        // The item receives the looked-up words, not their keys.
        item.songName = Texts.Of(w)[SongTexts.Name(level.SongId)];
        item.cartoonName = Texts.Of(w)[SongTexts.Cartoon(level.SongId)];
        item.baseLength = level.BaseLength;
        item.longTileTreshold = level.LongTileThreshold;
        item.gameSpeed = level.GameSpeed;
        item.cartoonSprite = assets.Sprite(level.CartoonSprite);
        item.cartoonSprite2 = assets.Sprite(level.CartoonSprite2);
        item.cartoonSprite3 = assets.Sprite(level.CartoonSprite3);
        button.OnClick.AddListener(item.StartGame);
        o.AddComponent<LockedLevelShake>();

        // The number's circle is marked on the picture.
        Label(Rect(w, LevelButtonParts.Number.Name, o, Mark(art, "number"), LevelButtonLayout.NumberSize), "", assets.BoldFont, LevelButtonLayout.NumberFontSize, MenuLayout.NumberText);
        Line(w, o, LevelButtonParts.SongName.Name, LevelButtonLayout.SongName, assets.BoldFont, LevelButtonLayout.SongNameFontSize, Palette.TextDark);
        Line(w, o, LevelButtonParts.CartoonName.Name, LevelButtonLayout.CartoonName, assets.BoldFont, LevelButtonLayout.CartoonNameFontSize, MenuLayout.CaptionText);
        Line(w, o, LevelButtonParts.HighScore.Name, LevelButtonLayout.HighScore, assets.BoldFont, LevelButtonLayout.HighScoreFontSize, Palette.TextDark);
        SceneKit.Picture(Rect(w, LevelButtonParts.Lock.Name, o, LevelButtonLayout.Lock), assets.Sprite("lock_locked"));
        BuildPreview(w, o, assets, menu);
        // Line always starts with an empty text, so the caption gets its key afterwards through
        // Say.
        Line(w, o, LevelButtonParts.ScoreCaption.Name, LevelButtonLayout.ScoreCaption, assets.BoldFont, LevelButtonLayout.ScoreCaptionFontSize, MenuLayout.CaptionText).SceneObject.Say(TextKey.MapBestScore);
        Label(Rect(w, LevelButtonParts.PreviewCaption.Name, o, LevelButtonLayout.PreviewCaption), TextKey.MapListen, assets.BoldFont, LevelButtonLayout.PreviewCaptionFontSize, Palette.TextDark);

        var stars = Rect(w, LevelButtonParts.StarRows.Name, o, LevelButtonLayout.Stars);
        // The three rows fill the same box and would overlap, so all start inactive.
        for (var k = 1; k <= 3; k++)
        {
            var row = Stretch(w, "Stars" + k, stars);
            SceneKit.Picture(row, assets.Sprite("stars_row_" + k));
            row.SetActive(false);
        }
        return item;
    }

    /// <summary>
    /// The lambda captures this plate, which tells PlayFullSong which level was pressed; pausing
    /// needs no level.
    /// </summary>
    private static void BuildPreview(World w, SceneObject levelButton, GameAssets assets, MenuManager menu) =>
        PreviewButton(w, levelButton, assets, LevelButtonLayout.Preview, () => menu.PlayFullSong(levelButton), menu.PauseFullSong);

    /// <summary>A preview play button: a hit area with the <see cref="PreviewButtonParts"/>.</summary>
    public static SceneObject PreviewButton(World w, SceneObject parent, GameAssets assets, Box box, Action play, Action pause)
    {
        var o = Rect(w, PreviewButtonParts.ObjectName, parent, box);
        // A picture without a sprite, fully clear, takes presses over the whole box, including the
        // icon's transparent parts.
        SceneKit.Picture(o, null, Color.Clear, raycast: true);
        var playButton = o.AddComponent<Button>();
        playButton.TargetGraphic = SceneKit.Picture(Stretch(w, PreviewButtonParts.Icon.Name, o), assets.Sprite("preview_play"));
        playButton.OnClick.AddListener(play);

        // Stretched over the same box with its own raycast, so while active it offers pause in the
        // same place. The click listeners only call the given actions; they don't switch this
        // object themselves.
        var pauseObject = Stretch(w, PreviewButtonParts.Pause.Name, o);
        var pauseButton = pauseObject.AddComponent<Button>();
        pauseButton.TargetGraphic = SceneKit.Picture(pauseObject, assets.Sprite("preview_pause"), raycast: true);
        pauseButton.OnClick.AddListener(pause);
        pauseObject.SetActive(false);
        return o;
    }

    /// <summary>
    /// Left alignment keeps lines flush whatever their length: SongName and CartoonName share x 40
    /// and width 450.
    /// </summary>
    private static Text Line(World w, SceneObject parent, string name, Box box, Font font, float fontSize, Color color) =>
        Label(Rect(w, name, parent, box), "", font, fontSize, color, TextAlignment.MiddleLeft);
}
