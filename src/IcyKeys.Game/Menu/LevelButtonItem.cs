using System.Globalization;
using IcyKeys.Engine.Graphics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Data;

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
            ShowStars();
            button.Enabled = true;
        }
        if (latest < sbilingIndex)
        {
            SetSprite(LevelButtonParts.Lock.Of(SceneObject), menuManager.lockSprites[0]);
            button.Enabled = false;
        }
        else
        {
            SetSprite(LevelButtonParts.Lock.Of(SceneObject), menuManager.lockSprites[1]);
            // While the first-open flow runs, the current level stays as the scene has it; the menu tutorial opens the first one.
            if (prefs.GetInt(SaveKeys.FirstOpen) == 1) button.Enabled = true;
        }

        SetText(LevelButtonParts.Number.Of(SceneObject), Decimal(sbilingIndex + 1));
        SetText(LevelButtonParts.SongName.Of(SceneObject), songName);
        SetText(LevelButtonParts.CartoonName.Of(SceneObject), cartoonName);
        SetText(LevelButtonParts.HighScore.Of(SceneObject), Decimal(highScore));

        gd.songNames[songId] = songName;
        gd.baseLengths[songId] = baseLength;
        gd.longTresholds[songId] = longTileTreshold;
        gd.gameSpeeds[songId] = gameSpeed;
        gd.songIndexes[songId] = sbilingIndex;
        gd.levelSprites[songId] = cartoonSprite;
        gd.levelSprites2[songId] = cartoonSprite2;
        gd.levelIceSprites[songId] = cartoonSprite3;
    }

    /// <summary>
    /// The button's click: sound 4, the map position as "currentLevel", the song into the game
    /// data, and the game scene. The level's three pictures are asked for at once, so they are
    /// read while the loading screen shows rather than when the level first draws them.
    /// </summary>
    public void StartGame()
    {
        SoundManager.Of(World)!.PlaySound(SoundManager.Click);
        World.Prefs.SetInt(SaveKeys.currentLevel, sbilingIndex);
        gd!.songId = songId;
        foreach (var picture in (ReadOnlySpan<Sprite?>)[cartoonSprite, cartoonSprite2, cartoonSprite3])
            if (picture != null) World.Pictures.Ask(picture);
        menuManager!.StartGame();
    }

    private void ShowStars()
    {
        if (starNumber == 0) return;
        var row = LevelButtonParts.StarRows.Of(SceneObject);
        // Only the game writes the key, always 0 to 3; anything else comes from a damaged store.
        if (starNumber < 0 || starNumber > row.ChildCount)
        {
            World.Log.Warning($"{SaveKeys.StarNumber(songId)} = {starNumber} is no star count; the level shows no stars");
            return;
        }
        row.Child(starNumber - 1).SetActive(true);
    }

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void SetText(SceneObject o, string text)
    {
        if (o.GetComponent<Text>() is { } t) t.Content = text;
    }

    private static void SetSprite(SceneObject o, Sprite? sprite)
    {
        if (o.GetComponent<Image>() is { } image) image.Sprite = sprite;
    }
}
