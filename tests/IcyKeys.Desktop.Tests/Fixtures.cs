using IcyKeys.Desktop.Testing;
using Xunit.Abstractions;

namespace IcyKeys.Desktop.Tests;

internal static class Fixtures
{
    /// <summary>The repository's content folder.</summary>
    public static string ContentRoot => Path.Combine(RepositoryRoot, "content");

    /// <summary>The folder of IcyKeys.sln.</summary>
    public static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "IcyKeys.sln"))) return dir.FullName;
            }
            throw new DirectoryNotFoundException("the repository was not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The game's fonts, then the system's fallback, as the executable lists them.</summary>
    public static string[] FontFiles()
    {
        var own = Path.Combine(ContentRoot, "fonts");
        var files = Directory.Exists(own) ? Directory.GetFiles(own, "*.ttf") : [];
        Array.Sort(files, StringComparer.Ordinal);
        return [.. files, "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"];
    }

    /// <summary>
    /// A private X server for a window test. Without one the test is skipped, saying why, on a
    /// developer's machine; under CI (CI=true, as .ci/run sets), which installs Xvfb, it fails, so
    /// that CI is never green with its window tests unrun.
    /// </summary>
    public static VirtualDisplay StartDisplay(ITestOutputHelper output, int width = 540, int height = 960, int? maxClients = null, string? without = null)
    {
        var display = VirtualDisplay.TryStart(width, height, out var whyNot, maxClients: maxClients, without: without);
        if (display != null) return display;
        Assert.False(UnderCi, $"no X server could be started under CI: {whyNot}");
        output.WriteLine($"SKIPPED: no X server could be started ({whyNot})");
        throw new SkipException($"no X server could be started: {whyNot}");
    }

    /// <summary>The tests run under CI, where what the window tests need is installed.</summary>
    public static bool UnderCi => Environment.GetEnvironmentVariable("CI") is "true" or "1";

    /// <summary>
    /// The options a window test opens the game's window with: muted, the game's content and
    /// fonts, screenshots into a folder of its own; a test changes what it needs with <c>with</c>.
    /// </summary>
    public static DesktopOptions WindowOptions() => new()
    {
        Title = "Buzlu Tuşlar",
        Mute = true,
        ScreenshotDirectory = TempDirectory(),
        ContentRoot = ContentRoot,
        FontFiles = FontFiles(),
    };

    /// <summary>A new empty folder inside this run's own, which goes when the run ends (a run that died leaves its folder to the next run to clear).</summary>
    public static string TempDirectory()
    {
        var dir = Path.Combine(RunFolder.Value, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    private const string RunFolderPrefix = "icykeys-desktop-tests-";

    private static readonly Lazy<string> RunFolder = new(() =>
    {
        ClearFoldersOfEndedRuns();
        var folder = Path.Combine(Path.GetTempPath(), RunFolderPrefix + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => TryDelete(folder);
        return folder;
    });

    private static void ClearFoldersOfEndedRuns()
    {
        foreach (var folder in Directory.GetDirectories(Path.GetTempPath(), RunFolderPrefix + "*"))
        {
            if (int.TryParse(Path.GetFileName(folder)[RunFolderPrefix.Length..], out var pid) && !Directory.Exists($"/proc/{pid}")) TryDelete(folder);
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder a test made unreadable on purpose, or one still in use: the next run tries again.
        }
    }

    /// <summary>Copies a folder with everything in it (the built game, to change its content).</summary>
    public static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
