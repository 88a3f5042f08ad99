using System.Collections;
using System.Globalization;
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Time;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Data;
using IcyKeys.Game.Menu;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.Gameplay;

/// <summary>
/// The game scene's controller, on the main camera: sets a run up from the game data, keeps the
/// score and the speed (which the tile sounds' pitch follows), ends the run when the wrong-move
/// bar is empty, and fills the end screen whose buttons lead on.
/// </summary>
public sealed class GameController : Component
{
    public const string ScrollTweenId = "parentDown";

    /// <summary>The run has really started: set by the first accepted tap after the play button.</summary>
    public static bool isStart;

    public SceneObject? loseGameScreen;
    public SceneObject? tilesParent;
    public SceneObject? wrongTilesParent;
    public SceneObject? unclickPanel;
    public SceneObject? tutorialTriggerObject;
    public SceneObject? tutorialUIItems;
    public int currentScore;
    public SceneObject? scoreText;
    public float gameSpeed;
    public MixerGroup? tileAudioMixer;
    public bool isGameLost;
    public bool isGetStar;
    public int levelCount;
    public float extraSpeed;
    public SceneObject? bottomMenu;
    public GameData? gd;
    public SceneObject? pauseSpawner;
    public PoolingController? pc;

    /// <summary>0: an unpressed note tile; 1: a tapped tile and a missed tile's flash; 2: a wrong tap's flash.</summary>
    public Color[] tileColors = new Color[3];

    public int starNumber;
    public bool isFirstOpened;
    public SceneObject? tutorialManager;
    public SceneObject? gameplayTutorial;

    protected override void Awake()
    {
        TileObject.clickedTileCount = 0;
        isStart = false;

        var data = Find(GameData.ObjectName);
        if (data != null)
        {
            gd = data.GetComponent<GameData>()!;
            levelCount = gd.songId;
            starNumber = World.Prefs.GetInt(gd.StarNumberKey(levelCount));
            if (bottomMenu != null)
            {
                StarRows.Show(BottomBarParts.StarRows.Of(bottomMenu), starNumber, World.Log, gd.StarNumberKey(levelCount));
                BottomBarParts.SongPicture.Of(bottomMenu).SetPicture(gd.levelSprites[gd.songId]);
                BottomBarParts.SongName.Of(bottomMenu).SetText(gd.songNames[gd.songId] ?? "");
                BottomBarParts.BestScore.Of(bottomMenu).SetText(Decimal(World.Prefs.GetInt(gd.HighScoreKey(gd.songId))));
            }
            gameSpeed = gd.gameSpeeds[gd.songId];
        }
        else
        {
            // Started on its own, without the menu: a demo run of the first song's notes.
            gd = new GameData { songId = 1 };
            gd.songNames[1] = Texts.Of(World)[TextKey.GameDemoSong];
            gameSpeed = 1;
            starNumber = 0;
        }

        tilesParent = Find("TilesParent");
        wrongTilesParent = Find("WrongTilesParent");
        pc = Find(PoolingController.ObjectName)?.GetComponent<PoolingController>();
    }

    protected override void Start()
    {
        gameSpeed += extraSpeed;
        // The tile sounds keep the mixer's rate from the last run until told: tell them this run's.
        SetTilePitch();
        pauseSpawner?.SetParent(tilesParent?.Parent);
        isFirstOpened = starNumber == 0;
        if (World.Prefs.GetInt(SaveKeys.IsTutorialDone) != 0)
        {
            World.Destroy(tutorialTriggerObject);
            World.Destroy(tutorialUIItems);
            World.Destroy(tutorialManager);
            World.Destroy(gameplayTutorial);
        }
        else
        {
            tutorialManager?.SetActive(true);
            gameplayTutorial?.SetActive(true);
        }
    }

    protected override void Update()
    {
        // The developer key's press would set time running under the pause panel.
        if (!World.Input.KeyWentDown(KeyCode.M) || tilesParent is null || GetComponent<GamePause>() is { IsPaused: true }) return;
        for (var i = 0; i < tilesParent.ChildCount; i++)
        {
            var tile = tilesParent.Child(i).GetComponent<TileObject>();
            if (tile is null || tile.isPressed) continue;
            tile.TestFunction();
            return;
        }
    }

    /// <summary>
    /// Adds to the score and shows it. Once the run is lost nothing more counts: a long tile still
    /// held in the second before the end screen would otherwise raise the score on top of the
    /// field past the one the end screen was filled with.
    /// </summary>
    public void IncreaseScoreBy(int score)
    {
        if (isGameLost) return;
        currentScore += score;
        scoreText?.SetText(Decimal(currentScore));
    }

    /// <summary>Changes the speed by <paramref name="x"/> within extraSpeed + 0.5 … + 2; the tile sounds follow.</summary>
    public void ChangeMusicSpeed(float x)
    {
        gameSpeed = Math.Clamp(gameSpeed + x, extraSpeed + 0.5f, extraSpeed + 2f);
        SetTilePitch();
    }

    /// <summary>Ends the run; <paramref name="starNumber"/> (the run's stars) is only logged.</summary>
    public void LoseGame(int starNumber)
    {
        World.Log.Info($"oyun bitti: {starNumber} yıldız, skor {currentScore}");
        World.Clock.TimeScale = 1;
        isGameLost = true;
        if (Find(PoolingController.ObjectName)?.GetComponent<PoolingController>() is { } pool) pool.isGameLost = true;
        unclickPanel?.SetActive(true);
        Find("BottomLine")?.SetActive(false);
        SoundManager.Of(World)?.PlaySound(SoundManager.Loss);
        World.Tweens.Kill(ScrollTweenId);
        if (pc != null) pc.gameStopped = true;
        StartRoutine(ShowEndScreen());
    }

    /// <summary>Fills the end screen, then shows it one second of real time later and stops time.</summary>
    public IEnumerator ShowEndScreen()
    {
        ArrangeEndScreen();
        yield return Wait.RealSeconds(1);
        SoundManager.Of(World)?.PlaySound(SoundManager.EndScreen);
        loseGameScreen?.SetActive(true);
        World.Clock.TimeScale = 0;
    }

    public void ArrangeEndScreen()
    {
        if (loseGameScreen is null || gd is null) return;
        var p = EndScreenParts.Panel.Of(loseGameScreen);
        p.FindInChildren(EndScreenParts.SongName)!.SetText(gd.songNames[gd.songId] ?? "");
        EndScreenParts.Score.Of(loseGameScreen).SetText(Decimal(currentScore));

        var prefs = World.Prefs;
        var star = p.FindInChildren(EndScreenParts.StarRows)!;
        var a = prefs.GetInt(gd.StarNumberKey(gd.songId));
        StarRows.Show(star, a, World.Log, gd.StarNumberKey(levelCount));

        if (!IsDemoRun && currentScore > prefs.GetInt(gd.HighScoreKey(gd.songId)))
        {
            prefs.SetInt(gd.HighScoreKey(gd.songId), currentScore);
            p.FindInChildren(EndScreenParts.HighScoreText)!.Say(TextKey.EndNewBest);
        }

        var cong = p.FindInChildren(EndScreenParts.CongText)!;
        var picture = p.FindInChildren(EndScreenParts.LevelImage)!;
        if (isGetStar)
        {
            cong.Say(TextKey.EndWon);
            picture.SetPicture(isFirstOpened ? gd.levelIceSprites[levelCount] : gd.levelSprites[levelCount]);
            star.SetActive(true);
        }
        else
        {
            cong.Say(TextKey.EndLost);
            picture.SetPicture(gd.levelSprites2[levelCount]);
        }

        // An own song stands on no place of the map: there is no next level after it.
        var current = prefs.GetInt(SaveKeys.CurrentLevel);
        if (!gd.IsOwnSong && current < prefs.GetInt(SaveKeys.LatestLevel) && (current < Content.SongLibrary.LastLevel || prefs.GetInt(SaveKeys.ThirdStarNumber) == Content.SongLibrary.SongCount))
        {
            var next = p.FindInChildren(EndScreenParts.NextButton)!;
            if (next.GetComponent<Button>() is { } button) button.Enabled = true;
            // The next song is rendered on a worker while the player looks at the end screen.
            var assets = Scenes.GameAssets.Of(World);
            if (current < Content.SongLibrary.LastLevel && NextSongId() is { } nextSong && nextSong < assets.Songs.Count)
                _ = assets.SongAudio.Prepare(assets.Songs[nextSong]);
            next.SetPicture(EndScreenParts.NextButtonParts.Picture.Of(next).GetComponent<Image>()?.Sprite);
        }
    }

    /// <summary>The end screen's next-level button: the next song on the map, or the piano after the last.</summary>
    public void NextLevel()
    {
        if (World.Scenes.IsLeaving) return;
        SoundManager.Of(World)!.PlaySound(SoundManager.Click);
        if (NextSongId() is { } next) gd!.songId = next;
        var current = World.Prefs.GetInt(SaveKeys.CurrentLevel);
        if (current == Content.SongLibrary.LastLevel)
        {
            LoadSceneWithName(MenuManager.isWebPlatform ? IcyKeysGame.PianoSceneWeb : IcyKeysGame.PianoScene);
            return;
        }
        World.Prefs.SetInt(SaveKeys.CurrentLevel, current + 1);
        LoadSceneWithName(IcyKeysGame.GameScene);
    }

    /// <summary>The song id at the map position after the current song's, if there is one.</summary>
    private int? NextSongId()
    {
        var indexes = gd!.songIndexes;
        var next = indexes[gd.songId] + 1;
        var i = Array.IndexOf(indexes, next);
        return i >= 0 ? i : null;
    }

    public void LoadSceneWithName(string ScenName)
    {
        if (World.Scenes.IsLeaving) return;
        SoundManager.Of(World)!.PlaySound(SoundManager.Click);
        World.Scenes.LoadScene(ScenName);
    }

    /// <summary>Started without the menu's game data: the run plays, but keeps no best score, star or unlock.</summary>
    public bool IsDemoRun => gd is not { IsAttached: true };

    public void setValueOfisGEtStar() => isGetStar = true;

    public bool getValueOfisGEtStar() => isGetStar;

    public void setIsStartValue() => isStart = true;

    public bool getIsStartValue() => isStart;

    /// <summary>Hides the loading overlay.</summary>
    public void closeLoadingPanel() => Find("ScreenSpaceCanvas")!.SetActive(false);

    /// <summary>The tile sounds play at the run's speed (leaving out <see cref="extraSpeed"/>), each note at its own pitch.</summary>
    private void SetTilePitch()
    {
        var s = gameSpeed - extraSpeed;
        tileAudioMixer?.SetFloat(GameMixerGroups.MainPitch, s);
        tileAudioMixer?.SetFloat(GameMixerGroups.BalancePitch, 1f / s);
    }

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
