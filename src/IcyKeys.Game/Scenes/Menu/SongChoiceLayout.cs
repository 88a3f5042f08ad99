using System.Numerics;

namespace IcyKeys.Game.Scenes;

/// <summary>The measures of the choice after a drop, in screen units from the middle of its frame (the list's frame).</summary>
internal static class SongChoiceLayout
{
    public static readonly Box Title = new(0, 720, 800, 110), Question = new(0, 610, 860, 110);

    /// <summary>The voices, one plate under the other from the top one.</summary>
    public static readonly Box Voices = new(0, 420, 900, 160);

    public static readonly Vector2 VoiceSize = new(900, 150);

    public const float VoiceStep = 170;

    /// <summary>On a voice's plate: its name, the mark of the chosen one at the left, its preview at the right.</summary>
    public static readonly Box VoiceName = new(-10, 0, 640, 120), VoiceMark = new(-385, 0, 80, 80), VoicePreview = new(380, 0, 110, 110);

    /// <summary>The name field under the last voice, with its eraser at its right end.</summary>
    public static readonly Box NameLabel = new(0, -215, 820, 60), NameBox = new(-50, -305, 760, 120), NameText = new(0, 0, 690, 100), EraseButton = new(385, -305, 100, 100);

    /// <summary>Why the song cannot be kept: room for three lines.</summary>
    public static readonly Box Problem = new(0, -470, 900, 190);

    /// <summary>"Vazgeç" on the left, "Kaydet" on the right, each with its word under it.</summary>
    public static readonly Box CancelButton = new(-200, -650, 130, 130), CancelText = new(-200, -755, 240, 60), SaveButton = new(200, -650, 150, 150), SaveText = new(200, -755, 240, 60);

    /// <summary>The spinner under the middle, where the list's own texts leave room.</summary>
    public static readonly Box Spinner = new(0, -250, 200, 200), BusyText = new(0, -420, 900, 90);

    public const float SmallFontSize = 36;
}
