/*
 * Checks which data folder is chosen and that creating it leaves existing content alone. The
 * choice is tested with an explicit option and with none; creation is tested on real folders under
 * the system's temporary path.
 */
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
        // With the variable set in the environment, the default name cannot be expected, so the
        // test ends without checking anything.
        if (Environment.GetEnvironmentVariable(DataDirectory.EnvironmentVariable) != null) return;
        Assert.Equal("icykeys", Path.GetFileName(DataDirectory.Resolve()));
    }

    [Fact]
    public void A_missing_folder_is_made_with_those_above_it_and_an_existing_one_is_kept()
    {
        var root = Directory.CreateTempSubdirectory("icykeys-data-").FullName;
        var wanted = Path.Combine(root, "a", "b");
        File.WriteAllText(Path.Combine(root, "kept.txt"), "1");

        // The trailing separator checks that a path written that way still creates both missing
        // levels, a and b.
        Assert.True(DataDirectory.TryCreate(wanted + Path.DirectorySeparatorChar, out var why), why);
        Assert.True(Directory.Exists(wanted));
        Assert.True(DataDirectory.TryCreate(root, out why), why);
        Assert.Equal("1", File.ReadAllText(Path.Combine(root, "kept.txt")));
    }
}
