namespace IcyKeys.Game.Content;

/// <summary>
/// One level button of the map, as content/levels.json gives it: the values the button hands to
/// the game data. The names follow the level button's own fields. The song's title and its
/// cartoon's are texts of the tables, by song id (<see cref="Languages.SongTexts"/>).
/// </summary>
/// <param name="MapPosition">The button's place on the map, 0 at the bottom; its index in the file.</param>
/// <param name="SongId">The song (index of every per-song table and saved key); not the map position.</param>
/// <param name="BaseLength">Base length factor: a quarter of the field's width times this is the base tile length.</param>
/// <param name="LongTileThreshold">A tile longer than the base tile length times this is a long tile.</param>
/// <param name="GameSpeed">Starting speed factor.</param>
/// <param name="CartoonSprite">The song's picture (bottom bar; end screen after a star on a song that had stars).</param>
/// <param name="CartoonSprite2">End-screen picture after a run without a star ("try again").</param>
/// <param name="CartoonSprite3">End-screen picture after the first star of a song: the character breaking out of the ice.</param>
public sealed record LevelEntry(
    int MapPosition,
    int SongId,
    float BaseLength,
    float LongTileThreshold,
    float GameSpeed,
    string CartoonSprite,
    string CartoonSprite2,
    string CartoonSprite3)
{
    /// <summary>The three picture names, in the order of <see cref="CartoonSprite"/>, 2 and 3.</summary>
    public IEnumerable<string> Pictures => [CartoonSprite, CartoonSprite2, CartoonSprite3];

    /// <summary>The three pictures with the names of their fields in content/levels.json.</summary>
    public IEnumerable<(string Field, string Picture)> PictureFields =>
        [("cartoonSprite", CartoonSprite), ("cartoonSprite2", CartoonSprite2), ("cartoonSprite3", CartoonSprite3)];
}
