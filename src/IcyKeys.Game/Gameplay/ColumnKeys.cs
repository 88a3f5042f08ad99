using System.Diagnostics;
using System.Numerics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Tutorials;

namespace IcyKeys.Game.Gameplay;

/// <summary>
/// The keyboard on the play field, on the main camera: D F J K (also 1 2 3 4 and the arrow keys
/// ← ↓ ↑ →) play the four columns, each key a finger of its own that the input presses and lets
/// go with the key (<see cref="IFingerKeys"/>); this says where it presses. A key goes down where a
/// finger would press its column at the height of the next note tile to play (the lowest one
/// neither pressed nor missed), just above that tile's lower end; before the play button, the key
/// of the play button's column presses the button, and while a tutorial waits for a tap on its
/// panel every column key taps the panel, as the panel's hint says. Keys struck within
/// <see cref="ChordSeconds"/> of the first of them are one gesture (a small hand on several keys
/// at once): the key of the tile's column plays it and the others press nothing; when none of them
/// is in its column, the first presses its cell on that row once the gesture is over, one wrong
/// move. A key presses only on screen, never a tile still above its top. Key presses take the
/// pointers' path through the hit-testing, so whatever lies on top (a tutorial's overlay, the
/// panel after the loss) takes them as it takes a finger, but the home and pause buttons over the
/// field's top let them through to the tile or cell beneath; the system's key repeat does
/// nothing; while the game is paused or lost no key presses anew. Space and Enter press the
/// waiting play button. While keys are in use, each column shows its key letter at its foot.
/// </summary>
public sealed class ColumnKeys : Component, IFingerKeys
{
    public const int Columns = 4;

    /// <summary>How far above a tile's lower end a key presses, in field units.</summary>
    public const float PressInset = 20;

    /// <summary>Play keys struck within this many seconds of the first of them are one gesture (a hand striking several at once).</summary>
    public const double ChordSeconds = 0.04;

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

    private static readonly long ChordTicks = (long)(ChordSeconds * Stopwatch.Frequency);

    // The gesture under way: when its first key went down, whether it has played (or missed) its
    // target, and its first key while that waits to press a cell.
    private bool gestureOpen;
    private long gestureStart;
    private bool gestureSettled;
    private KeyCode waitingKey;

    /// <summary>The column (0 to 3, left to right) of a tile, a wrong tile or the play button on the field.</summary>
    public int ColumnOf(SceneObject onField)
    {
        var columnWidth = TilesParent!.RectTransform!.Rect.Width / Columns;
        return Math.Clamp((int)MathF.Round(onField.Transform.LocalPosition.X / columnWidth + (Columns - 1) / 2f), 0, Columns - 1);
    }

    protected override void OnEnable()
    {
        World.Input.BindFingerKeys(this, PlayKeys);
        World.Input.BindFingerKeys(this, KeyCode.Space, KeyCode.Enter);
    }

    protected override void OnDisable() => World.Input.UnbindFingerKeys(this);

    protected override void Update()
    {
        ShowLetters(World.Input.KeysInUse);
        PressWaitingKey();
    }

    /// <summary>
    /// Where a key presses as it goes down: Space and Enter the waiting play button; a play key the
    /// panel a tutorial waits to have tapped, the tile one waits to have pressed in its column, the
    /// play button in its column, or the next tile in its column; it plays them for its whole gesture, whose other keys press nothing. A play key that
    /// strikes none of them waits until its gesture is over (<see cref="Update"/>).
    /// </summary>
    public bool TryGetPressPoint(KeyCode key, long timestamp, out Vector2 screen)
    {
        screen = default;
        if (!PressesAllowed) return false;
        if (key is KeyCode.Space or KeyCode.Enter)
        {
            if (WaitingPlayButton() is not { } play) return false;
            screen = World.UI.ScreenPointOf(play, Centre);
            return true;
        }
        var sameGesture = gestureOpen && timestamp - gestureStart <= ChordTicks;
        if (!sameGesture)
        {
            gestureOpen = true;
            gestureStart = timestamp;
            gestureSettled = false;
            waitingKey = KeyCode.None;
        }
        if (gestureSettled) return false;
        if (TargetInColumn(ColumnOf(key)) is { } target)
        {
            gestureSettled = true;
            waitingKey = KeyCode.None;
            screen = target;
            return World.Screen.Contains(screen);
        }
        if (!sameGesture) waitingKey = key;
        return false;
    }

    /// <summary>Lets the first key of a gesture that struck nothing of its own press its cell, once the gesture is over.</summary>
    private void PressWaitingKey()
    {
        if (waitingKey == KeyCode.None || World.Input.Now - gestureStart < ChordTicks) return;
        var key = waitingKey;
        waitingKey = KeyCode.None;
        gestureSettled = true;
        if (PressesAllowed && NextTile() is { } next && PointOnRow(next, ColumnOf(key)) is var at && World.Screen.Contains(at)) World.Input.PressLikeFinger(key, at);
    }

    /// <summary>
    /// What a key of <paramref name="column"/> plays: the panel a tutorial waits to have tapped,
    /// the tile a tutorial waits to have pressed (over any tile left unplayed below it) in the
    /// column, the waiting play button in the column, or the next tile in the column.
    /// </summary>
    private Vector2? TargetInColumn(int column)
    {
        var tutorials = TutorialManager.Instance;
        if (tutorials?.TapToGoOn is { } panel) return World.UI.ScreenPointOf(panel, Centre);
        if (tutorials?.PressToGoOn?.GetComponent<TileObject>() is { } explained) return ColumnOf(explained.SceneObject) == column ? PointOnRow(explained, column) : null;
        if (WaitingPlayButton() is { } play) return ColumnOf(play) == column ? World.UI.ScreenPointOf(play, Centre) : null;
        return NextTile() is { } next && ColumnOf(next.SceneObject) == column ? PointOnRow(next, column) : null;
    }

    private bool PressesAllowed => Controller is { isGameLost: false } && Pause is not { IsPaused: true };

    private static int ColumnOf(KeyCode key) => Array.IndexOf(PlayKeys, key) % Columns;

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
