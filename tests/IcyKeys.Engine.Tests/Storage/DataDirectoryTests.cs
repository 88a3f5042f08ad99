using IcyKeys.Engine.Storage;

namespace IcyKeys.Engine.Tests.Storage;

public class DataDirectoryTests
{
    [Fact]
    public void An_option_wins_over_everything_else()
    {
        var dir = Path.Combine(Path.GetTempPath(), "icykeys-option");
        Assert.Equal(Path.GetFullPath(dir), DataDirectory.Resolve(dir));
    }

    [Fact]
    public void Without_an_option_the_folder_ends_in_icykeys()
    {
        if (Environment.GetEnvironmentVariable(DataDirectory.EnvironmentVariable) != null) return;
        Assert.Equal("icykeys", Path.GetFileName(DataDirectory.Resolve()));
    }
}
