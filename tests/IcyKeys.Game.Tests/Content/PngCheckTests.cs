/*
 * Runs PngCheck.Problem over the sample pictures beside the test build, one test case a file, and
 * expects null, meaning no problem found. The expected size comes from the file's name.
 */
using System.Globalization;
using IcyKeys.Game.Content;

namespace IcyKeys.Game.Tests.Content;

public sealed class PngCheckTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Content", "Pictures");

    /// <summary>Written by ImageMagick: 1, 4, 8 and 16 bits, grey, grey with alpha, palette, RGB, RGBA, interlaced, one pixel. Named KIND-WIDTHxHEIGHT.png.</summary>
    public static TheoryData<string> Pictures => [.. Directory.GetFiles(Folder, "*.png").Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_kind_of_picture_a_PNG_can_hold_is_unpacked_and_taken(string name)
    {
        // Only the part after the last hyphen is the size, so the kind may hold hyphens itself:
        // "a-b-5x3.png" gives 5 and 3.
        var size = Path.GetFileNameWithoutExtension(name).Split('-')[^1].Split('x');
        var (width, height) = (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));

        Assert.Null(PngCheck.Problem(Path.Combine(Folder, name), width, height));
    }
}
