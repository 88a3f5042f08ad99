using System.Collections;
using System.Globalization;
using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Time;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Content;
using IcyKeys.Game.Data;
using IcyKeys.Game.Scenes;

namespace IcyKeys.Game.Menu;

/// <summary>
/// The menu controller on "UILayers": the piano level, the layer counter, the start of a level
/// behind the loading screen, the full-song previews, and the menu's own sound and music wrappers.
/// </summary>
public sealed class MenuManager : Component
{
    public const string ObjectName = "UILayers";

    /// <summary>The overlay whose first child is the loading screen.</summary>
    public const string OverlayName = "ScreenSpaceCanvas";

    /// <summary>The overlay's first child: hidden until a level starts.</summary>
    public static readonly ChildSlot LoadingScreen = new(0, "LoadingScreen");

    public const string LayerCountParameter = "layerCount";

    /// <summary>Seconds of real time between a level's start and the loading of the game scene.</summary>
    public const float LoadDelaySeconds = 0.2f;

    /// <summary>Seconds of game time the loading slider takes to fill.</summary>
    public const float LoadingSliderSeconds = 0.45f;

    /// <summary>Selects the web variant of the piano scene; no game logic changes it.</summary>
    public static bool isWebPlatform;

    /// <summary>Running total of layer changes, kept through reloads of the menu for the life of the app.</summary>
    public static int layerCount;

    public Animator? anim;

    /// <summary>Entry 0: a locked level's badge; entry 1: an open level's.</summary>
    public List<Sprite?> lockSprites = [];

    /// <summary>The pause button of the preview that played last.</summary>
    public SceneObject? clickedPlayMusicButton;

    public Slider? loadingSlider;

    /// <summary>Entry 0: shown as the piano scene opens; entry 1: the unlocked piano level.</summary>
    public List<Sprite?> pianoLevelSprites = [];

    public Button? pianoLevelBtn;

    /// <summary>The preview whose clip is still being rendered, started once it is ready.</summary>
    private Routine? waitingPreview;

    protected override void Awake()
    {
        var prefs = World.Prefs;
        var threeStarLevels = prefs.GetInt(SaveKeys.ThirdStarNumber);
        if (threeStarLevels == SongLibrary.SongCount) ShowPianoPicture(1);
        World.Log.Info($"menü: {threeStarLevels} seviye üç yıldızlı, LatestLevel {prefs.GetInt(SaveKeys.LatestLevel)}");
    }

    protected override void Start()
    {
        World.Clock.TargetFrameRate = 300;
        // With music switched off nothing starts here: the player may still hold the last preview.
        MusicManager.Of(World)?.PlaySound(MusicManager.MenuMusic);
    }

    /// <summary>Adds <paramref name="changeCount"/> to the layer count, which the menu's animation shows.</summary>
    public void ChangeLayer(int changeCount)
    {
        PlaySound(SoundManager.Confirm);
        layerCount += changeCount;
        anim?.SetInteger(LayerCountParameter, layerCount);
    }

    /// <summary>All twelve levels are passed with three stars each: the piano level opens the piano.</summary>
    public bool PianoIsOpen => World.Prefs.GetInt(SaveKeys.LatestLevel) > SongLibrary.LastLevel && World.Prefs.GetInt(SaveKeys.ThirdStarNumber) == SongLibrary.SongCount;

    /// <summary>The piano level button: it opens the piano once all twelve levels are passed with three stars each.</summary>
    public void pianoLevelButton()
    {
        if (World.Scenes.IsLeaving || !PianoIsOpen) return;
        ShowPianoPicture(0);
        openPianoScene();
    }

    public void openPianoScene()
    {
        if (!World.Scenes.IsLeaving) World.Scenes.LoadScene(isWebPlatform ? IcyKeysGame.PianoSceneWeb : IcyKeysGame.PianoScene);
    }

    /// <summary>Waits <see cref="LoadDelaySeconds"/> of real time, whatever the time scale, then loads the game scene.</summary>
    public IEnumerator LoadGameScene()
    {
        yield return Wait.RealSeconds(LoadDelaySeconds);
        World.Scenes.LoadScene(IcyKeysGame.GameScene);
    }

    /// <summary>
    /// Stops the music, shows the loading screen and loads the game scene. The chosen song's
    /// sound is rendered meanwhile, on a worker, so the game scene finds it ready.
    /// </summary>
    public void StartGame()
    {
        if (World.Scenes.IsLeaving) return;
        World.Scenes.AnnounceLoad();
        StopWaitingPreview();
        MusicManager.Of(World)?.Player.Stop();
        if (Find(GameData.ObjectName)?.GetComponent<GameData>() is { } data)
        {
            var assets = GameAssets.Of(World);
            _ = assets.SongAudio.Prepare(assets.SongOf(data));
        }
        LoadingScreen.Of(Find(OverlayName)!).SetActive(true);
        loadingSlider?.DoValue(1f, LoadingSliderSeconds);
        StartRoutine(LoadGameScene());
    }

    /// <summary>
    /// The preview play button of <paramref name="button"/> (a level button): its full song plays
    /// once on the music player, whatever the music switch, and the clicked play button shows its pause button.
    /// </summary>
    public void PlayFullSong(SceneObject button)
    {
        var songId = button.GetComponent<LevelButtonItem>()!.songId;
        PlayPreview(World.Resources.LoadAsync(SongAudio.FullSongFolder + songId.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Plays the clip of <paramref name="clip"/> once on the music player, whatever the music
    /// switch; the clicked play button shows its pause button, the one shown before hides. The
    /// music player stops at once; a clip still being rendered starts in the frame it is ready.
    /// </summary>
    public void PlayPreview(ResourceRequest clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clickedPlayMusicButton is { IsDestroyed: false }) clickedPlayMusicButton.SetActive(false);
        StopWaitingPreview();
        if (MusicManager.Of(World) is { } music)
        {
            music.Player.Stop();
            if (clip.IsDone) Play(music.Player, clip);
            else waitingPreview = StartRoutine(PlayWhenReady(music.Player, clip));
        }
        if (World.UI.ClickedObject is not { } playButton) return;
        var pause = PreviewButtonParts.Pause.Of(playButton);
        pause.SetActive(true);
        clickedPlayMusicButton = pause;
    }

    /// <summary>The pause button of a preview.</summary>
    public void PauseFullSong()
    {
        if (clickedPlayMusicButton is { IsDestroyed: false }) clickedPlayMusicButton.SetActive(false);
        StopFullSong();
    }

    /// <summary>Ends a preview: the menu music takes over when music is on, and silence follows when it is off.</summary>
    public void StopFullSong()
    {
        StopWaitingPreview();
        if (MusicManager.Of(World) is not { } music) return;
        music.Player.Stop();
        music.PlaySound(MusicManager.MenuMusic);
    }

    /// <summary>Plays sound effect <paramref name="no"/> when sound is switched on.</summary>
    public void PlaySound(int no)
    {
        if (SoundManager.Of(World) is { } sound && World.Prefs.GetInt(SaveKeys.Sound) == SaveKeys.SwitchOn) sound.PlaySound(no);
    }

    /// <summary>Plays music <paramref name="no"/> when music is switched on.</summary>
    public void PlayMusic(int no)
    {
        if (MusicManager.Of(World) is { } music && World.Prefs.GetInt(SaveKeys.Music) == SaveKeys.SwitchOn) music.PlaySound(no);
    }

    private static void Play(AudioPlayer player, ResourceRequest clip)
    {
        player.Loop = false;
        player.Clip = clip.Asset as AudioClip;
        player.Play();
    }

    private IEnumerator PlayWhenReady(AudioPlayer player, ResourceRequest clip)
    {
        while (!clip.IsDone) yield return null;
        waitingPreview = null;
        Play(player, clip);
    }

    private void StopWaitingPreview()
    {
        StopRoutine(waitingPreview);
        waitingPreview = null;
    }

    private void ShowPianoPicture(int entry)
    {
        if (pianoLevelBtn?.GetComponent<Image>() is { } image && entry < pianoLevelSprites.Count) image.Sprite = pianoLevelSprites[entry];
    }
}
