using System.Globalization;
using IcyKeys.Game.Content;

namespace IcyKeys.Game.Data;

/// <summary>
/// The keys of the preferences store, exactly as saved files hold them. Two families take the
/// song id appended as a plain decimal number ("starNumber_6").
/// </summary>
public static class SaveKeys
{
    public const string LatestLevel = "LatestLevel";
    public const string CurrentLevel = "currentLevel";
    public const string ThirdStarNumber = "thirdStarNumber";
    public const string FirstOpen = "FirstOpen";
    public const string AnimationCompleted = "AnimationCompleted";
    public const string GameTutorialFirstPart = "GameTutorialFirstPart";

    /// <summary>1 once a game's first note tiles have come in (explained, or pressed before they needed it).</summary>
    public const string GameTutorialTiles = "GameTutorialTiles";

    /// <summary>1 once a long tile has been explained: "hold" is taught once, on the first long tile.</summary>
    public const string GameTutorialHold = "GameTutorialHold";
    public const string IsTutorialDone = "isTutorialDone";
    public const string Sound = "Sound";
    public const string Music = "Music";

    /// <summary>The language the child chose on the map (<see cref="Languages.Language.Saved"/>); absent until they choose.</summary>
    public const string Language = "Language";

    /// <summary>What <see cref="Sound"/> and <see cref="Music"/> hold while switched on.</summary>
    public const int SwitchOn = 1;

    /// <summary>What <see cref="Sound"/> and <see cref="Music"/> hold while switched off.</summary>
    public const int SwitchOff = 2;

    public const string StarNumberPrefix = "starNumber_";
    public const string HighScorePrefix = "HighScore_";

    /// <summary>Keys of the first songs made once, so that readers in frame steps allocate nothing.</summary>
    private static readonly string[] StarNumberKeys = Family(StarNumberPrefix);
    private static readonly string[] HighScoreKeys = Family(HighScorePrefix);

    /// <summary>"starNumber_" + song id: best stars of that song.</summary>
    public static string StarNumber(int songId) => (uint)songId < StarNumberKeys.Length ? StarNumberKeys[songId] : StarNumberPrefix + Decimal(songId);

    /// <summary>"HighScore_" + song id: best score of that song.</summary>
    public static string HighScore(int songId) => (uint)songId < HighScoreKeys.Length ? HighScoreKeys[songId] : HighScorePrefix + Decimal(songId);

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string[] Family(string prefix)
    {
        var keys = new string[SongLibrary.SongCount];
        for (var i = 0; i < keys.Length; i++) keys[i] = prefix + Decimal(i);
        return keys;
    }
}
