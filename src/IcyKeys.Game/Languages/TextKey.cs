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
    GameDemoSong,

    EndWon,
    EndLost,
    EndNewBest,
    EndScore,
    EndBestScore,
    EndNewMark,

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

    MapBestScore,
    MapListen,
    MapMySongs,
    MapPiano,

    SongName00,
    SongName01,
    SongName02,
    SongName03,
    SongName04,
    SongName05,
    SongName06,
    SongName07,
    SongName08,
    SongName09,
    SongName10,
    SongName11,
    SongCartoon00,
    SongCartoon01,
    SongCartoon02,
    SongCartoon03,
    SongCartoon04,
    SongCartoon05,
    SongCartoon06,
    SongCartoon07,
    SongCartoon08,
    SongCartoon09,
    SongCartoon10,
    SongCartoon11,

    PianoTitle,
    PianoHigh,
    PianoLow,

    ProfilesTitle,
    ProfilesEdit,
    ProfilesDone,
    ProfilesAdd,
    ProfilesNumbered,
    ProfilesNew,
    ProfilesChange,
    ProfilesRemove,
    ProfilesCancel,
    ProfilesSave,
    ProfilesSpace,
    ProfilesAlphabet,
    ProfilesAskRemove,
    ProfilesYesRemove,
    ProfilesNo,
    ProfilesNoName,
    ProfilesTooLong,
    ProfilesBadLetter,
    ProfilesTaken,
    ProfilesFull,
    ProfilesLastOne,
    ProfilesNotSaved,
}
