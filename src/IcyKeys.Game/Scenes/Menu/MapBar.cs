using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Content;
using IcyKeys.Game.Menu;
using IcyKeys.Game.Languages;
using static IcyKeys.Game.Scenes.SceneKit;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// The map's bottom bar on the screen over the map: the shortcuts to "Şarkılarım" and the piano on its
/// left, the music and sound switches on its right. It is low enough that the first level, at the
/// heights the map opens at and at the foot of the drag, stands clear above it, and nothing of
/// the map hides under buttons at the top.
/// </summary>
[UsesPictures("song_row", "my_songs_place", "piano_level_unlocked")]
internal static class MapBar
{
    /// <summary>
    /// The bars over the map, this one and the one with the child's card at the top, are this
    /// high: the map's start heights show their four levels between them.
    /// </summary>
    public const float Height = 120;

    /// <summary>The switch buttons in the bar's right end: sound last, music before it.</summary>
    public static readonly Box SoundButton = new(460, 0, 112, 112), MusicButton = new(325, 0, 112, 112);

    /// <summary>Each shortcut: its picture, with its name beside it, all of it one button.</summary>
    private static readonly Box MySongs = new(-325, 0, 400, 112), Piano = new(40, 0, 290, 112);

    private static readonly Vector2 IconSize = new(120, 108);

    private const float IconGap = 16, NameFontSize = 52;

    private static readonly Color Clear = new(1f, 1f, 1f, 0f);

    /// <summary>The bar along the bottom of <paramref name="hud"/>, with room for its buttons.</summary>
    public static SceneObject Build(World w, GameAssets assets, SceneObject hud) => Along(w, assets, hud, "MapBar", Bottom);

    /// <summary>
    /// A bar over the map, <see cref="Height"/> high and as wide as <paramref name="hud"/>, along
    /// its <paramref name="edge"/> (<see cref="SceneKit.Top"/> or <see cref="SceneKit.Bottom"/>).
    /// It takes the presses that land on it, so none reaches the map beneath.
    /// </summary>
    public static SceneObject Along(World w, GameAssets assets, SceneObject hud, string name, Vector2 edge)
    {
        var bar = Rect(w, name, hud, Vector2.Zero, new Vector2(0, Height), anchor: edge, pivot: edge);
        bar.RectTransform!.AnchorMin = edge with { X = 0 };
        bar.RectTransform.AnchorMax = edge with { X = 1 };
        Picture(bar, assets.Sprite("song_row"), raycast: true).Type = ImageType.Sliced;
        return bar;
    }

    /// <summary>The two shortcuts, once the places they lead to are built.</summary>
    public static MapShortcuts AddShortcuts(World w, GameAssets assets, SceneObject bar, OwnSongsPanel ownSongs, MenuManager menu, ViewDrag drag, Button pianoLevel)
    {
        var shortcuts = bar.AddComponent<MapShortcuts>();
        shortcuts.OwnSongs = ownSongs;
        shortcuts.Menu = menu;
        shortcuts.Drag = drag;
        shortcuts.PianoLevel = pianoLevel;
        var both = Stretch(w, "Shortcuts", bar);
        Shortcut(w, assets, both, "MySongsShortcut", MySongs, "my_songs_place", TextKey.MapMySongs, shortcuts.OpenMySongs);
        Shortcut(w, assets, both, "PianoShortcut", Piano, "piano_level_unlocked", TextKey.MapPiano, shortcuts.GoToPiano);
        shortcuts.Shortcuts = both;
        return shortcuts;
    }

    private static void Shortcut(World w, GameAssets assets, SceneObject parent, string name, Box box, string picture, TextKey label, Action click)
    {
        var o = Rect(w, name, parent, box);
        var hit = Picture(o, null, Clear, raycast: true);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.OnClick.AddListener(click);
        var left = -box.Size.X / 2;
        Picture(Rect(w, "Icon", o, new Vector2(left + IconSize.X / 2, 0), IconSize), assets.Sprite(picture));
        var nameWidth = box.Size.X - IconSize.X - IconGap;
        Label(Rect(w, "Name", o, new Vector2(left + IconSize.X + IconGap + nameWidth / 2, 0), new Vector2(nameWidth, box.Size.Y)), label,
            assets.BoldFont, NameFontSize, Palette.TextDark, Engine.Graphics.TextAlignment.MiddleLeft);
    }
}
