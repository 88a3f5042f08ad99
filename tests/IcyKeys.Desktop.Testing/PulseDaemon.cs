using System.Diagnostics;
namespace IcyKeys.Desktop.Testing;

/// <summary>
/// A PulseAudio server of its own for window tests and benchmarks, in a private runtime folder:
/// one null sink ("bench", 48 kHz), a real sound server without a sound card, whose monitor a
/// recorder can read, and a socket this process's sound goes to (PULSE_SERVER). Stopped by its
/// process id.
/// </summary>
public sealed class PulseDaemon : IDisposable
{
    public const string Sink = "bench";

    private readonly Process process;
    private readonly string folder;

    private PulseDaemon(Process process, string folder)
    {
        this.process = process;
        this.folder = folder;
        Server = "unix:" + Path.Combine(folder, "native");
    }

    /// <summary>The server's address, for PULSE_SERVER or --server.</summary>
    public string Server { get; }

    public int ProcessId => process.Id;

    /// <summary>Starts the server; null and why not when pulseaudio is not installed or does not start.</summary>
    public static PulseDaemon? TryStart(out string whyNot)
    {
        var folder = Directory.CreateTempSubdirectory("icykeys-pulse").FullName;
        var info = new ProcessStartInfo("pulseaudio") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in (string[])["-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--log-level=error",
                     "-L", $"module-null-sink sink_name={Sink} rate=48000",
                     "-L", $"module-native-protocol-unix socket={Path.Combine(folder, "native")} auth-anonymous=1"])
            info.ArgumentList.Add(a);
        info.Environment["HOME"] = folder;
        info.Environment["XDG_RUNTIME_DIR"] = folder;
        Process process;
        try
        {
            process = Process.Start(info)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            whyNot = $"pulseaudio could not be started ({e.Message}; Debian: apt-get install pulseaudio)";
            return null;
        }
        process.ErrorDataReceived += static (_, _) => { };
        process.OutputDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var daemon = new PulseDaemon(process, folder);
        var socket = Path.Combine(folder, "native");
        var waited = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (process.HasExited || waited.Elapsed > TimeSpan.FromSeconds(10))
            {
                daemon.Dispose();
                whyNot = "pulseaudio did not open its socket";
                return null;
            }
            Thread.Sleep(20);
        }
        whyNot = "";
        return daemon;
    }

    /// <summary>Sends this process's sound to this server (until <see cref="Dispose"/>).</summary>
    public void UseInThisProcess() => NativeEnvironment.Set("PULSE_SERVER", Server);

    /// <summary>Ends the server at once, as a crash would (the game must carry on silent).</summary>
    public void Kill()
    {
        if (!process.HasExited) process.Kill();
        process.WaitForExit(5000);
    }

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("PULSE_SERVER") == Server) NativeEnvironment.Unset("PULSE_SERVER");
        Kill();
        process.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
