using IcyKeys.Engine.Diagnostics;

namespace IcyKeys;

/// <summary>
/// The console speaks the game's language (<see cref="ConsoleTexts"/>), so the log's own lines go
/// to its file only. A developer who wants to watch them as they come sets ICYKEYS_CONSOLE_LOG to
/// the lowest level to see (debug, info, warning or error): those lines go to standard error too.
/// </summary>
public static class ConsoleLog
{
    public const string Variable = "ICYKEYS_CONSOLE_LOG";

    public static Log Configure(Log log)
    {
        var level = Environment.GetEnvironmentVariable(Variable);
        log.WriteToConsole = Enum.TryParse<LogLevel>(level, ignoreCase: true, out var lowest) && Enum.IsDefined(lowest);
        if (log.WriteToConsole) log.ConsoleLevel = lowest;
        return log;
    }
}
