/*
 * Runs the game as a child process on a temporary data folder and judges it by exit code and
 * printed lines. The runs of the test share that folder, so each one sees the profiles the earlier
 * ones added, and their order matters.
 */
namespace IcyKeys.Desktop.Tests;

/// <summary>--profile and --list-profiles as a parent types them.</summary>
public class ProfileOptionsTests
{
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(30);

    private static Executable Run(string data, params string[] args)
    {
        var game = Executable.Start(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, ["--data-dir", data, .. args]);
        Assert.True(game.WaitForExit(ExitTimeout), "the game did not end");
        return game;
    }

    [Fact]
    public void A_new_name_is_added_before_the_game_starts_and_the_list_prints_one_child_a_line()
    {
        var data = Fixtures.TempDirectory();
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"LatestLevel\": 7}");

        using (var listed = Run(data, "--list-profiles"))
        {
            Assert.Equal(0, listed.ExitCode);
            Assert.Equal(["Oyuncu 1"], listed.OutputLines.Where(l => l.Length > 0));
        }
        // Without a display the game cannot open, but the child was added first.
        using (var started = Run(data, "--profile", "Şule Işık"))
            Assert.Equal(3, started.ExitCode);
        using (var again = Run(data, "--profile", "ŞULE IŞIK"))
            Assert.Equal(3, again.ExitCode);
        // Two profiles exist by now, so six more, numbered 3 to 8, reach the limit of 8 and the
        // next name is refused with 2 instead of 3.
        for (var n = 3; n <= 8; n++)
        {
            using var added = Run(data, "--profile", "Çocuk " + n);
            Assert.Equal(3, added.ExitCode);
        }
        using (var full = Run(data, "--profile", "Dokuzuncu"))
        {
            Assert.Equal(2, full.ExitCode);
            Assert.Contains("icykeys error: --profile: En çok 8 oyuncu olabilir.", full.ErrorLines);
        }

        using var list = Run(data, "--list-profiles");
        Assert.Equal(["Oyuncu 1", "Şule Işık", "Çocuk 3", "Çocuk 4", "Çocuk 5", "Çocuk 6", "Çocuk 7", "Çocuk 8"], list.OutputLines.Where(l => l.Length > 0));
        Assert.Equal("{\"LatestLevel\": 7}", File.ReadAllText(Path.Combine(data, "preferences.json")));
    }
}
