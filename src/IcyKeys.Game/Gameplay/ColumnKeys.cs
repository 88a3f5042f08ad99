using System.Numerics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;

namespace IcyKeys.Game.Gameplay;

/// <summary>
/// The keyboard on the play field, on the main camera: D F J K (also 1 2 3 4 and the arrow keys
/// ← ↓ ↑ →) play the four columns, each key a finger of its own. A key goes down where a finger
/// would press its column at the height of the next note tile to play (the lowest one neither
/// pressed nor missed), just above that tile's lower end: in the tile's column it presses the
/// tile, so a long tile is held, and in another column it presses that row's cell there. It stays
/// down while the key is held and lets go when the key comes up; the system's key repeat does
/// nothing. Before the play button, the key of the play button's column, Space and Enter press
/// the play button. Key presses take the pointers' path through the hit-testing, so whatever lies
/// on top (a tutorial's overlay, the panel after the loss) takes them as it takes a finger, but
/// the home and pause buttons over the field's top let them through to the tile or cell beneath,
/// and a tile still above the screen's top is pressed all the same; while the game is paused or
/// lost no key presses anew. While keys are in use, each column shows its
/// key letter at its foot.
/// </summary>
public sealed class ColumnKeys : Component
{
    public const int Columns = 4;

    /// <summary>How far above a tile's lower end a key presses, in field units.</summary>
    public const float PressInset = 20;

    /// <summary>The letter of each column's key: shown at the column's foot and named in the tutorials.</summary>
    public static readonly string[] Letters = ["D", "F", "J", "K"];

    /// <summary>The keys in rows of four, column by column.</summary>
    private static readonly KeyCode[] PlayKeys =
    [
        KeyCode.D, KeyCode.F, KeyCode.J, KeyCode.K,
        KeyCode.Digit1, KeyCode.Digit2, KeyCode.Digit3, KeyCode.Digit4,
        KeyCode.Left, KeyCode.Down, KeyCode.Up, KeyCode.Right,
    ];

    public SceneObject? TilesParent;
    public SceneObject? PlayButton;
    public GameController? Controller;
    public GamePause? Pause;

    /// <summary>The letters at the columns' feet, shown while keys are in use.</summary>
    public SceneObject? LetterHolder;

    /// <summary>The play button's key letter, shown on it while it waits and keys are in use.</summary>
    public Text? PlayLetter;

    private readonly bool[] down = new bool[PlayKeys.Length];
    private readonly Vector2[] downAt = new Vector2[PlayKeys.Length];
    private readonly int[] pressing = new int[PlayKeys.Length];

    /// <summary>The finger of play key <paramref name="keyIndex"/>; keys are no pointers, so their fingers count down from −1.</summary>
    public static int FingerId(int keyIndex) => -1 - keyIndex;

    /// <summary>The column (0 to 3, left to right) of a tile, a wrong tile or the play button on the field.</summary>
    public int ColumnOf(SceneObject onField)
    {
        var columnWidth = TilesParent!.RectTransform!.Rect.Width / Columns;
        return Math.Clamp((int)MathF.Round(onField.Transform.LocalPosition.X / columnWidth + (Columns - 1) / 2f), 0, Columns - 1);
    }

    protected override void Update()
    {
        var input = World.Input;
        ShowLetters(input.KeysInUse);
        var pressesAllowed = Controller is { isGameLost: false } && Pause is not { IsPaused: true };
        var count = 0;
        for (var i = 0; i < PlayKeys.Length; i++)
        {
            if (down[i] && input.KeyWentUp(PlayKeys[i])) Release(i);
            if (pressesAllowed && input.KeyWentDown(PlayKeys[i])) pressing[count++] = i;
        }
        PressAll(count);
        // A key tapped within one frame went down and up again in it.
        for (var i = 0; i < PlayKeys.Length; i++)
            if (down[i] && !input.KeyHeld(PlayKeys[i])) Release(i);
        if (pressesAllowed && (input.KeyWentDown(KeyCode.Space) || input.KeyWentDown(KeyCode.Enter))) TapPlayButton();
    }

    /// <summary>
    /// Presses the keys that went down together. The one in the next tile's column goes first,
    /// so two keys struck at once on two rows play both, whichever of them the table lists first.
    /// </summary>
    private void PressAll(int count)
    {
        while (count > 0)
        {
            var tile = NextTile();
            var pick = 0;
            if (tile != null)
            {
                var column = ColumnOf(tile.SceneObject);
                for (var j = 0; j < count; j++)
                {
                    if (pressing[j] % Columns != column) continue;
                    pick = j;
                    break;
                }
            }
            var key = pressing[pick];
            pressing[pick] = pressing[--count];
            Press(key, tile);
        }
    }

    private void Press(int key, TileObject? next)
    {
        var column = key % Columns;
        Vector2 at;
        if (WaitingPlayButton() is { } play && ColumnOf(play) == column) at = World.UI.ScreenPointOf(play, Centre);
        else if (next != null) at = PointOnRow(next, column);
        else return;
        World.UI.DeliverPointer(new PointerEvent(FingerId(key), PointerPhase.Down, at));
        down[key] = true;
        downAt[key] = at;
    }

    private void Release(int key)
    {
        down[key] = false;
        World.UI.DeliverPointer(new PointerEvent(FingerId(key), PointerPhase.Up, downAt[key]));
    }

    private void TapPlayButton()
    {
        if (WaitingPlayButton() is not { } play) return;
        var at = World.UI.ScreenPointOf(play, Centre);
        var finger = FingerId(PlayKeys.Length);
        World.UI.DeliverPointer(new PointerEvent(finger, PointerPhase.Down, at));
        World.UI.DeliverPointer(new PointerEvent(finger, PointerPhase.Up, at));
    }

    /// <summary>The lowest note tile that is neither pressed nor below the field's foot (missed already).</summary>
    private TileObject? NextTile()
    {
        var parent = TilesParent!;
        var canvas = parent.Parent!.Parent!.RectTransform!;
        var foot = canvas.TransformPoint(new Vector3(0f, canvas.Rect.Y, 0f)).Y;
        TileObject? lowest = null;
        var lowestY = float.PositiveInfinity;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var o = parent.Child(i);
            if (!o.ActiveInHierarchy || o.GetComponent<TileObject>() is not { isPressed: false } tile) continue;
            var y = o.Transform.Position.Y;
            if (y < foot || y >= lowestY) continue;
            lowest = tile;
            lowestY = y;
        }
        return lowest;
    }

    /// <summary>The screen point just above the lower end of <paramref name="tile"/>'s row in <paramref name="column"/>.</summary>
    private Vector2 PointOnRow(TileObject tile, int column)
    {
        var height = tile.rectTransform.Size.Y;
        var up = height > 0 ? Math.Min(0.5f, PressInset / height) : 0.5f;
        return World.UI.ScreenPointOf(tile.SceneObject, new Vector2(0.5f + column - ColumnOf(tile.SceneObject), up));
    }

    private void ShowLetters(bool shown)
    {
        LetterHolder?.SetActive(shown);
        if (PlayLetter is null) return;
        var waiting = shown ? WaitingPlayButton() : null;
        PlayLetter.SceneObject.SetActive(waiting != null);
        if (waiting != null) PlayLetter.Content = Letters[ColumnOf(waiting)];
    }

    private SceneObject? WaitingPlayButton() =>
        PlayButton is { ActiveInHierarchy: true } && PlayButton.GetComponent<PlayTileObject>() is { isClickedToPlayButton: false } ? PlayButton : null;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
}
