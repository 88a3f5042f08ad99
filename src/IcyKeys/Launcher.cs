using System.CommandLine;
using System.Runtime.InteropServices;
using IcyKeys.Desktop;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Storage;
using IcyKeys.Game;
using IcyKeys.Game.Content;
using IcyKeys.Game.OwnSongs;
using IcyKeys.Game.Profiles;
using IcyKeys.Game.Scenes;
using IcyKeys.Game.Languages;

namespace IcyKeys;

/// <summary>
/// The composition root: the data directory, the log beside the store, the store, the game and its
/// window; how it ends is an <see cref="ExitCode"/>.
/// </summary>
public static class Launcher
{
    public const string Title = "Buzlu Tuşlar";
    public const string LogFileName = "icykeys.log";

    /// <summary>The window's icon in the content folder (rendered by packaging/icon/render.sh).</summary>
    public const string IconFile = "icon.png";
    /// <summary>The fallback font when the game's own is missing: it has every Turkish letter too.</summary>
    private const string SystemFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>The run the command line asks for; a child who has not chosen a language hears <paramref name="desktop"/>'s.</summary>
    public static ExitCode Run(CommandLine commandLine, ParseResult parsed, Language desktop)
    {
        var dataDir = DataDirectory.Resolve(parsed.GetValue(commandLine.DataDir));
        using var log = ConsoleLog.Configure(new Log());
        using var crashes = new CrashLog(log, commandLine.Texts);
        try
        {
            return Run(commandLine, parsed, desktop, dataDir, log, crashes);
        }
        catch (Exception e)
        {
            return crashes.Report(e, "on the main thread");
        }
    }

    private static ExitCode Run(CommandLine commandLine, ParseResult parsed, Language desktop, string dataDir, Log log, CrashLog crashes)
    {
        var texts = commandLine.Texts;
        var forRun = Language.FromCode(parsed.GetValue(commandLine.Lang));
        if (!DataDirectory.TryCreate(dataDir, out var whyNot))
        {
            log.Error($"data: {whyNot}; choose another with --data-dir");
            Console.Error.WriteLine(texts.NoDataFolder(dataDir));
            return ExitCode.NoDataDirectory;
        }
        var logFile = Path.Combine(dataDir, LogFileName);
        try
        {
            log.AttachFile(logFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"data: cannot write {logFile}: {DataDirectory.WhyNotWritable(e)}; choose another folder with --data-dir");
            Console.Error.WriteLine(texts.NoDataFolder(dataDir));
            return ExitCode.NoDataDirectory;
        }
        crashes.LogFile = logFile;
        log.Info($"{Title} {GameVersion.Text} ({RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})");
        log.Info($"data: {dataDir}");
        log.Info($"language: the desktop's {desktop}{(forRun is null ? "" : $", this run's {forRun}")}");

        if (parsed.GetValue(commandLine.AddSong) is { } songFile)
        {
            var (name, track) = (parsed.GetValue(commandLine.Name), parsed.GetValue(commandLine.Track));
            var request = new StartRequest(StartRequest.AddSong, Path.GetFullPath(songFile), name, track);
            return SecondStart.AddSong(dataDir, request, log, texts, () => AddSong(songFile, name, track, dataDir, log, texts, Console.Out, Console.Error));
        }

        if (parsed.GetValue(commandLine.ListProfiles)) return ListProfiles(dataDir, log, texts.Language);
        // Before anything of the folder is opened: the second of two starts on it ends here.
        using var folderLock = SecondStart.TakeForGame(dataDir, log, texts, out var refused);
        if (folderLock == null) return refused;
        using var family = Family.InFolder(dataDir, log, texts.Language);
        if (parsed.GetValue(commandLine.Profile) is { } child && !TryChoose(family, child, log, texts)) return ExitCode.BadUsage;
        var prefs = family.Preferences;
        crashes.Store = prefs;
        ContentFolder content;
        GameAssets assets;
        try
        {
            content = ContentFolder.Locate();
            // Songs, levels and the picture list are read before the window opens, so a broken
            // file is named with its line and nothing of the player's progress is touched.
            assets = IcyKeysGame.LoadAssets(content, new OwnSongShelf(dataDir));
        }
        catch (ContentException e)
        {
            log.Error($"content: {e.Message}");
            Console.Error.WriteLine(texts.BrokenContent(e.File, e.Line));
            return ExitCode.NoContent;
        }
        // Last before the window: a start over on the software renderer runs the steps above again
        // (the store saved first, and every file of this run let go, the data folder's own included).
        var display = DisplayCheck.Run(log, prefs.Flush);
        if (display.Problem is { } cannot) return CannotDraw(cannot, logFile, log, texts);
        var size = parsed.GetValue(commandLine.Size);
        var options = new DesktopOptions
        {
            Title = Title,
            Width = size?.Width,
            Height = size?.Height,
            Fullscreen = parsed.GetValue(commandLine.Fullscreen),
            Mute = parsed.GetValue(commandLine.Mute),
            StartScene = parsed.GetValue(commandLine.Scene),
            ScreenshotDirectory = dataDir,
            ContentRoot = content.Root,
            IconFile = content.PathOf(IconFile),
            FontFiles = FontFiles(content),
            Display = display.Display,
            CannotDraw = why => Tell(why, logFile, texts),
        };
        var game = new IcyKeysGame(() => assets, family) { DesktopLanguage = desktop, RunLanguage = forRun };
        using var host = new DesktopHost(options, game, prefs, log);
        using var requests = StartRequests.Open(dataDir, request => Answer(request, host, dataDir, log, texts), log);
        var ended = host.Run();
        var problems = log.Lines.Count(l => l.StartsWith("warning: ", StringComparison.Ordinal) || l.StartsWith("error: ", StringComparison.Ordinal));
        if (problems > 0) Console.Error.WriteLine(texts.ProblemsLogged(problems, logFile));
        return ended;
    }

    /// <summary>The game cannot draw here: the player is told why on the console and, for a double click, in a box of the desktop's own.</summary>
    private static ExitCode CannotDraw(NoDrawing why, string logFile, Log log, ConsoleTexts texts)
    {
        var box = Tell(why, logFile, texts);
        log.Info(box != null ? $"window: said so in a message box ({box})" : "window: no message box program (zenity, kdialog, xmessage) to say so on the desktop");
        return ExitCode.NoDisplay;
    }

    /// <summary>Says why the game cannot draw on the console and, where the desktop is still there, in a box; the program that shows the box, if any.</summary>
    private static string? Tell(NoDrawing why, string logFile, ConsoleTexts texts)
    {
        var text = texts.CannotDraw(why);
        Console.Error.WriteLine($"{ConsoleTexts.Program}: {text} {texts.SeeTheLog(logFile)}");
        return why.Kind == NoDrawingKind.DisplayLost ? null : Desktop.Linux.MessageBox.TryShow(Title, $"{text}\n\n{texts.SeeTheLog(logFile)}");
    }

    /// <summary>A later start on the data folder: the window comes to the front, or the song is added here as --add-song adds it.</summary>
    private static StartReply Answer(StartRequest request, DesktopHost host, string dataDir, Log log, ConsoleTexts texts)
    {
        if (request.Ask == StartRequest.AddSong && request.File != null)
        {
            using StringWriter output = new(), refusal = new();
            var code = AddSong(request.File, request.Name, request.Track, dataDir, log, texts, output, refusal);
            return new StartReply((int)code, output.ToString(), refusal.ToString());
        }
        host.AskToFront();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!host.HasFocus && watch.Elapsed < TimeSpan.FromSeconds(2)) Thread.Sleep(50);
        log.Info(host.HasFocus ? "start: the window came to the front for a later start" : "start: the window was asked to the front for a later start; the desktop did not give it the focus");
        return new StartReply((int)(host.HasFocus ? ExitCode.Done : ExitCode.AlreadyRunning));
    }

    /// <summary>
    /// Imports a song of the player's own into the data folder and says where it went to
    /// <paramref name="output"/>, or why not to the log and <paramref name="refusal"/> (the console,
    /// or the answer to a start that handed the song over).
    /// </summary>
    private static ExitCode AddSong(string file, string? name, string? track, string dataDir, Log log, ConsoleTexts texts, TextWriter output, TextWriter refusal)
    {
        try
        {
            var source = SongImport.Read(file, texts.Language);
            var imported = source.Make(track, name);
            var song = new OwnSongShelf(dataDir).Add(imported);
            log.Info($"add-song: {file} -> {song.Path}");
            output.WriteLine(texts.SongAdded(song.Title, song.Path, song.Song.Notes.Count, imported.Details, imported.Melody is not null));
            // Two voices that sound alike as tunes: the parent hears which other one to try.
            if (track is null && source.CloseSecond is { } second)
                output.WriteLine(texts.AnotherTrack(second.Describe(), second.Track));
            return ExitCode.Done;
        }
        catch (ImportException e)
        {
            log.Error($"add-song: {file}: {e.Message}");
            if (e.InnerException is { } why) log.Info($"add-song: {file}: {why.Message}");
            refusal.WriteLine(texts.SongRefused(file, e.Why));
            return ExitCode.SongRefused;
        }
    }

    private static ExitCode ListProfiles(string dataDir, Log log, Language names)
    {
        foreach (var profile in Family.ListIn(dataDir, log, names)) Console.WriteLine(profile.Name);
        return ExitCode.Done;
    }

    /// <summary>--profile: that child plays, added first when new; a family with no room for them is refused in one line.</summary>
    private static bool TryChoose(Family family, string name, Log log, ConsoleTexts texts)
    {
        try
        {
            family.ChooseByName(name);
            return true;
        }
        catch (ProfileException e)
        {
            log.Error($"--profile: {e.Message}");
            Console.Error.WriteLine(texts.Refused(texts.ProfileRefused(e.Why)));
            return false;
        }
    }

    private static string[] FontFiles(ContentFolder content)
    {
        var files = Directory.Exists(content.Fonts) ? Directory.GetFiles(content.Fonts, "*.ttf") : [];
        Array.Sort(files, StringComparer.Ordinal);
        return [.. files, SystemFont];
    }
}
