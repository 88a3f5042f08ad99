using System.Globalization;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.Gameplay;

/// <summary>
/// The end screen's line under the run's score: the song's best score, read as the end screen
/// shows. When the run has just set a new best, the controller's "EN İYİ SKOR" stands there
/// instead, with the new best beside it and a "YENİ!" mark; a demo run, which keeps no best
/// score, shows none.
/// </summary>
public sealed class BestScoreLine : Component
{
    /// <summary>The controller's "HighScoreText", which it fills on a new best.</summary>
    public Text? HighScoreText;

    /// <summary>The new best's number, beside "EN İYİ SKOR".</summary>
    public Text? NewBestScore;

    /// <summary>The "YENİ!" mark after it.</summary>
    public SceneObject? NewBestMark;

    protected override void OnEnable()
    {
        var gd = World.MainCamera?.GetComponent<GameController>()?.gd;
        var newBest = !string.IsNullOrEmpty(HighScoreText?.Content);
        var best = gd is { IsAttached: true } ? World.Prefs.GetInt(gd.HighScoreKey(gd.songId)).ToString(CultureInfo.InvariantCulture) : null;
        SceneObject.Say(newBest || best is null ? null : new Phrase(TextKey.EndBestScore, best));
        if (NewBestScore != null) NewBestScore.Content = newBest ? best ?? "" : "";
        NewBestMark?.SetActive(newBest);
    }
}
