using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.Gameplay;

/// <summary>
/// The end screen's line under the run's score: the song's best score, read as the end screen
/// shows. Empty when the run has just set a new best (the controller's "EN İYİ SKOR" stands in
/// its place then) and in a demo run, which keeps no best score.
/// </summary>
public sealed class BestScoreLine : Component
{
    /// <summary>The controller's "HighScoreText", which it fills on a new best.</summary>
    public Text? HighScoreText;

    protected override void OnEnable()
    {
        var gd = World.MainCamera?.GetComponent<GameController>()?.gd;
        var newBest = !string.IsNullOrEmpty(HighScoreText?.Content);
        if (newBest || gd is not { IsAttached: true }) SceneObject.SayNothing();
        else SceneObject.Say(new Phrase(TextKey.EndBestScore, World.Prefs.GetInt(gd.HighScoreKey(gd.songId))));
    }
}
