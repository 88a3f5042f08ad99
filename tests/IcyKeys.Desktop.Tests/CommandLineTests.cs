using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace IcyKeys.Desktop.Tests;

/// <summary>The executable's command line as a player types it: what it refuses, in one plain line, before anything is written.</summary>
public partial class CommandLineTests
{
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(30);

    /// <summary>In the arguments and the expected line, {dir} is a fresh empty folder and {file} a file beside it.</summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "{file}" }, 4, "icykeys error: data: {file} is a file, not a folder; choose another with --data-dir")]
    [InlineData(new[] { "--data-dir", "{file}/progress" }, 4, "icykeys error: data: cannot make the folder {file}/progress: {file} is a file, not a folder; choose another with --data-dir")]
    [InlineData(new[] { "--data-dir", "{dir}/new/{long}" }, 4, "icykeys error: data: cannot make the folder {dir}/new/{long}: a name in the path is longer than the system allows; choose another with --data-dir")]
    [InlineData(new[] { "--data-dir", "" }, 2, "icykeys error: --data-dir wants a folder, not an empty name")]
    [InlineData(new[] { "--data-dir", "   " }, 2, "icykeys error: --data-dir wants a folder, not an empty name")]
    [InlineData(new[] { "--scene", "Nope", "--data-dir", "{dir}/new" }, 2, "icykeys error: --scene: there is no scene \"Nope\"; the scenes are Splash, Menu, Game, PianoScene, PianoSceneWeb, Profiles")]
    [InlineData(new[] { "--data-dir", "{dir}/new", "--scene", "menu" }, 2, "icykeys error: --scene: there is no scene \"menu\"; the scenes are Splash, Menu, Game, PianoScene, PianoSceneWeb, Profiles")]
    [InlineData(new[] { "--profile", "Abdurrahmangazi12", "--data-dir", "{dir}/new" }, 2, "icykeys error: --profile: \"Abdurrahmangazi12\" cannot be a player's name: Ad en çok 16 harf olabilir.")]
    [InlineData(new[] { "--size", "12", "--data-dir", "{dir}/new" }, 2, "icykeys error: --size wants WIDTHxHEIGHT, such as 540x960, not \"12\"")]
    [InlineData(new[] { "--size", "50x50", "--data-dir", "{dir}/new" }, 2, "icykeys error: --size 50x50 is out of range: at least 90x160, at most 16384 each way")]
    [InlineData(new[] { "--fulscreen", "--data-dir", "{dir}/new" }, 2, "icykeys error: Unrecognized command or argument '--fulscreen'.")]
    public void A_wrong_command_line_is_refused_in_one_line_and_nothing_is_written(string[] args, int exitCode, string firstLine)
    {
        var dir = Fixtures.TempDirectory();
        var file = Path.Combine(dir, "progress.json");
        File.WriteAllText(file, "{\"LatestLevel\": 7}");
        string Fill(string text) => text.Replace("{dir}", dir, StringComparison.Ordinal).Replace("{file}", file, StringComparison.Ordinal)
            .Replace("{long}", new string('x', 300), StringComparison.Ordinal);

        using var game = Executable.Start(new Dictionary<string, string?> { ["DISPLAY"] = null }, [.. args.Select(Fill)]);
        Assert.True(game.WaitForExit(ExitTimeout), "the game did not end");

        Assert.Equal(exitCode, game.ExitCode);
        Assert.Equal(Fill(firstLine), game.ErrorLines.FirstOrDefault());
        Assert.DoesNotContain(game.OutputLines, l => l.Length > 0);
        Assert.Equal(["progress.json"], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));
        Assert.Equal("{\"LatestLevel\": 7}", File.ReadAllText(file));
    }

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
            parent = locked = Fixtures.TempDirectory();
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        var wanted = Path.Combine(parent, "icykeys-" + Guid.NewGuid().ToString("N"));

        Assert.Equal((4, $"icykeys error: data: cannot make the folder {wanted}: no permission to make folders in {parent}; choose another with --data-dir"), Refusal(wanted));
        Assert.Equal((4, $"icykeys error: data: cannot write {locked}/icykeys.log: no permission to write there; choose another folder with --data-dir"), Refusal(locked));
    }

    private static (int ExitCode, string? FirstLine) Refusal(string dataDir)
    {
        using var game = Executable.Start(new Dictionary<string, string?> { ["DISPLAY"] = null }, "--data-dir", dataDir);
        Assert.True(game.WaitForExit(ExitTimeout), "the game did not end");
        return (game.ExitCode, game.ErrorLines.FirstOrDefault());
    }

    [Fact]
    public void The_version_is_the_one_the_build_sets_and_the_log_begins_with_it()
    {
        var version = XDocument.Load(Path.Combine(Fixtures.RepositoryRoot, "Directory.Build.props")).Descendants("Version").Single().Value;
        using (var asked = Executable.Start(new Dictionary<string, string?>(), "--version"))
        {
            Assert.True(asked.WaitForExit(ExitTimeout));
            Assert.Equal(0, asked.ExitCode);
            Assert.Equal([version], asked.OutputLines);
        }

        var data = Path.Combine(Fixtures.TempDirectory(), "fresh");
        using var game = Executable.Start(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--data-dir", data);
        Assert.True(game.WaitForExit(ExitTimeout));
        Assert.Equal(3, game.ExitCode);
        var first = File.ReadLines(Path.Combine(data, "icykeys.log")).First();
        Assert.Matches(FirstLogLine(), first);
        Assert.Contains($" info: Buzlu Tuşlar {version} (", first, StringComparison.Ordinal);
        Assert.Equal(first[first.IndexOf("info: ", StringComparison.Ordinal)..], game.ErrorLines[0]["icykeys ".Length..]);
    }

    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} info: Buzlu Tuşlar \d+\.\d+\.\d+ \([a-z]+-[a-z0-9]+, \.NET \d+\.\d+\.\d+\)$")]
    private static partial Regex FirstLogLine();
}
