#pragma warning disable CA1050 // The runtime looks for a startup hook by this name outside any namespace.

/// <summary>
/// Loaded into the game by <c>DOTNET_STARTUP_HOOKS</c> in a test: when <see cref="FaultVariable"/>
/// holds a number of milliseconds, a thread of its own throws that long after the start.
/// </summary>
public static class StartupHook
{
    public const string FaultVariable = "ICYKEYS_TEST_FAULT_AFTER_MS";

    public static void Initialize()
    {
        if (!int.TryParse(Environment.GetEnvironmentVariable(FaultVariable), out var milliseconds)) return;
        new Thread(() =>
        {
            Thread.Sleep(milliseconds);
            throw new InvalidOperationException("a fault made by the test");
        })
        { IsBackground = true, Name = "test fault" }.Start();
    }
}
