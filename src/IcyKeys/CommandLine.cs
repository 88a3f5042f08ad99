using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using IcyKeys.Desktop;
using IcyKeys.Engine.Storage;
using IcyKeys.Game.Languages;
using IcyKeys.Game.Profiles;

namespace IcyKeys;

/// <summary>The executable's options, and the refusal of a command line that names something wrong.</summary>
public sealed class CommandLine
{
    private const string LangOption = "--lang";

    private readonly ConsoleTexts texts;

    /// <summary>The options with their help and refusals in <paramref name="texts"/>' language.</summary>
    public CommandLine(IReadOnlyList<string> sceneNames, ConsoleTexts texts)
    {
        this.texts = texts;
        var names = string.Join(", ", sceneNames);
        var languages = string.Join(", ", Language.All.Select(l => l.Code));
        Fullscreen = new("--fullscreen") { Description = texts.Fullscreen };
        Size = new("--size")
        {
            Description = texts.Size(DesktopOptions.LargestWidth, DesktopOptions.LargestHeight),
            HelpName = texts.SizeValue,
            CustomParser = result =>
            {
                var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
                if (WindowSize.TryParse(text, texts, out var size, out var error)) return size;
                result.AddError(error);
                return default;
            },
        };
        DataDir = new("--data-dir") { Description = texts.DataDir(DataDirectory.DesktopDefault()), HelpName = texts.FolderValue };
        DataDir.Validators.Add(result =>
        {
            if (string.IsNullOrWhiteSpace(result.GetValueOrDefault<string?>()))
                result.AddError(texts.EmptyFolderName);
        });
        Mute = new("--mute") { Description = texts.Mute };
        Scene = new("--scene") { Description = texts.Scene(names), HelpName = texts.NameValue };
        Scene.CompletionSources.Add([.. sceneNames]);
        Scene.Validators.Add(result =>
        {
            var name = result.GetValueOrDefault<string?>();
            if (name != null && !sceneNames.Contains(name, StringComparer.Ordinal))
                result.AddError(texts.NoSuchScene(name, names));
        });
        Lang = new(LangOption) { Description = texts.Lang(languages), HelpName = texts.LanguageValue };
        Lang.CompletionSources.Add([.. Language.All.Select(l => l.Code)]);
        Lang.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } code && Language.FromCode(code) is null)
                result.AddError(texts.NoSuchLanguage(code, languages));
        });
        AddSong = new("--add-song") { Description = texts.AddSong, HelpName = texts.FileValue };
        Name = new("--name") { Description = texts.SongName, HelpName = texts.NameValue };
        Track = new("--track") { Description = texts.Track, HelpName = texts.TrackValue };
        Profile = new("--profile") { Description = texts.Profile(ProfileName.MaxLength), HelpName = texts.NameValue };
        Profile.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } name && ProfileName.Problem(ProfileName.Clean(name), []) is { } why)
                result.AddError(texts.NotAPlayersName(name, why));
        });
        ListProfiles = new("--list-profiles") { Description = texts.ListProfiles };
    }

    /// <summary>The texts of the run: its help, refusals, results and endings.</summary>
    public ConsoleTexts Texts => texts;

    public Option<bool> Fullscreen { get; }

    public Option<WindowSize?> Size { get; }

    public Option<string?> DataDir { get; }

    public Option<bool> Mute { get; }

    public Option<string?> Scene { get; }

    /// <summary>The language of the whole run, window and command line.</summary>
    public Option<string?> Lang { get; }

    public Option<string?> AddSong { get; }

    public Option<string?> Name { get; }

    public Option<string?> Track { get; }

    public Option<string?> Profile { get; }

    public Option<bool> ListProfiles { get; }

    /// <summary>
    /// The language --lang asks for, read before the command line is parsed, so that its help and
    /// refusals are said in it: "--lang en", "--lang=en" or "--lang:en"; null when not asked for
    /// or not a language of the game (which the parse then refuses).
    /// </summary>
    public static Language? LanguageAsked(IReadOnlyList<string> args)
    {
        Language? asked = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == LangOption && i + 1 < args.Count) asked = Language.FromCode(args[++i]);
            else if (arg.Length > LangOption.Length + 1 && arg.StartsWith(LangOption, StringComparison.Ordinal) && arg[LangOption.Length] is '=' or ':')
                asked = Language.FromCode(arg[(LangOption.Length + 1)..]);
        }
        return asked;
    }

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
        Console.Error.WriteLine(texts.Refused(WhatIsWrong(parsed)));
        return ExitCode.BadUsage;
    }

    /// <summary>The whole command line: the options, their help in the game's words, and what goes with what.</summary>
    public RootCommand Root()
    {
        var root = new RootCommand(texts.About) { Fullscreen, Size, DataDir, Mute, Scene, Lang, Profile, ListProfiles, AddSong, Name, Track };
        foreach (var option in root.Options)
        {
            if (option is HelpOption help)
            {
                help.Description = texts.Help;
                help.Action = new CommandLineHelp(root, texts);
            }
            else if (option is VersionOption version) version.Description = texts.Version;
        }
        root.Validators.Add(result =>
        {
            if (result.GetValue(AddSong) is not null) return;
            if (result.GetResult(Name) is not null) result.AddError(texts.GoesWithAddSong(Name.Name));
            else if (result.GetResult(Track) is not null) result.AddError(texts.GoesWithAddSong(Track.Name));
        });
        return root;
    }

    /// <summary>The first thing wrong, in the game's words: the parser's own refusals are said again in them.</summary>
    private string WhatIsWrong(ParseResult parsed)
    {
        if (parsed.UnmatchedTokens.Count > 0) return texts.NoSuchOption(parsed.UnmatchedTokens[0]);
        var error = parsed.Errors[0];
        if (error.SymbolResult is OptionResult { Option: var option } result && option.ValueType != typeof(bool))
        {
            if (result.Tokens.Count == 0) return texts.WantsValue(option.Name, option.HelpName ?? "");
            if (result.Tokens.Count > 1) return texts.OnlyOnce(option.Name);
        }
        return error.Message;
    }
}
