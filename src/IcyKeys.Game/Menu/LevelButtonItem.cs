using System.Globalization;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Data;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.Menu;

/// <summary>
/// A level button on the map, one of the children of "Content" in map order. On its first frame
/// it shows the song's number, titles, best score, stars and lock badge, reacts or not by the
/// player's progress, and hands the level's settings to the game data; pressed, it starts the level.
/// Its children are the <see cref="LevelButtonParts"/>.
/// </summary>
public sealed class LevelButtonItem : Component
{
    public int songId;
    public string songName = "";
    public string cartoonName = "";
    public Sprite? cartoonSprite;
    public Sprite? cartoonSprite2;
    public Sprite? cartoonSprite3;
    public float baseLength;
    public float longTileTreshold;
    public float gameSpeed;
    public int highScore;
    public int starNumber;
    public GameData? gd;

    /// <summary>The map position: the button's index among its siblings.</summary>
    public int sbilingIndex;

    public MenuManager? menuManager;

    private Texts? texts;
    private int namesSaidAt;

    protected override void Start()
    {
        menuManager = Find(MenuManager.ObjectName)!.GetComponent<MenuManager>()!;
        gd = Find(GameData.ObjectName)!.GetComponent<GameData>()!;
        sbilingIndex = Transform.SiblingIndex;

        var prefs = World.Prefs;
        highScore = prefs.GetInt(SaveKeys.HighScore(songId));
        starNumber = prefs.GetInt(SaveKeys.StarNumber(songId));
        var latest = prefs.GetInt(SaveKeys.LatestLevel);
        var button = GetComponent<Button>()!;

        if (sbilingIndex < latest)
        {
            StarRows.Show(LevelButtonParts.StarRows.Of(SceneObject), starNumber, World.Log, SaveKeys.StarNumber(songId));
            button.Enabled = true;
        }
        if (latest < sbilingIndex)
        {
            LevelButtonParts.Lock.Of(SceneObject).SetPicture(menuManager.lockSprites[0]);
            button.Enabled = false;
        }
        else
        {
            LevelButtonParts.Lock.Of(SceneObject).SetPicture(menuManager.lockSprites[1]);
            // While the first-open flow runs, the current level stays as the scene has it; the menu tutorial opens the first one.
            if (prefs.GetInt(SaveKeys.FirstOpen) == 1) button.Enabled = true;
        }

        LevelButtonParts.Number.Of(SceneObject).SetText(Decimal(sbilingIndex + 1));
        ShowNames();
        LevelButtonParts.HighScore.Of(SceneObject).SetText(Decimal(highScore));
        texts = Texts.Of(World);
        namesSaidAt = texts.Version;

        gd.baseLengths[songId] = baseLength;
        gd.longTresholds[songId] = longTileTreshold;
        gd.gameSpeeds[songId] = gameSpeed;
        gd.songIndexes[songId] = sbilingIndex;
        gd.levelSprites[songId] = cartoonSprite;
        gd.levelSprites2[songId] = cartoonSprite2;
        gd.levelIceSprites[songId] = cartoonSprite3;
        // The level's pictures show in its game only: the map lets them go, and the button asks
        // for them again when it is pressed.
        foreach (var picture in (ReadOnlySpan<Sprite?>)[cartoonSprite, cartoonSprite2, cartoonSprite3])
            if (picture != null) World.Pictures.LetGo(picture);
    }

    /// <summary>A language chosen on the map: the titles are said in it, and the game data hands them on.</summary>
    protected override void Update()
    {
        if (texts is null || texts.Version == namesSaidAt) return;
        namesSaidAt = texts.Version;
        songName = texts[SongTexts.Name(songId)];
        cartoonName = texts[SongTexts.Cartoon(songId)];
        ShowNames();
    }

    /// <summary>
    /// The button's click: sound 4, the map position as "currentLevel", the song into the game
    /// data, and the game scene. The level's three pictures are asked for at once, so they are
    /// read while the loading screen shows rather than when the level first draws them.
    /// </summary>
    public void StartGame()
    {
        if (World.Scenes.IsLeaving) return;
        SoundManager.Of(World)!.PlaySound(SoundManager.Click);
        World.Prefs.SetInt(SaveKeys.CurrentLevel, sbilingIndex);
        gd!.songId = songId;
        foreach (var picture in (ReadOnlySpan<Sprite?>)[cartoonSprite, cartoonSprite2, cartoonSprite3])
            if (picture != null) World.Pictures.Ask(picture);
        menuManager!.StartGame();
    }

    private void ShowNames()
    {
        LevelButtonParts.SongName.Of(SceneObject).SetText(songName);
        LevelButtonParts.CartoonName.Of(SceneObject).SetText(cartoonName);
        gd!.songNames[songId] = songName;
    }

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
