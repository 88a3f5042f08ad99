using System.Reflection;

namespace IcyKeys;

/// <summary>The game's one version (set once, as Version in Directory.Build.props): --version, the log's first line and the archives.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
