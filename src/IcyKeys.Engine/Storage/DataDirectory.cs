namespace IcyKeys.Engine.Storage;

/// <summary>Where the store, the log and screenshots live.</summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "ICYKEYS_DATA_DIR";

    /// <summary>Bytes of the longest folder name the usual file systems take (ext4, btrfs, NTFS, APFS).</summary>
    private const int LongestName = 255;

    private const string TooLong = "a name in the path is longer than the system allows";

    /// <summary>The option wins, then <c>ICYKEYS_DATA_DIR</c>, then <see cref="DesktopDefault"/>.</summary>
    public static string Resolve(string? option = null)
    {
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        return DesktopDefault();
    }

    /// <summary>
    /// Where each desktop keeps a program's data: <c>%APPDATA%\icykeys</c> on Windows,
    /// <c>~/Library/Application Support/icykeys</c> on macOS, elsewhere
    /// <c>$XDG_DATA_HOME/icykeys</c>, else <c>~/.local/share/icykeys</c>.
    /// </summary>
    public static string DesktopDefault()
    {
        if (OperatingSystem.IsWindows()) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "icykeys");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", "icykeys");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "icykeys");
        return Path.Combine(home, ".local", "share", "icykeys");
    }

    /// <summary>
    /// Makes the folder <paramref name="path"/> (a full path) and those above it; false with the
    /// reason in a few plain words when it cannot be made or is not a folder.
    /// </summary>
    public static bool TryCreate(string path, out string whyNot)
    {
        path = Path.TrimEndingDirectorySeparator(path);
        var existing = DeepestExisting(path);
        if (existing != null && !Directory.Exists(existing))
        {
            whyNot = existing == path
                ? $"{path} is a file, not a folder"
                : $"cannot make the folder {path}: {existing} is a file, not a folder";
            return false;
        }
        // Checked first, so that no folder of the path is left behind when a later one is refused.
        if (path.Split(Path.DirectorySeparatorChar).Any(name => System.Text.Encoding.UTF8.GetByteCount(name) > LongestName))
        {
            whyNot = $"cannot make the folder {path}: {TooLong}";
            return false;
        }
        try
        {
            Directory.CreateDirectory(path);
            whyNot = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var reason = e switch
            {
                UnauthorizedAccessException => $"no permission to make folders in {existing}",
                PathTooLongException => TooLong,
                // A folder that vanishes as it is made: one of the system's own (/proc), not the player's.
                FileNotFoundException or DirectoryNotFoundException => $"{existing} does not take new folders",
                _ => e.Message.TrimEnd('.'),
            };
            whyNot = $"cannot make the folder {path}: {reason}";
            return false;
        }
    }

    /// <summary>Why a file in the data folder could not be opened for writing, in a few plain words.</summary>
    public static string WhyNotWritable(Exception e) => e switch
    {
        UnauthorizedAccessException => "no permission to write there",
        _ => e.Message.TrimEnd('.'),
    };

    /// <summary><paramref name="path"/> itself or the nearest folder above it that exists (a file there counts too).</summary>
    private static string? DeepestExisting(string path)
    {
        for (var p = path; !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (Directory.Exists(p) || File.Exists(p)) return p;
        }
        return null;
    }
}
