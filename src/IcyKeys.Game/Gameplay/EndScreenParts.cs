using IcyKeys.Engine.Scenes;

namespace IcyKeys.Game.Gameplay;

/// <summary>
/// The end screen's parts: the panel the controller fills is its child 0, the score the panel's
/// child 0; the others it finds on the panel by name.
/// </summary>
public static class EndScreenParts
{
    public const string ObjectName = "LoseGameScreen";

    public static readonly ChildSlot Panel = new(0, "Panel");

    public static readonly ChildSlot Score = new(0, "Score", Panel);

    public const string SongName = "SongName";

    /// <summary>The star rows, hidden until a star is earned: row k − 1 shows k stars.</summary>
    public const string StarRows = "Star";

    /// <summary>Says "EN İYİ SKOR" when the run has set a new best score.</summary>
    public const string HighScoreText = "HighScoreText";

    public const string CongText = "CongText";

    public const string LevelImage = "LevelImage";

    public const string NextButton = "NextButton";

    /// <summary>The next-level button's child.</summary>
    public static class NextButtonParts
    {
        /// <summary>The picture of the enabled button.</summary>
        public static readonly ChildSlot Picture = new(0, "EnabledPicture");
    }
}
