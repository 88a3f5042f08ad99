using System.Diagnostics;
using IcyKeys.Desktop;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Storage;

namespace IcyKeys;

/// <summary>
/// One game per data folder. A start takes the folder's lock; when another game holds it, the
/// start asks that game to come to the front and ends, and --add-song hands its file to that
/// game. A holder that does not answer yet (still starting, or adding a song from the command
/// line) is waited for a while; an --add-song that is not answered at all waits for the lock.
/// </summary>
public static class SecondStart
{
    /// <summary>How long a start waits for a holder that does not answer.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private static readonly TimeSpan FrontAnswer = TimeSpan.FromSeconds(5);

    private static readonly TimeSpan SongAnswer = TimeSpan.FromMinutes(3);

    /// <summary>The folder's lock for a game to run; null with how the start ends when another game has it.</summary>
    public static DataFolderLock? TakeForGame(string dataDir, Log log, ConsoleTexts texts, out ExitCode ended)
    {
        ended = ExitCode.Done;
        var watch = Stopwatch.StartNew();
        while (true)
        {
            if (DataFolderLock.TryTake(dataDir) is { } taken) return taken;
            if (StartRequests.TryAsk(dataDir, new StartRequest(StartRequest.ToFront), FrontAnswer) is { } reply)
            {
                if (reply.Code == (int)ExitCode.Done)
                {
                    log.Info($"start: the game open on {dataDir} came to the front; this start ends");
                    return null;
                }
                break;
            }
            if (watch.Elapsed > Patience) break;
            Thread.Sleep(100);
        }
        log.Warning($"start: another game holds {dataDir} ({DataFolderLock.FileName}); this start ends");
        // Said on the console, and for a start from the desktop in a box of its own.
        Console.Error.WriteLine(texts.AlreadyOpen);
        var box = Desktop.Linux.MessageBox.TryShow(Launcher.Title, texts.AlreadyOpen);
        if (box != null) log.Info($"start: said so in a message box ({box})");
        ended = ExitCode.AlreadyRunning;
        return null;
    }

    /// <summary>
    /// --add-song: <paramref name="addHere"/> under the folder's lock, or the running game adds
    /// the song and this start prints what it says.
    /// </summary>
    public static ExitCode AddSong(string dataDir, StartRequest request, Log log, ConsoleTexts texts, Func<ExitCode> addHere)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < Patience)
        {
            if (DataFolderLock.TryTake(dataDir) is { } taken)
            {
                using (taken) return addHere();
            }
            if (StartRequests.TryAsk(dataDir, request, SongAnswer) is { } reply)
            {
                log.Info($"add-song: handed to the game open on {dataDir}, which ended it with {reply.Code}");
                if (reply.Output.Length > 0) Console.Write(reply.Output);
                if (reply.Error.Length > 0) Console.Error.Write(reply.Error);
                return (ExitCode)reply.Code;
            }
            Thread.Sleep(100);
        }
        log.Info($"add-song: another game holds {dataDir} and does not answer; waiting for it to end");
        Console.Error.WriteLine(texts.SongWaitsForTheGame);
        using (DataFolderLock.Wait(dataDir)) return addHere();
    }
}
