using System.Numerics;
using IcyKeys.Engine.Input;
using InputKey = IcyKeys.Engine.Input.KeyCode;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;

namespace IcyKeys.Game.Piano;

/// <summary>
/// The computer keyboard on the free-play piano, laid out the way music programs lay it out: the
/// letter row A S D F G H J K L plays the white keys upward from a C, W E T Y U O P the black
/// keys between them, and Z and X move that C an octave down or up within the piano's keys. Each
/// letter is a finger of its own on its piano key: it goes down on the key as the letter goes
/// down and lets go as it comes up, so the key sounds by the same rules as under a finger, and
/// any number of letters play at once; the system's key repeat does nothing. While keys are in
/// use each piano key shows its letter.
/// </summary>
public sealed class PianoKeyboard : Component, IFingerKeys
{
    public const int Octave = 12;

    /// <summary>The letters, and the semitones above the C under A that each one plays.</summary>
    private static readonly InputKey[] Letters = [InputKey.A, InputKey.S, InputKey.D, InputKey.F, InputKey.G, InputKey.H, InputKey.J, InputKey.K, InputKey.L, InputKey.W, InputKey.E, InputKey.T, InputKey.Y, InputKey.U, InputKey.O, InputKey.P];
    private static readonly int[] Steps = [0, 2, 4, 5, 7, 9, 11, 12, 14, 1, 3, 6, 8, 10, 13, 15];

    /// <summary>The piano's keys from its lowest note up, one a semitone; the lowest is a C.</summary>
    public SceneObject?[] PianoKeys = [];

    /// <summary>The note (MIDI number) of the lowest piano key.</summary>
    public int LowestNote;

    /// <summary>The note of the C under A; the lowest C at the start.</summary>
    public int BaseNote;

    /// <summary>Each piano key's letter label, by key; shown while keys are in use.</summary>
    public Text?[] LetterLabels = [];

    private bool lettersShown = true;

    protected override void Start()
    {
        BaseNote = LowestNote;
        WriteLetters();
    }

    protected override void OnEnable() => World.Input.BindFingerKeys(this, Letters);

    protected override void OnDisable() => World.Input.UnbindFingerKeys(this);

    protected override void Update()
    {
        var input = World.Input;
        ShowLetters(input.KeysInUse);
        if (input.KeyWentDown(InputKey.Z)) MoveOctave(-1);
        if (input.KeyWentDown(InputKey.X)) MoveOctave(1);
    }

    /// <summary>A letter presses its piano key; a white key low, below the black keys that stand over its upper part.</summary>
    public bool TryGetPressPoint(InputKey key, long timestamp, out Vector2 screen)
    {
        var index = Array.IndexOf(Letters, key);
        if (KeyOf(BaseNote + Steps[index]) is not { } pianoKey)
        {
            screen = default;
            return false;
        }
        screen = World.UI.ScreenPointOf(pianoKey, new Vector2(0.5f, index < 9 ? 0.15f : 0.5f));
        return true;
    }

    /// <summary>Moves the C under A by <paramref name="octaves"/>, as long as A still plays a key of the piano.</summary>
    public void MoveOctave(int octaves)
    {
        var note = BaseNote + octaves * Octave;
        if (KeyOf(note) is null) return;
        BaseNote = note;
        WriteLetters();
        World.Log.Debug($"piyano: A tuşu artık {note}");
    }

    private SceneObject? KeyOf(int note)
    {
        var i = note - LowestNote;
        return i >= 0 && i < PianoKeys.Length ? PianoKeys[i] : null;
    }

    private void WriteLetters()
    {
        foreach (var label in LetterLabels)
            if (label != null) label.Content = "";
        for (var i = 0; i < Letters.Length; i++)
        {
            var at = BaseNote + Steps[i] - LowestNote;
            if (at >= 0 && at < LetterLabels.Length && LetterLabels[at] is { } label) label.Content = Letters[i].ToString();
        }
    }

    private void ShowLetters(bool shown)
    {
        if (shown == lettersShown) return;
        lettersShown = shown;
        foreach (var label in LetterLabels)
            if (label != null) label.Enabled = shown;
    }
}
