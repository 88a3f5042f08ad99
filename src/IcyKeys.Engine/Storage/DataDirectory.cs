namespace IcyKeys.Engine.Storage;

/// <summary>Where the store, the log and screenshots live.</summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "ICYKEYS_DATA_DIR";

    /// <summary>
    /// The option wins, then <c>ICYKEYS_DATA_DIR</c>, then <c>$XDG_DATA_HOME/icykeys</c>,
    /// then <c>~/.local/share/icykeys</c>.
    /// </summary>
    public static string Resolve(string? option = null)
    {
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "icykeys");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "icykeys");
    }
}
