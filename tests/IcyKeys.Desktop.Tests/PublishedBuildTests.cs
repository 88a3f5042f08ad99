using IcyKeys.Desktop.Testing;
using Xunit.Abstractions;

namespace IcyKeys.Desktop.Tests;

/// <summary>
/// The self-contained build a player downloads (packaging/publish.sh), started by its own program
/// file in a fresh data folder: the splash, then the menu, then a clean end when its window is
/// closed. .ci/run publishes it and names its folder in ICYKEYS_PUBLISHED; without that the test
/// says it skipped.
/// </summary>
public class PublishedBuildTests(ITestOutputHelper output)
{
    public const string FolderVariable = "ICYKEYS_PUBLISHED";

    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void The_published_build_draws_the_splash_then_the_menu_and_ends_cleanly_when_its_window_is_closed()
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable);
        if (string.IsNullOrEmpty(folder)) output.WriteLine($"SKIPPED: {FolderVariable} names no published build (packaging/publish.sh makes one)");
        Skip.If(string.IsNullOrEmpty(folder), $"{FolderVariable} names no published build");
        var program = Path.Combine(folder, OperatingSystem.IsWindows() ? "IcyKeys.exe" : "IcyKeys");
        Assert.True(File.Exists(program), $"no program file {program}");
        using var display = Fixtures.StartDisplay(output);
        var data = Path.Combine(Fixtures.TempDirectory(), "fresh");

        using var game = Executable.StartProgram(program,
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1", ["DOTNET_ROOT"] = null },
            "--data-dir", data);
        Assert.True(game.WaitForLine("first frame drawn", StartTimeout), "no frame was drawn:\n" + string.Join("\n", game.ErrorLines));
        Thread.Sleep(300);
        var splash = ScreenCapture.Take(display);
        Assert.True(game.WaitForLine("scene \"Menu\" loading", StartTimeout), "the menu never came:\n" + string.Join("\n", game.ErrorLines));
        Thread.Sleep(1500);
        var menu = ScreenCapture.Take(display);

        using var x = new XWindows(display.Name);
        var window = x.Find(Launcher.Title);
        Assert.NotEqual(0u, window);
        var icons = x.IconSizes(window);
        x.Close(window);
        var ended = game.WaitForExit(TimeSpan.FromSeconds(20));
        foreach (var line in game.ErrorLines) output.WriteLine(line);

        Assert.True(splash.GreySpread() > 0.02, $"the splash is blank (grey spread {splash.GreySpread():0.000})");
        Assert.True(menu.GreySpread() > 0.02, $"the menu is blank (grey spread {menu.GreySpread():0.000})");
        Assert.True(Difference(splash, menu) > 0.2, $"the menu looks like the splash ({Difference(splash, menu):P0} of the pixels differ)");
        Assert.Contains((128, 128), icons);
        Assert.True(ended, "the game did not end when its window was closed");
        Assert.Equal(0, game.ExitCode);
        Assert.Contains(game.ErrorLines, l => l.Contains("window: closing after", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(data, "icykeys.log")));
    }

    /// <summary>Share of pixels whose colour differs by more than a little between two pictures of one size.</summary>
    private static double Difference(ScreenCapture a, ScreenCapture b)
    {
        var differing = 0;
        for (var i = 0; i < a.Rgb.Length; i += 3)
        {
            var d = Math.Abs(a.Rgb[i] - b.Rgb[i]) + Math.Abs(a.Rgb[i + 1] - b.Rgb[i + 1]) + Math.Abs(a.Rgb[i + 2] - b.Rgb[i + 2]);
            if (d > 48) differing++;
        }
        return differing / (a.Rgb.Length / 3.0);
    }
}
