using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Physics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Content;
using static IcyKeys.Game.Scenes.SceneKit;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// One pooled tile: its origin is the middle of its bottom edge; its children are the
/// <see cref="TileParts"/>.
/// </summary>
[UsesPictures("tile_short", "hold_fill", "hold_guide", "long_score_badge", "hold_start", "touch_marker")]
internal static class TilePrefab
{
    /// <summary>The hold fill starts this tall (scaled down by <see cref="GameLayout.HoldFillScale"/>).</summary>
    private const float HoldFillHeight = 1200;

    /// <summary>The long score badge hangs from the long panel's top; the start marker stands above its bottom.</summary>
    private static readonly Box ScoreBadge = new(0, -80, 180, 110), StartMarker = new(0, 90, 120, 120);

    private const float ScoreFontSize = 64;

    private static readonly Vector2 TouchMarkerSize = new(170, 170);

    public static SceneObject Build(World w, SceneObject pool, GameAssets assets, MixerGroup? tiles)
    {
        var size = new Vector2(GameLayout.ColumnWidth, GameLayout.ColumnWidth);
        var tile = Rect(w, "Tile", pool, Vector2.Zero, size, pivot: Bottom);
        tile.Tag = PoolingTileRemover.TileTag;
        var collider = tile.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Offset = new Vector2(0, size.Y / 2);
        tile.AddComponent<AudioPlayer>().OutputGroup = tiles;
        tile.AddComponent<TileObject>();

        var image = Rect(w, TileParts.Image.Name, tile, Vector2.Zero, size, anchor: Bottom, pivot: Bottom);
        var picture = Picture(image, assets.Sprite("tile_short"), raycast: true);
        picture.Type = Engine.UI.ImageType.Sliced;

        var basePlayer = Rect(w, TileParts.BasePlayer.Name, tile, Vector2.Zero, Vector2.Zero);
        basePlayer.AddComponent<AudioPlayer>().OutputGroup = tiles;

        var panel = Rect(w, TileParts.LongPanel.Name, tile, Vector2.Zero, size);
        panel.SetActive(false);
        var frame = Stretch(w, TileParts.Frame.Name, panel);
        var fill = Rect(w, TileParts.HoldFill.Name, panel, Vector2.Zero, new Vector2(size.X, HoldFillHeight), pivot: Bottom);
        fill.Transform.LocalScale = new Vector3(1, GameLayout.HoldFillScale, 1);
        fill.SetActive(false);
        // The fill is seen as deep water rising in the tile's own shape, under the guide and the points.
        var shape = Rect(w, "HoldFillShape", frame, Vector2.Zero, Vector2.Zero, pivot: Bottom);
        shape.RectTransform!.AnchorMin = Vector2.Zero;
        shape.RectTransform.AnchorMax = new Vector2(1, 0);
        Picture(shape, assets.Sprite("hold_fill")).Type = Engine.UI.ImageType.Sliced;
        shape.SetActive(false);
        var follow = panel.AddComponent<HoldFillShape>();
        follow.Fill = fill.RectTransform;
        follow.Shape = shape.RectTransform;
        follow.Panel = panel.RectTransform;
        Picture(Stretch(w, TileParts.HoldGuide.Name, panel), assets.Sprite("hold_guide"));
        var label = Rect(w, TileParts.ScoreLabel.Name, panel, ScoreBadge, anchor: Top);
        Picture(label, assets.Sprite("long_score_badge")).Type = Engine.UI.ImageType.Sliced;
        // Dark in a light outline on the gold badge (white there read at 1.3 : 1), whatever shows through it.
        Label(Stretch(w, TileParts.ScoreText.Name, label), "", assets.BoldFont, ScoreFontSize, Palette.TextDark).Outline = Palette.DarkTextOnPlay;
        label.SetActive(false);
        var markerHolder = Rect(w, TileParts.StartMarkerHolder.Name, panel, StartMarker, anchor: Bottom);
        Picture(Stretch(w, TileParts.StartMarker.Name, markerHolder), assets.Sprite("hold_start"));

        var touch = Rect(w, TileParts.TouchMarker.Name, tile, Vector2.Zero, TouchMarkerSize, anchor: Bottom);
        Picture(touch, assets.Sprite("touch_marker"));
        touch.SetActive(false);

        tile.SetActive(false);
        return tile;
    }
}
