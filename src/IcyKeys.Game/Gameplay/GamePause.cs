using System.Collections;
using System.Globalization;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Time;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Tutorials;

namespace IcyKeys.Game.Gameplay;

/// <summary>
/// The pause of a run, on the main camera: Escape or P, the pause button (shown while a run can
/// pause), or the window losing
/// the focus stop time through the pause button's <see cref="StartGame.FreezeGame"/> and show
/// the pause panel; its "DEVAM" (or Escape or P again) counts 3-2-1 on real time before time
/// runs again, and Escape or P during the count bring the panel back. A run pauses only between the play button and the loss: the end screen and the
/// tutorials' overlays keep their own hold on time, and the time scale the game gets back is
/// the one it had before the pause, handed to a tutorial still on screen when there is one.
/// The song's notes and accompaniment hold where they are with time (their mixer group pauses)
/// and go on from there when time runs again; leaving the run from the pause stops them.
/// </summary>
public sealed class GamePause : Component
{
    /// <summary>Seconds of real time each number of the count stays.</summary>
    public const float CountSeconds = 0.8f;

    public const int CountFrom = 3;

    /// <summary>The pause button, whose freeze stops time and shows the panel.</summary>
    public StartGame? PauseButton;

    /// <summary>The panel's board with its buttons; hidden while the count runs.</summary>
    public SceneObject? Board;

    public Text? ScoreText;

    /// <summary>The big number of the count.</summary>
    public Text? CountText;

    public GameController? Controller;

    /// <summary>The play button: a run can pause once it has been pressed.</summary>
    public PlayTileObject? PlayButton;

    /// <summary>Glides the field back during the count, so the next tile stands high enough to play.</summary>
    public ResumeSlack? Slack;

    private float timeScaleBefore;
    private Routine? count;

    /// <summary>Paused: the panel shows or the count runs; time stands still.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The 3-2-1 count before time runs again.</summary>
    public bool IsCounting { get; private set; }

    protected override void Update()
    {
        // The pause button shows only while there is a run to pause.
        if (!IsPaused) PauseButton?.SceneObject.SetActive(PlayStarted && Controller is { isGameLost: false });
        var input = World.Input;
        if (input.FocusLost)
        {
            // Back from another window, the player chooses again when to go on.
            if (IsCounting) BackToPanel();
            else Freeze();
            return;
        }
        if (!input.KeyWentDown(KeyCode.Escape) && !input.KeyWentDown(KeyCode.P)) return;
        // During the count the key takes the player back to the panel, to choose again.
        if (IsCounting) BackToPanel();
        else if (IsPaused) Continue();
        else Pause();
    }

    /// <summary>A run is going on and not paused: between the play button and the loss, with no pause on screen.</summary>
    public bool CanPause => !IsPaused && Controller is { isGameLost: false } && PlayStarted && PauseButton is { SceneObject.ActiveInHierarchy: true };

    /// <summary>The pause button, Escape or P: pauses a running game; before the play button, after the loss or when paused already it does nothing.</summary>
    public void Pause()
    {
        if (Freeze()) SoundManager.Of(World)?.PlaySound(SoundManager.Click);
    }

    /// <summary>"DEVAM": the count, then the game goes on.</summary>
    public void Continue()
    {
        if (!IsPaused || IsCounting) return;
        SoundManager.Of(World)?.PlaySound(SoundManager.Click);
        IsCounting = true;
        Board?.SetActive(false);
        // A tutorial on screen keeps its tile where its hand points.
        if (TutorialManager.Instance is not { TimeScaleAfterShowing: not null }) Slack?.Begin(CountFrom * CountSeconds);
        count = StartRoutine(CountDown());
    }

    private bool Freeze()
    {
        if (!CanPause) return false;
        timeScaleBefore = TutorialManager.Instance?.TimeScaleAfterShowing ?? World.Clock.TimeScale;
        IsPaused = true;
        Board?.SetActive(true);
        CountText?.SceneObject.SetActive(false);
        if (ScoreText != null) ScoreText.Content = Controller!.currentScore.ToString(CultureInfo.InvariantCulture);
        PauseButton!.FreezeGame();
        HoldSong(true);
        World.Log.Info($"mola: oyun durdu (zaman ölçeği {timeScaleBefore})");
        return true;
    }

    private void BackToPanel()
    {
        StopRoutine(count);
        Slack?.Stop();
        IsCounting = false;
        CountText?.SceneObject.SetActive(false);
        Board?.SetActive(true);
    }

    private IEnumerator CountDown()
    {
        CountText?.SceneObject.SetActive(true);
        for (var n = CountFrom; n > 0; n--)
        {
            if (CountText != null) CountText.Content = n.ToString(CultureInfo.InvariantCulture);
            yield return Wait.RealSeconds(CountSeconds);
        }
        Slack?.Finish();
        PauseButton!.scoreHolder?.SetActive(false);
        PauseButton.SceneObject.SetActive(true);
        IsCounting = false;
        IsPaused = false;
        // A tutorial still on screen holds time at 0 and gives it back when it is dismissed.
        if (TutorialManager.Instance is { TimeScaleAfterShowing: not null } tutorials) tutorials.RestoreAfterShowing(timeScaleBefore);
        else World.Clock.TimeScale = timeScaleBefore;
        HoldSong(false);
        World.Log.Info("mola: oyun sürüyor");
    }

    protected override void OnDestroy()
    {
        if (!IsPaused || Controller?.tileAudioMixer is not { } song) return;
        song.StopAll();
        song.Paused = false;
    }

    private void HoldSong(bool held)
    {
        if (Controller?.tileAudioMixer is { } song) song.Paused = held;
    }

    private bool PlayStarted => PlayButton is { isClickedToPlayButton: true } || GameController.isStart;
}
