/*
 * Runs the executable with right and wrong options and compares its exit code, output and files
 * with what the player should see. Expected texts come from literal lines or from the game's own
 * ConsoleTexts and CommandLine, so the help, the man page and the README are checked against the
 * options the program really defines. The refusal tests also look at the folder afterwards, to
 * show that a refused start leaves no trace. Later tests cover folders without write permission
 * and the version line that opens the log.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using IcyKeys.Game.Languages;

namespace IcyKeys.Desktop.Tests;

/// <summary>The executable's command line as a player types it: what it refuses, in one plain line, before anything is written.</summary>
public partial class CommandLineTests
{
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(30);

    /// <summary>In the arguments and the expected line, {dir} is a fresh empty folder and {file} a file beside it.</summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "{file}" }, 4, "icykeys: ilerleme klasörü kullanılamıyor: {file}; --data-dir ile başka bir klasör seç")]
    [InlineData(new[] { "--data-dir", "{file}/progress" }, 4, "icykeys: ilerleme klasörü kullanılamıyor: {file}/progress; --data-dir ile başka bir klasör seç")]
    [InlineData(new[] { "--data-dir", "{dir}/new/{long}" }, 4, "icykeys: ilerleme klasörü kullanılamıyor: {dir}/new/{long}; --data-dir ile başka bir klasör seç")]
    [InlineData(new[] { "--data-dir", "" }, 2, "icykeys: --data-dir bir klasör ister, boş bir ad değil (seçenekler: icykeys --help)")]
    [InlineData(new[] { "--data-dir", "   " }, 2, "icykeys: --data-dir bir klasör ister, boş bir ad değil (seçenekler: icykeys --help)")]
    [InlineData(new[] { "--scene", "Nope", "--data-dir", "{dir}/new" }, 2, "icykeys: --scene: \"Nope\" diye bir sahne yok; sahneler: Splash, Menu, Game, PianoScene, PianoSceneWeb, Profiles (seçenekler: icykeys --help)")]
    [InlineData(new[] { "--data-dir", "{dir}/new", "--scene", "menu" }, 2, "icykeys: --scene: \"menu\" diye bir sahne yok; sahneler: Splash, Menu, Game, PianoScene, PianoSceneWeb, Profiles (seçenekler: icykeys --help)")]
    [InlineData(new[] { "--profile", "Abdurrahmangazi12", "--data-dir", "{dir}/new" }, 2, "icykeys: --profile: \"Abdurrahmangazi12\" bir oyuncu adı olamaz: Ad en çok 16 harf olabilir. (seçenekler: icykeys --help)")]
    [InlineData(new[] { "--size", "12", "--data-dir", "{dir}/new" }, 2, "icykeys: --size GENİŞLİKxYÜKSEKLİK ister, 540x960 gibi; \"12\" değil (seçenekler: icykeys --help)")]
    [InlineData(new[] { "--size", "50x50", "--data-dir", "{dir}/new" }, 2, "icykeys: --size 50x50 olmaz: en az 90x160, her yönde en çok 16384 (seçenekler: icykeys --help)")]
    [InlineData(new[] { "--data-dir", "{dir}/new", "--size" }, 2, "icykeys: --size bir değer ister: --size GxY (seçenekler: icykeys --help)")]
    [InlineData(new[] { "--fulscreen", "--data-dir", "{dir}/new" }, 2, "icykeys: böyle bir seçenek yok: --fulscreen (seçenekler: icykeys --help)")]
    [InlineData(new[] { "--name", "Ninni", "--data-dir", "{dir}/new" }, 2, "icykeys: --name yalnızca --add-song DOSYA ile verilir (seçenekler: icykeys --help)")]
    [InlineData(new[] { "--lang", "de", "--data-dir", "{dir}/new" }, 2, "icykeys: --lang: \"de\" dilinde yazı yok; diller: tr, en (seçenekler: icykeys --help)")]
    [InlineData(new[] { "--lang", "en", "--fulscreen", "--data-dir", "{dir}/new" }, 2, "icykeys: there is no option --fulscreen (options: icykeys --help)")]
    [InlineData(new[] { "--data-dir", "{dir}/new", "--lang=en", "--size" }, 2, "icykeys: --size wants a value: --size WxH (options: icykeys --help)")]
    [InlineData(new[] { "--lang:en", "--profile", "Abdurrahmangazi12", "--data-dir", "{dir}/new" }, 2, "icykeys: --profile: \"Abdurrahmangazi12\" cannot be a player's name: A name can have 16 letters at most. (options: icykeys --help)")]
    [InlineData(new[] { "--lang", "en", "--data-dir", "{file}" }, 4, "icykeys: the progress folder cannot be used: {file}; choose another with --data-dir")]
    public void A_wrong_command_line_is_refused_in_one_line_of_the_games_language_and_nothing_is_written(string[] args, int exitCode, string line)
    {
        // The save lies inside {dir} itself. That makes {file} a file where a folder is wanted,
        // {file}/progress a path whose parent is a file, and {dir}/new a folder that does not
        // exist yet.
        var dir = Fixtures.TempDirectory();
        var file = Path.Combine(dir, "progress.json");
        File.WriteAllText(file, "{\"LatestLevel\": 7}");
        // 300 letters are more than the 255 bytes that common file systems allow in one name, so
        // {dir}/new/{long} cannot be made even though {dir} can be written.
        string Fill(string text) => text.Replace("{dir}", dir, StringComparison.Ordinal).Replace("{file}", file, StringComparison.Ordinal)
            .Replace("{long}", new string('x', 300), StringComparison.Ordinal);

        using var game = Executable.Start(AsAPlayerSeesIt, [.. args.Select(Fill)]);
        Assert.True(game.WaitForExit(ExitTimeout), "the game did not end");

        Assert.Equal(exitCode, game.ExitCode);
        // Comparing the whole list makes a second error line fail the test, as a wrong first one
        // does.
        Assert.Equal([Fill(line)], game.ErrorLines);
        Assert.DoesNotContain(game.OutputLines, l => l.Length > 0);
        // The old save must be the sole entry: a log, a new save or a half-made {dir}/new left
        // behind by the {long} case would show up here.
        Assert.Equal(["progress.json"], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));
        Assert.Equal("{\"LatestLevel\": 7}", File.ReadAllText(file));
    }

    /// <summary>No display, and the console as a player sees it: no log lines mirrored onto it.</summary>
    private static readonly Dictionary<string, string?> AsAPlayerSeesIt = new() { ["DISPLAY"] = null, [ConsoleLog.Variable] = null };

    /// <summary>What the command line says on a desktop that names no language, or speaks Turkish.</summary>
    internal static readonly ConsoleTexts Turkish = new(TextTable.For(Language.Turkish));

    /// <summary>
    /// Builds the same option list as the program does and looks for it in the printed help, so a
    /// new option is covered without a change here.
    /// </summary>
    [Fact]
    public void Help_lists_every_option_in_the_games_language()
    {
        using var asked = Executable.Start(AsAPlayerSeesIt, "--help");
        Assert.True(asked.WaitForExit(ExitTimeout));

        Assert.Equal(0, asked.ExitCode);
        Assert.Empty(asked.ErrorLines);
        var help = string.Join("\n", asked.OutputLines);
        Assert.StartsWith(Turkish.About, help, StringComparison.Ordinal);
        foreach (var option in new CommandLine(Game.IcyKeysGame.SceneNames, Turkish).Root().Options)
        {
            Assert.Contains(option.Name, help, StringComparison.Ordinal);
            // The first word of the description is enough to show that the text is there, and it
            // still matches if the help breaks the rest over several lines.
            Assert.Contains(option.Description!.Split(' ')[0], help, StringComparison.Ordinal);
        }
        // These two English words would betray help text that was left untranslated, since the
        // expected language here is Turkish.
        Assert.DoesNotContain("Show", help, StringComparison.Ordinal);
        Assert.DoesNotContain("Usage", help, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows fix an order of precedence: --lang beats the environment, and LC_MESSAGES beats
    /// LANG. A desktop in a language without texts, such as de_DE, gets English, while LANG=C,
    /// which names no language, gets Turkish.
    /// </summary>
    [Theory]
    [InlineData("en", "LANG=en_GB.UTF-8")]
    [InlineData("en", "LANG=de_DE.UTF-8")]
    [InlineData("en", "LANG=tr_TR.UTF-8 LC_MESSAGES=en_US.UTF-8")]
    [InlineData("tr", "LANG=tr_TR.UTF-8")]
    [InlineData("tr", "LANG=C")]
    [InlineData("en", "LANG=tr_TR.UTF-8", "--lang", "en")]
    [InlineData("tr", "LANG=en_US.UTF-8", "--lang=tr")]
    public void The_help_speaks_the_language_lang_asks_for_else_the_desktops(string code, string locale, params string[] lang)
    {
        // A copy, because the shared dictionary is static and a LANG written into it would leak
        // into the other tests.
        var environment = new Dictionary<string, string?>(AsAPlayerSeesIt);
        // Variables are parted by spaces, so "LANG=tr_TR.UTF-8 LC_MESSAGES=en_US.UTF-8" sets two
        // of them. A value may hold neither a space nor an equals sign.
        foreach (var variable in locale.Split(' ')) environment[variable.Split('=')[0]] = variable.Split('=')[1];
        using var asked = Executable.Start(environment, [.. lang, "--help"]);
        Assert.True(asked.WaitForExit(ExitTimeout));

        Assert.Equal(0, asked.ExitCode);
        var help = string.Join("\n", asked.OutputLines);
        var texts = new ConsoleTexts(TextTable.For(Language.FromCode(code)!));
        Assert.StartsWith(texts.About, help, StringComparison.Ordinal);
        foreach (var option in new CommandLine(Game.IcyKeysGame.SceneNames, texts).Root().Options)
            Assert.Contains(option.Description!.Split(' ')[0], help, StringComparison.Ordinal);
        Assert.Contains(texts.OptionsTitle, help, StringComparison.Ordinal);
    }

    [Fact]
    public void The_man_page_and_README_name_every_option_and_every_exit_code()
    {
        // Man pages write a hyphen as \-, so --size stands there as \-\-size; it is turned back
        // before option names are looked for.
        var man = File.ReadAllText(Path.Combine(Fixtures.RepositoryRoot, "packaging", "linux", "icykeys.6")).Replace("\\-", "-", StringComparison.Ordinal);
        var readme = File.ReadAllText(Path.Combine(Fixtures.RepositoryRoot, "README.md"));
        // Cuts out one section, from its heading to the next. The headings must stay in the order
        // OPTIONS, EXIT STATUS, ENVIRONMENT; a missing one gives index -1 and the slice throws.
        var options = man[man.IndexOf(".SH OPTIONS", StringComparison.Ordinal)..man.IndexOf(".SH EXIT STATUS", StringComparison.Ordinal)];
        var codes = man[man.IndexOf(".SH EXIT STATUS", StringComparison.Ordinal)..man.IndexOf(".SH ENVIRONMENT", StringComparison.Ordinal)];

        foreach (var option in new CommandLine(Game.IcyKeysGame.SceneNames, Turkish).Root().Options)
        {
            Assert.Contains(option.Name, options, StringComparison.Ordinal);
            // The backtick is required before the name but not after it, so an option written
            // together with its value in one code span matches too.
            Assert.Contains($"`{option.Name}", readme, StringComparison.Ordinal);
        }
        foreach (var code in Enum.GetValues<ExitCode>())
        {
            // The line break after the number matters: without it, a search for code 7 would be
            // satisfied by the entry for 70.
            Assert.Contains($".B {(int)code}\n", codes, StringComparison.Ordinal);
            Assert.Contains($"\n| {(int)code} | ", readme, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Checks two refusals: a folder that cannot be made because its parent is closed, and a folder
    /// that exists but cannot take the log file.
    /// </summary>
    [SkippableFact]
    public void A_folder_without_permission_to_make_folders_or_write_in_is_named()
    {
        Skip.If(OperatingSystem.IsWindows(), "folder permissions here are Unix ones");
        // Root may make folders and files anywhere but in the kernel's own /sys; anyone else is refused by a locked folder.
        string parent, locked;
        if (Environment.UserName == "root")
        {
            (parent, locked) = ("/sys", "/sys/kernel");
            Skip.IfNot(Directory.Exists(locked), "no /sys to be refused by");
        }
        else
        {
            // For an ordinary user one folder plays both parts: nothing can be made in it, and it
            // cannot be written to.
            parent = locked = Fixtures.TempDirectory();
            // Read and execute without write: the folder can be entered and listed, but no entry
            // can be added.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        // The random name makes sure the folder is not there yet, so the game has to try to make
        // it.
        var wanted = Path.Combine(parent, "icykeys-" + Guid.NewGuid().ToString("N"));

        Assert.Equal((4, $"icykeys error: data: cannot make the folder {wanted}: no permission to make folders in {parent}; choose another with --data-dir"), Refusal(wanted));
        Assert.Equal((4, $"icykeys error: data: cannot write {locked}/icykeys.log: no permission to write there; choose another folder with --data-dir"), Refusal(locked));
        // The two checks above leave the console log variable out of the dictionary and get the
        // log's English line. This one passes it as null and gets the sentence meant for the
        // player.
        Assert.Equal(Turkish.NoDataFolder(locked), Refusal(locked, AsAPlayerSeesIt).FirstLine);
    }

    /// <summary>
    /// Gives back null as the first line when nothing was printed, so the caller's comparison fails
    /// with both values shown instead of throwing here.
    /// </summary>
    private static (int ExitCode, string? FirstLine) Refusal(string dataDir, Dictionary<string, string?>? environment = null)
    {
        using var game = Executable.Start(environment ?? new Dictionary<string, string?> { ["DISPLAY"] = null }, "--data-dir", dataDir);
        Assert.True(game.WaitForExit(ExitTimeout), "the game did not end");
        return (game.ExitCode, game.ErrorLines.FirstOrDefault());
    }

    [Fact]
    public void The_version_is_the_one_the_build_sets_and_the_log_begins_with_it()
    {
        // Single throws unless the build file holds exactly one Version element, so the expected
        // version cannot be picked from two.
        var version = XDocument.Load(Path.Combine(Fixtures.RepositoryRoot, "Directory.Build.props")).Descendants("Version").Single().Value;
        using (var asked = Executable.Start(new Dictionary<string, string?>(), "--version"))
        {
            Assert.True(asked.WaitForExit(ExitTimeout));
            Assert.Equal(0, asked.ExitCode);
            Assert.Equal([version], asked.OutputLines);
        }

        // The folder is not made beforehand, so the game makes it and writes its log there. With
        // neither display variable set it then ends with code 3, which keeps this run short.
        var data = Path.Combine(Fixtures.TempDirectory(), "fresh");
        using var game = Executable.Start(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--data-dir", data);
        Assert.True(game.WaitForExit(ExitTimeout));
        Assert.Equal(3, game.ExitCode);
        var first = File.ReadLines(Path.Combine(data, "icykeys.log")).First();
        Assert.Matches(FirstLogLine(), first);
        Assert.Contains($" info: Buzlu Tuşlar {version} (", first, StringComparison.Ordinal);
        // The same entry opens differently in the two places: a time in the file, "icykeys " on
        // the console. Both are cut down to the part from "info: " on, which must be identical.
        Assert.Equal(first[first.IndexOf("info: ", StringComparison.Ordinal)..], game.ErrorLines[0]["icykeys ".Length..]);
    }

    /// <summary>
    /// The pattern is anchored at both ends and wants three plain numbers as the version, so a
    /// suffix such as 1.2.0-beta would not match. The brackets hold a platform pair like linux-x64
    /// and the .NET version.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} info: Buzlu Tuşlar \d+\.\d+\.\d+ \([a-z]+-[a-z0-9]+, \.NET \d+\.\d+\.\d+\)$")]
    private static partial Regex FirstLogLine();
}
