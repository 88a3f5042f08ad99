using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using IcyKeys.Desktop;
using IcyKeys.Engine.Storage;
using IcyKeys.Game.Profiles;

namespace IcyKeys;

/// <summary>The executable's options, and the refusal of a command line that names something wrong.</summary>
public sealed class CommandLine
{
    public CommandLine(IReadOnlyList<string> sceneNames)
    {
        var names = string.Join(", ", sceneNames);
        Scene = new("--scene") { Description = ConsoleTexts.Scene(names), HelpName = "AD" };
        Scene.CompletionSources.Add([.. sceneNames]);
        Scene.Validators.Add(result =>
        {
            var name = result.GetValueOrDefault<string?>();
            if (name != null && !sceneNames.Contains(name, StringComparer.Ordinal))
                result.AddError(ConsoleTexts.NoSuchScene(name, names));
        });
        Profile.Validators.Add(static result =>
        {
            if (result.GetValueOrDefault<string?>() is { } name && ProfileName.Problem(ProfileName.Clean(name), []) is { } why)
                result.AddError(ConsoleTexts.NotAPlayersName(name, Game.Languages.TextTable.Reference.Say(why)));
        });
        DataDir.Validators.Add(static result =>
        {
            if (string.IsNullOrWhiteSpace(result.GetValueOrDefault<string?>()))
                result.AddError(ConsoleTexts.EmptyFolderName);
        });
    }

    public Option<bool> Fullscreen { get; } = new("--fullscreen") { Description = ConsoleTexts.Fullscreen };

    public Option<WindowSize?> Size { get; } = new("--size")
    {
        Description = ConsoleTexts.Size(DesktopOptions.LargestWidth, DesktopOptions.LargestHeight),
        HelpName = "GxY",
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
        Description = ConsoleTexts.DataDir(DataDirectory.DesktopDefault()),
        HelpName = "KLASÖR",
    };

    public Option<bool> Mute { get; } = new("--mute") { Description = ConsoleTexts.Mute };

    public Option<string?> Scene { get; }

    public Option<string?> AddSong { get; } = new("--add-song")
    {
        Description = ConsoleTexts.AddSong,
        HelpName = "DOSYA",
    };

    public Option<string?> Name { get; } = new("--name") { Description = ConsoleTexts.SongName, HelpName = "AD" };

    public Option<string?> Track { get; } = new("--track")
    {
        Description = ConsoleTexts.Track,
        HelpName = "İZ",
    };

    public Option<string?> Profile { get; } = new("--profile")
    {
        Description = ConsoleTexts.Profile(ProfileName.MaxLength),
        HelpName = "AD",
    };

    public Option<bool> ListProfiles { get; } = new("--list-profiles") { Description = ConsoleTexts.ListProfiles };

    /// <summary>
    /// Runs <paramref name="run"/> with the parsed options, or prints what is wrong in one line
    /// (nothing is written anywhere, not even the data folder) and returns <see cref="ExitCode.BadUsage"/>.
    /// --help and --version print their text and return <see cref="ExitCode.Done"/>.
    /// </summary>
    public ExitCode Invoke(string[] args, Func<ParseResult, ExitCode> run)
    {
        var root = Root();
        root.SetAction(parsed => (int)run(parsed));
        var parsed = root.Parse(args);
        if (parsed.Errors.Count == 0) return (ExitCode)parsed.Invoke();
        Console.Error.WriteLine(ConsoleTexts.Refused(WhatIsWrong(parsed)));
        return ExitCode.BadUsage;
    }

    /// <summary>The whole command line: the options, their help in the game's words, and what goes with what.</summary>
    public RootCommand Root()
    {
        var root = new RootCommand(ConsoleTexts.About) { Fullscreen, Size, DataDir, Mute, Scene, Profile, ListProfiles, AddSong, Name, Track };
        foreach (var option in root.Options)
        {
            if (option is HelpOption help)
            {
                help.Description = ConsoleTexts.Help;
                help.Action = new CommandLineHelp(root);
            }
            else if (option is VersionOption version) version.Description = ConsoleTexts.Version;
        }
        root.Validators.Add(result =>
        {
            if (result.GetValue(AddSong) is not null) return;
            if (result.GetResult(Name) is not null) result.AddError(ConsoleTexts.GoesWithAddSong(Name.Name));
            else if (result.GetResult(Track) is not null) result.AddError(ConsoleTexts.GoesWithAddSong(Track.Name));
        });
        return root;
    }

    /// <summary>The first thing wrong, in the game's words: the parser's own refusals are said again in them.</summary>
    private static string WhatIsWrong(ParseResult parsed)
    {
        if (parsed.UnmatchedTokens.Count > 0) return ConsoleTexts.NoSuchOption(parsed.UnmatchedTokens[0]);
        var error = parsed.Errors[0];
        if (error.SymbolResult is OptionResult { Option: var option } result && option.ValueType != typeof(bool))
        {
            if (result.Tokens.Count == 0) return ConsoleTexts.WantsValue(option.Name, option.HelpName ?? "");
            if (result.Tokens.Count > 1) return ConsoleTexts.OnlyOnce(option.Name);
        }
        return error.Message;
    }
}
