/*
 * Assembles the game scene's heads-up parts under the canvas and hands back the three that the
 * scene builder wires to other components. Build needs the controller and the pool to exist
 * already, because BuildBar stores both in the SliderComponent. Parts that show later are made now
 * and kept out of sight: by a zero scale where an animator reveals them, by SetActive(false) for
 * the star rows. Every picture name used here, including those put together in the loop, has to
 * stand in the UsesPictures list, since ContentCheck reads that list and not the method bodies.
 */
using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Content;
using IcyKeys.Game.Languages;
using static IcyKeys.Game.Scenes.SceneKit;

namespace IcyKeys.Game.Scenes;

/// <summary>The game scene's heads-up parts: the wrong-move bar, the score, the earned-star panel and the bottom bar.</summary>
[UsesPictures("star_1", "star_2", "star_3", "earn_star_glow", "tutorial_bubble", "particle_bubble", "slider_back", "slider_fill",
    "slider_line", "slider_handle", "background_1", "background_2", "background_3", "bottom_bar", "level_00_happy", "stars_row_1", "stars_row_2", "stars_row_3")]
internal static class GameHud
{
    /// <summary>The bar's picture until a song's own replaces it: the demo plays the first song's notes.</summary>
    private const string DemoPicture = "level_00_happy";

    public sealed record Parts(SliderComponent Bar, SceneObject ScoreText, SceneObject BottomBar);

    /// <summary>
    /// Builds the bar first, because the third-star bubble made further down is stored in it.
    /// </summary>
    public static Parts Build(World w, SceneObject canvas, GameAssets assets, GameController gc, PoolingController pc)
    {
        var bar = BuildBar(w, canvas, assets, gc, pc);
        var score = Rect(w, "ScoreText", canvas, GameHudLayout.Score, anchor: Top);
        // White in a deep outline reads over the pale field, the tiles passing under it and every background.
        Label(score, "0", assets.BoldFont, GameHudLayout.ScoreFontSize, Palette.TextLight).Outline = Palette.TextOnPlay;

        var earnStar = Rect(w, "EarnStar", canvas, GameHudLayout.EarnStar, anchor: Top);
        // Zero scale hides the panel while it stays active, so its animator is ready for the
        // trigger. The idle state has no clip to change the scale; once "triggered" is set the
        // panel reaches 1.15 at 0.25 s, rests at 1 from 0.4 s to 1.5 s and is back at 0 by 1.8 s.
        earnStar.Transform.LocalScale = Vector3.Zero;
        // The panel itself glows; its first child is the star picture the bar sets.
        Picture(earnStar, assets.Sprite("earn_star_glow"), Color.White.WithAlpha(GameHudLayout.EarnStarGlowAlpha));
        Picture(Rect(w, SliderComponent.EarnStarImage.Name, earnStar, Vector2.Zero, GameHudLayout.EarnStarImageSize), assets.Sprite("star_1"));
        earnStar.AddComponent<Animator>().Controller = GameAnimations.PopInOut();

        var third = Rect(w, "ThirdStarText", canvas, GameHudLayout.ThirdStarText, anchor: Top);
        third.Transform.LocalScale = Vector3.Zero;
        Picture(third, assets.Sprite("tutorial_bubble")).Type = ImageType.Sliced;
        Label(Stretch(w, "Text", third), TextKey.GameThirdStar, assets.BoldFont, GameHudLayout.ThirdStarFontSize, Palette.TextDark);
        third.AddComponent<Animator>().Controller = GameAnimations.PopInOut();
        // The bar only refers to the bubble; as a child of the bar it would take on the bar's
        // scale and show four times as large.
        bar.text = third;

        // Bubbles rise from all along the bottom for a while, each at its own size and pace, as
        // real ones would, instead of one burst from a point that flies up as a single ring.
        var bubbles = w.CreateObject("BubbleParticleSystem");
        // With a half height of 5 this gives y = -5.2, so the bubbles come into being out of sight
        // below the view.
        bubbles.Transform.LocalPosition = new Vector3(0, -GameLayout.CameraHalfHeight - GameHudLayout.BubblesBelowView, 0);
        var effect = bubbles.AddComponent<ParticleEffect>();
        effect.Sprite = assets.Sprite("particle_bubble");
        effect.Emission = ParticleEmission.Stream;
        // 30 a second for 2 seconds makes about 60 bubbles, and with Looping off the stream then
        // ends.
        effect.RatePerSecond = 30f;
        effect.Duration = 2f;
        effect.Looping = false;
        // The field's width in world units: 5 × 2 × 1080 / 1920 = 5.625. It follows the camera's
        // height, so a changed CameraHalfHeight keeps the stream as wide as the field.
        effect.EmitterWidth = GameLayout.CameraHalfHeight * 2f * GameLayout.FieldWidth / GameLayout.FieldHeight;
        effect.StartSize = 0.28f;
        effect.SizeVariation = 0.14f;
        effect.StartSpeed = 2.4f;
        effect.SpeedVariation = 1f;
        // At the base speed a bubble travels 2.4 × 4.5 = 10.8 units, enough for the 10.2 from its
        // start to the top of the view; a lower speed or lifetime would end it in sight.
        effect.StartLifetime = 4.5f;
        effect.SpreadDegrees = 12f;
        effect.SortingOrder = 5;

        return new Parts(bar, score, BuildBottomBar(w, canvas, assets));
    }

    private static SliderComponent BuildBar(World w, SceneObject canvas, GameAssets assets, GameController gc, PoolingController pc)
    {
        var barObject = Rect(w, "Slider", canvas, GameHudLayout.Bar, anchor: Top);
        // The scale applies to all children too, so their sizes are given in unscaled units: the
        // 160 × 24 bar shows as 640 × 96 and the 22 × 30 handle as 88 × 120.
        barObject.Transform.LocalScale = new Vector3(GameLayout.BarScale, GameLayout.BarScale, 1);
        var slider = barObject.AddComponent<Slider>();
        slider.MinValue = 0;
        var wrongSound = barObject.AddComponent<AudioPlayer>();
        wrongSound.Clip = assets.Sounds.WrongMove;
        wrongSound.OutputGroup = w.Audio.FindGroup(GameMixerGroups.Effects);

        var back = Stretch(w, "Background", barObject);
        var backImage = Picture(back, assets.Sprite("slider_back"));
        backImage.Type = ImageType.Sliced;
        var fillArea = Stretch(w, "Fill Area", barObject);
        var fill = Stretch(w, "Fill", fillArea);
        var fillImage = Picture(fill, assets.Sprite("slider_fill"));
        fillImage.Type = ImageType.Sliced;
        slider.FillRect = fill.RectTransform;
        var lines = Stretch(w, "Lines", barObject);
        var line = Rect(w, "Line", lines, Vector2.Zero, GameHudLayout.BarLineSize);
        var lineImage = Picture(line, assets.Sprite("slider_line"));
        // Anchored to the middle of the bar's right edge, with no offset from it.
        var handle = Rect(w, "Handle", barObject, Vector2.Zero, GameHudLayout.BarHandleSize, anchor: new Vector2(1, 0.5f));
        var handleImage = Picture(handle, assets.Sprite("slider_handle"));
        slider.HandleRect = handle.RectTransform;

        var component = barObject.AddComponent<SliderComponent>();
        component.line = lineImage;
        component.fillArea = fillImage;
        component.handleImage = handleImage;
        component.GameController = gc;
        component.PoolingController = pc;
        // Both arrays run in star order, so one index picks the star and the background that
        // belong together: index 0 holds star_1 and background_1.
        component.images = [assets.Sprite("star_1"), assets.Sprite("star_2"), assets.Sprite("star_3")];
        component.backSprites = [assets.Sprite("background_1"), assets.Sprite("background_2"), assets.Sprite("background_3")];
        return component;
    }

    private static SceneObject BuildBottomBar(World w, SceneObject canvas, GameAssets assets)
    {
        // Anchor and pivot are both at the bottom, so position zero puts the bar's lower edge on
        // the canvas's lower edge.
        var bar = Rect(w, BottomBarParts.ObjectName, canvas, Vector2.Zero, new Vector2(GameLayout.FieldWidth, GameHudLayout.BottomBarHeight), anchor: Bottom, pivot: Bottom);
        Picture(Stretch(w, BottomBarParts.Panel.Name, bar), assets.Sprite("bottom_bar")).Type = ImageType.Sliced;
        Label(Rect(w, BottomBarParts.SongName.Name, bar, GameHudLayout.BarSongName), "", assets.BoldFont, GameHudLayout.BarSongNameFontSize, Palette.TextDark, Engine.Graphics.TextAlignment.MiddleLeft);
        Label(Rect(w, BottomBarParts.BestScore.Name, bar, GameHudLayout.BarBestScore), "0", assets.BoldFont, GameHudLayout.BarBestScoreFontSize, Palette.TextDark, Engine.Graphics.TextAlignment.MiddleRight);
        Picture(Rect(w, BottomBarParts.SongPicture.Name, bar, GameHudLayout.BarPicture), assets.Sprite(DemoPicture));
        // The pivot at the left edge makes x = -190 the row's left end, level with the song name,
        // which starts at 130 - 640 / 2 = -190.
        var stars = Rect(w, BottomBarParts.StarRows.Name, bar, GameHudLayout.BarStars, pivot: new Vector2(0, 0.5f));
        for (var k = 0; k < 3; k++)
        {
            // Row k holds the picture for k + 1 stars, and all three start hidden, so without a
            // star the place stays empty.
            var row = Stretch(w, "Stars" + (k + 1), stars);
            Picture(row, assets.Sprite("stars_row_" + (k + 1)));
            row.SetActive(false);
        }
        return bar;
    }
}
