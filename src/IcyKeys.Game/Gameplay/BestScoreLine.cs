using System.Globalization;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;

namespace IcyKeys.Game.Gameplay;

/// <summary>
/// The end screen's line under the run's score: the song's best score, read as the end screen
/// shows. Empty when the run has just set a new best (the controller's "EN İYİ SKOR" stands in
/// its place then) and in a demo run, which keeps no best score.
/// </summary>
public sealed class BestScoreLine : Component
{
    public const string Format = "EN İYİ SKOR: {0}";

    /// <summary>The controller's "HighScoreText", which it fills on a new best.</summary>
    public Text? HighScoreText;

    protected override void OnEnable()
    {
        if (GetComponent<Text>() is not { } line) return;
        var gd = World.MainCamera?.GetComponent<GameController>()?.gd;
        var newBest = !string.IsNullOrEmpty(HighScoreText?.Content);
        line.Content = newBest || gd is not { IsAttached: true }
            ? ""
            : string.Format(CultureInfo.InvariantCulture, Format, World.Prefs.GetInt(gd.HighScoreKey(gd.songId)));
    }
}
