namespace IcyKeys.Game.Languages;

/// <summary>
/// Every text of the game by its name in the tables (Texts.resx and each Texts.LANG.resx, where
/// each text's comment says where it shows). A new text gets its name here and in every table.
/// </summary>
public enum TextKey
{
    SaveNotice,

    Loading,

    GameThirdStar,

    EndWon,
    EndLost,
    EndNewBest,
    EndScore,
    EndBestScore,

    PauseTitle,

    TutorialTapToGoOn,
    TutorialShortTile,
    TutorialShortTileAtKeys,
    TutorialLongTile,
    TutorialLongTileAtKeys,
    TutorialBar,
    TutorialStar,
    TutorialTapAtColumnKeys,
    TutorialWelcome,
    TutorialFirstLevel,
    TutorialFirstLevelAtKeys,
    TutorialTapAtEnter,
}
