/*
 * Checks that FolderTurn.Take gives one holder at a time a folder's turn, in a temporary folder
 * that Dispose removes.
 */
using IcyKeys.Engine.Storage;

namespace IcyKeys.Engine.Tests.Storage;

public sealed class FolderTurnTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("icykeys-turn-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public async Task A_turn_is_one_writers_until_let_go_the_next_waits_for_it_and_the_folder_keeps_only_its_own_files()
    {
        File.WriteAllText(Path.Combine(dir, "song.txt"), "");
        var first = FolderTurn.Take(dir);

        var next = Task.Run(() => FolderTurn.Take(dir));
        // WhenAny hands back the delay only if Take is still waiting after 300 ms; getting next
        // would mean two turns at once.
        Assert.NotSame(next, await Task.WhenAny(next, Task.Delay(300)));
        if (OperatingSystem.IsLinux()) Assert.Equal(["song.txt"], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));
        first.Dispose();

        (await next.WaitAsync(TimeSpan.FromSeconds(10))).Dispose();
        FolderTurn.Take(dir).Dispose();
    }
}
