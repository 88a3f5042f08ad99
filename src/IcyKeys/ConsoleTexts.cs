/*
 * Turns the program's messages into text by looking up keys in one language table, filling in
 * values where a message has them. The table is fixed at construction, so one instance speaks one
 * language throughout. CommandLineHelp takes the page's headings from here, while Launcher,
 * SecondStart and CrashLog take results and failures and do the writing themselves. Some messages
 * carry the program's name already and others leave it to the caller, so check which before
 * printing one.
 */
using IcyKeys.Desktop;
using IcyKeys.Game.Languages;

namespace IcyKeys;

/// <summary>
/// Every text the command line shows, in the run's language (--lang, else the desktop's): the
/// options' help, the refusals, the results and the endings, from the game's text table. The log
/// keeps its own lines, for whoever looks into a fault.
/// </summary>
public sealed class ConsoleTexts(TextTable table)
{
    public const string Program = "icykeys";

    /// <summary>
    /// Launcher also hands this to the song import and the profile list, so they follow the same
    /// language as the messages.
    /// </summary>
    public Language Language => table.Language;

    /// <summary>
    /// CommandLineHelp adds the line breaks around this and the next three, and wraps only option
    /// descriptions, so a long text here is printed as it stands.
    /// </summary>
    public string About => table[TextKey.CliAbout];
    public string UsageTitle => table[TextKey.CliUsageTitle];
    public string Usage => table[TextKey.CliUsage];
    public string OptionsTitle => table[TextKey.CliOptionsTitle];
    public string Help => table[TextKey.CliHelp];
    public string Version => table[TextKey.CliVersion];
    public string Fullscreen => table[TextKey.CliFullscreen];
    public string Mute => table[TextKey.CliMute];
    public string AddSong => table[TextKey.CliAddSong];
    public string SongName => table[TextKey.CliSongName];
    public string Track => table[TextKey.CliTrack];
    public string ListProfiles => table[TextKey.CliListProfiles];

    /// <summary>
    /// Where one of these is an option's HelpName, CommandLineHelp counts it as part of the label,
    /// so a longer one can push the whole description column to the right.
    /// </summary>
    public string NameValue => table[TextKey.CliNameValue];
    public string SizeValue => table[TextKey.CliSizeValue];
    public string FolderValue => table[TextKey.CliFolderValue];
    public string FileValue => table[TextKey.CliFileValue];
    public string TrackValue => table[TextKey.CliTrackValue];
    public string LanguageValue => table[TextKey.CliLanguageValue];

    public string Lang(string languages) => table.Format(TextKey.CliLang, languages);

    public string Size(int width, int height) => table.Format(TextKey.CliSize, width, height);

    public string DataDir(string defaultFolder) => table.Format(TextKey.CliDataDir, defaultFolder);

    public string Scene(string names) => table.Format(TextKey.CliScene, names);

    public string Profile(int longest) => table.Format(TextKey.CliProfile, longest);

    // Refusals of the command line: one line each, and nothing is written.
    public string Refused(string why) => table.Format(TextKey.CliRefused, Program, why);

    public string NoSuchOption(string token) => table.Format(TextKey.CliNoSuchOption, token);

    public string WantsValue(string option, string valueName) => table.Format(TextKey.CliWantsValue, option, valueName);

    public string OnlyOnce(string option) => table.Format(TextKey.CliOnlyOnce, option);

    public string NoSuchScene(string name, string names) => table.Format(TextKey.CliNoSuchScene, name, names);

    public string NoSuchLanguage(string code, string languages) => table.Format(TextKey.CliNoSuchLanguage, code, languages);

    /// <summary>
    /// The reason goes to the table as a Phrase, not as finished text. SongAdded calls Say itself
    /// because it has to capitalise the result.
    /// </summary>
    public string NotAPlayersName(string name, Phrase why) => table.Format(TextKey.CliNotAPlayersName, name, why);

    public string EmptyFolderName => table[TextKey.CliEmptyFolderName];

    public string SizeNotUnderstood(string text) => table.Format(TextKey.CliSizeNotUnderstood, text);

    public string SizeOutOfRange(int width, int height, int minimumWidth, int minimumHeight, int maximum) =>
        table.Format(TextKey.CliSizeOutOfRange, width, height, minimumWidth, minimumHeight, maximum);

    public string GoesWithAddSong(string option) => table.Format(TextKey.CliGoesWithAddSong, option);

    /// <summary>
    /// Gives the reason without the program's name; Launcher wraps it in Refused, which adds that.
    /// </summary>
    public string ProfileRefused(Phrase why) => table.Format(TextKey.CliProfileRefused, why);

    // Results.
    /// <summary>The song kept: <paramref name="details"/> says what the import did (nothing, when it only read the file).</summary>
    public string SongAdded(string title, string path, int notes, Phrase? details, bool otherTracks) =>
        table.Format(TextKey.CliSongAdded, title, path, notes,
            (details is { } said ? " " + table.Format(TextKey.CliSongDetails, table.Language.Capitalised(table.Say(said))) : "") + (otherTracks ? " " + table[TextKey.CliOtherTracks] : ""));

    /// <summary>
    /// Launcher writes this after SongAdded, only when no track was asked for and the file has a
    /// close second voice.
    /// </summary>
    public string AnotherTrack(Phrase voice, int track) => table.Format(TextKey.CliAnotherTrack, voice, track);

    /// <summary>
    /// Names the program itself, so it is written as it is. When a running game adds the song for a
    /// later start, that game makes this text, in its own language.
    /// </summary>
    public string SongRefused(string file, Phrase why) => table.Format(TextKey.CliSongRefused, Program, file, why);

    // Endings.
    public string NoDataFolder(string folder) => table.Format(TextKey.CliNoDataFolder, Program, folder);

    /// <summary>
    /// With a line number, file and line are first joined by their own text and the result takes
    /// the file's place; with null the file name stands alone.
    /// </summary>
    public string BrokenContent(string file, int? line) =>
        table.Format(TextKey.CliBrokenContent, Program, line is { } l ? table.Format(TextKey.CliFileLine, file, l) : file);

    /// <summary>
    /// Carries no program name, because Launcher uses the same text in a message box and puts the
    /// name before it only on the console. A kind without a case of its own gets the general text.
    /// </summary>
    public string CannotDraw(NoDrawing why) => why.Kind switch
    {
        NoDrawingKind.NoDisplay => table[TextKey.CliNoDisplay],
        NoDrawingKind.NoX11Library => table[TextKey.CliNoX11Library],
        NoDrawingKind.ServerUnreachable => table[TextKey.CliServerUnreachable],
        NoDrawingKind.NoGlx => table[TextKey.CliNoGlx],
        NoDrawingKind.NoOpenGlLibrary => table[TextKey.CliNoOpenGlLibrary],
        NoDrawingKind.NoFrameBuffer => table[TextKey.CliNoFrameBuffer],
        NoDrawingKind.OpenGlTooOld => table.Format(TextKey.CliOpenGlTooOld, why.Version),
        NoDrawingKind.WindowLibraryFailed => table[TextKey.CliWindowLibraryFailed],
        NoDrawingKind.DisplayLost => table[TextKey.CliDisplayLost],
        _ => table[TextKey.CliCannotDraw],
    };

    /// <summary>A second start on a data folder whose game did not come to the front.</summary>
    public string AlreadyOpen => table[TextKey.CliAlreadyOpen];

    /// <summary>
    /// SecondStart writes this once its ten seconds of asking are over, just before it blocks on
    /// the folder's lock, so the user knows why nothing happens.
    /// </summary>
    public string SongWaitsForTheGame => table[TextKey.CliSongWaitsForTheGame];

    public string SeeTheLog(string logFile) => table.Format(TextKey.CliSeeTheLog, logFile);

    /// <summary>
    /// The count covers warnings and errors together, and Launcher leaves the line out when it is
    /// zero.
    /// </summary>
    public string ProblemsLogged(int count, string logFile) => table.Format(TextKey.CliProblemsLogged, Program, count, logFile);

    /// <summary>
    /// CrashLog passes "-" for the file when the fault comes before the log has one.
    /// </summary>
    public string Fault(string logFile) => table.Format(TextKey.CliFault, Program, logFile);
}
