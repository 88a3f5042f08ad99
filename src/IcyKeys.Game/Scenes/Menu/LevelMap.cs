using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Content;
using IcyKeys.Game.Menu;
using IcyKeys.Game.Languages;
using static IcyKeys.Game.Scenes.SceneKit;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The level map in world space: its picture (with mirror copies beyond its edges, so the snow,
/// the water and the sky go on to the sides of the view), and a world canvas over it in map
/// pixels with the scroll view, whose "Content" holds the twelve level buttons in map order, and
/// the piano level.
/// </summary>
[UsesPictures("level_map", "piano_level_locked")]
[UsesPoints("level_map", "place_00", "place_01", "place_02", "place_03", "place_04", "place_05", "place_06", "place_07", "place_08", "place_09", "place_10", "place_11", "piano")]
internal static class LevelMap
{
    private const string Picture = "level_map";

    public sealed record Parts(SceneObject ScrollView, SceneObject Content, Button PianoButton);

    /// <summary>The piano's name, this far above it.</summary>
    private const float PlaceNameGap = 10;

    private static readonly Vector2 PlaceNameSize = new(300, 76);

    /// <summary>World height of the map's bottom edge.</summary>
    public static float Bottom(GameAssets assets) => MenuLayout.MapTop - assets.Art[Picture].Height / MenuLayout.MapPixelsPerUnit;

    public static Parts Build(World w, GameAssets assets, MenuManager menu)
    {
        var art = assets.Art[Picture];
        var size = new Vector2(art.Width, art.Height) / MenuLayout.MapPixelsPerUnit;
        var centre = new Vector3(0f, MenuLayout.MapTop - size.Y / 2, 0f);
        for (var side = -1; side <= 1; side++)
        {
            var picture = w.CreateObject(side == 0 ? "LevelMap" : side < 0 ? "LevelMapLeft" : "LevelMapRight");
            picture.Transform.LocalPosition = centre + new Vector3(side * size.X, 0f, 0f);
            picture.Transform.LocalScale = new Vector3(side == 0 ? 1f : -1f, 1f, 1f);
            var renderer = picture.AddComponent<SpriteRenderer>();
            renderer.Sprite = assets.Sprite(Picture);
            renderer.Size = size;
            renderer.SortingOrder = -1;
        }

        var canvasObject = w.CreateUIObject("MapCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvasObject.AddComponent<GraphicRaycaster>();
        // The map takes a finger that moves as a drag (the camera follows it), so a press that
        // drags away from a button is no click of it.
        canvasObject.AddComponent<EventTrigger>().AddListener(PointerEventKind.Drag, static _ => { });
        var mapRect = canvasObject.RectTransform!;
        mapRect.SizeDelta = new Vector2(art.Width, art.Height);
        mapRect.LocalPosition = centre;
        mapRect.LocalScale = new Vector3(1f / MenuLayout.MapPixelsPerUnit, 1f / MenuLayout.MapPixelsPerUnit, 1f);

        // Below the scroll view, so the last level's stars are drawn over the piano's legs.
        var pianoArt = assets.Art["piano_level_locked"];
        var pianoSize = new Vector2(pianoArt.Width, pianoArt.Height) * MenuLayout.PianoScale;
        var piano = Button(w, "PianoLevelButton", canvasObject, Place(art, "piano"), pianoSize, assets.Sprite("piano_level_locked"), menu.pianoLevelButton, anchor: Vector2.Zero);
        // Its name above it: below it the last level's stars stand.
        Label(Rect(w, "PianoName", piano.SceneObject, new Vector2(0, pianoSize.Y / 2 + PlaceNameGap), PlaceNameSize, pivot: SceneKit.Bottom), TextKey.MapPiano, assets.BoldFont, MenuLayout.PlaceNameFontSize, Palette.TextDark);

        // The scroll view starts where its first-open animation begins, below its place; the
        // content inside it covers the map exactly once the view is in place.
        var scrollView = Stretch(w, "ScrollView", canvasObject);
        var scrollRect = scrollView.RectTransform!;
        scrollRect.OffsetMin = new Vector2(0f, StartScript.ScrollViewBottomOffset - MenuLayout.FirstOpenRise);
        scrollRect.OffsetMax = new Vector2(0f, StartScript.ScrollViewTopOffset - MenuLayout.FirstOpenRise);
        scrollView.AddComponent<ScrollViewScript>();
        var animator = scrollView.AddComponent<Animator>();
        animator.Controller = MenuAnimations.ScrollViewFirstOpen();
        animator.Enabled = false;

        var content = Stretch(w, "Content", scrollView);
        var contentRect = content.RectTransform!;
        contentRect.OffsetMin = new Vector2(0f, -StartScript.ScrollViewBottomOffset);
        contentRect.OffsetMax = new Vector2(0f, -StartScript.ScrollViewTopOffset);
        var levels = assets.Levels.Levels;
        for (var position = 0; position < levels.Count; position++)
            LevelButtonPrefab.Build(w, content, assets, levels[position], Place(art, Key(position)), menu);

        return new Parts(scrollView, content, piano);
    }

    /// <summary>A place marked on the map picture, from its lower left in map pixels.</summary>
    public static Vector2 Place(ArtPicture map, string name)
    {
        var p = map.Points[name];
        return new Vector2(p.X, map.Height - p.Y);
    }

    private static string Key(int position) => "place_" + position.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
