using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Storage;

namespace IcyKeys.Engine.Tests.Storage;

public sealed class FilePreferencesTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "icykeys-prefs-" + Guid.NewGuid().ToString("N"));

    private string File => Path.Combine(dir, FilePreferences.FileName);

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Values_written_are_read_back_by_a_new_store_on_the_same_file()
    {
        using (var store = FilePreferences.InDirectory(dir))
        {
            store.SetInt("LatestLevel", 3);
            store.SetInt("starNumber_6", 2);
            store.SetInt("FirstOpen", 0);
            Assert.Equal(3, store.GetInt("LatestLevel"));
        }
        using var again = FilePreferences.InDirectory(dir);
        Assert.Equal(3, again.GetInt("LatestLevel"));
        Assert.Equal(2, again.GetInt("starNumber_6"));
        Assert.True(again.HasKey("FirstOpen"));
        Assert.Equal(0, again.GetInt("FirstOpen"));
        Assert.False(again.HasKey("Music"));
        Assert.Equal(0, again.GetInt("Music"));
    }

    [Fact]
    public void A_write_reaches_the_disk_without_a_flush()
    {
        using var store = FilePreferences.InDirectory(dir);
        store.SetInt("Sound", 2);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline && !(System.IO.File.Exists(File) && System.IO.File.ReadAllText(File).Contains("\"Sound\": 2", StringComparison.Ordinal)))
            Thread.Sleep(20);
        Assert.Contains("\"Sound\": 2", System.IO.File.ReadAllText(File), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{\"LatestLevel\": 4, \"currentLev")]
    [InlineData("not json at all \u0001")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Sound\": \"on\"}")]
    [InlineData("{\"Sound\": 1e20}")]
    public void A_damaged_file_is_set_aside_with_a_log_line_and_defaults_are_read(string damaged)
    {
        Directory.CreateDirectory(dir);
        System.IO.File.WriteAllText(File, damaged);
        var log = new Log { WriteToConsole = false };
        using var store = new FilePreferences(File, log);
        Assert.Equal(0, store.GetInt("LatestLevel"));
        Assert.False(store.HasKey("Sound"));
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(damaged, System.IO.File.ReadAllText(store.SetAsidePath!));
        Assert.Contains(log.Lines, l => l.StartsWith("error: preferences:", StringComparison.Ordinal) && l.Contains(store.SetAsidePath!, StringComparison.Ordinal));

        store.SetInt("Sound", 1);
        store.Flush();
        using var again = new FilePreferences(File);
        Assert.Equal(1, again.GetInt("Sound"));
    }
}
