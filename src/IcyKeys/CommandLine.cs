using System.CommandLine;
using IcyKeys.Desktop;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Storage;
using IcyKeys.Game.Profiles;

namespace IcyKeys;

/// <summary>The executable's options, and the refusal of a command line that names something wrong.</summary>
public sealed class CommandLine
{
    public CommandLine(IReadOnlyList<string> sceneNames)
    {
        var names = string.Join(", ", sceneNames);
        Scene = new("--scene") { Description = $"Start at this scene instead of the splash screen: {names}.", HelpName = "NAME" };
        Scene.CompletionSources.Add([.. sceneNames]);
        Scene.Validators.Add(result =>
        {
            var name = result.GetValueOrDefault<string?>();
            if (name != null && !sceneNames.Contains(name, StringComparer.Ordinal))
                result.AddError($"--scene: there is no scene \"{name}\"; the scenes are {names}");
        });
        Profile.Validators.Add(static result =>
        {
            if (result.GetValueOrDefault<string?>() is { } name && ProfileName.Problem(ProfileName.Clean(name), []) is { } why)
                result.AddError($"--profile: \"{name}\" cannot be a player's name: {why}");
        });
        DataDir.Validators.Add(static result =>
        {
            if (string.IsNullOrWhiteSpace(result.GetValueOrDefault<string?>()))
                result.AddError("--data-dir wants a folder, not an empty name");
        });
    }

    public Option<bool> Fullscreen { get; } = new("--fullscreen") { Description = "Start in full screen (F11 toggles it)." };

    public Option<WindowSize?> Size { get; } = new("--size")
    {
        Description = $"Window size as WIDTHxHEIGHT (default: as large as the screen allows, up to {DesktopOptions.LargestWidth}x{DesktopOptions.LargestHeight}).",
        HelpName = "WxH",
        CustomParser = result =>
        {
            var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
            if (WindowSize.TryParse(text, out var size, out var error)) return size;
            result.AddError(error);
            return default;
        },
    };

    public Option<string?> DataDir { get; } = new("--data-dir")
    {
        Description = $"Where progress, the log and screenshots are kept (default $ICYKEYS_DATA_DIR, else {DataDirectory.DesktopDefault()}).",
        HelpName = "DIR",
    };

    public Option<bool> Mute { get; } = new("--mute") { Description = "Open no sound device; the game plays silently." };

    public Option<string?> Scene { get; }

    public Option<string?> AddSong { get; } = new("--add-song")
    {
        Description = "Add a song of your own from a MIDI file (.mid) or a song file in the game's format, to the data folder's songs/, and end.",
        HelpName = "FILE",
    };

    public Option<string?> Name { get; } = new("--name") { Description = "With --add-song: the song's name in the game.", HelpName = "NAME" };

    public Option<string?> Track { get; } = new("--track")
    {
        Description = "With --add-song: the MIDI track that holds the melody, by its name or number (default: the one most often on top).",
        HelpName = "TRACK",
    };

    public Option<string?> Profile { get; } = new("--profile")
    {
        Description = $"Play as this child, added first (with a picture of its own) when the family has no one of that name; up to {ProfileName.MaxLength} letters.",
        HelpName = "NAME",
    };

    public Option<bool> ListProfiles { get; } = new("--list-profiles") { Description = "Print the family's players, one a line, and end." };

    /// <summary>
    /// Runs <paramref name="run"/> with the parsed options, or prints what is wrong in one line
    /// (nothing is written anywhere, not even the data folder) and returns <see cref="ExitCode.BadUsage"/>.
    /// --help and --version print their text and return 0.
    /// </summary>
    public ExitCode Invoke(string[] args, Func<ParseResult, ExitCode> run)
    {
        var root = new RootCommand("Buzlu Tuşlar: a rhythm game of icy piano tiles.") { Fullscreen, Size, DataDir, Mute, Scene, Profile, ListProfiles, AddSong, Name, Track };
        root.Validators.Add(result =>
        {
            if (result.GetValue(AddSong) is not null) return;
            if (result.GetResult(Name) is not null) result.AddError("--name goes with --add-song FILE");
            else if (result.GetResult(Track) is not null) result.AddError("--track goes with --add-song FILE");
        });
        root.SetAction(parsed => (int)run(parsed));
        var parsed = root.Parse(args);
        if (parsed.Errors.Count == 0) return (ExitCode)parsed.Invoke();
        using var log = new Log();
        log.Error(parsed.Errors[0].Message);
        Console.Error.WriteLine("icykeys: --help lists the options");
        return ExitCode.BadUsage;
    }
}
