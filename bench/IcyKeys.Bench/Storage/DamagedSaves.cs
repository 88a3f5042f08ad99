using System.Text;
using IcyKeys.Engine.Storage;

namespace IcyKeys.Bench.Storage;

/// <summary>
/// A seeded corpus of damaged saves: the game's save of a child who has played a while (33 keys,
/// as the store writes them), each copy damaged one way, in turn: bits flipped, a NUL written, a
/// run of random bytes, a zeroed block (a torn sector), the file cut short, a byte inserted, a
/// byte lost, a digit of a key's name changed (which can make a key appear twice).
/// </summary>
public static class DamagedSaves
{
    public static readonly string[] Kinds =
    [
        "bits flipped", "a NUL written", "random bytes", "a zeroed block", "cut short", "a byte inserted", "a byte lost", "a key's digit changed",
    ];

    /// <summary>The save the corpus is made from.</summary>
    public static IReadOnlyDictionary<string, int> Keys { get; } = MakeKeys();

    public static byte[] Save { get; } = SaveSalvage.Write(Keys);

    /// <summary>The <paramref name="count"/> damaged saves made from <paramref name="seed"/>, each with its kind.</summary>
    public static IEnumerable<(string Kind, byte[] File)> Make(int count, int seed)
    {
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var kind = i % Kinds.Length;
            yield return (Kinds[kind], Damage(kind, random));
        }
    }

    /// <summary>The keys whose own line is in <paramref name="damaged"/> as the store wrote it, whole, with its line ends.</summary>
    public static IEnumerable<string> IntactKeys(byte[] damaged)
    {
        var text = Encoding.Latin1.GetString(damaged);
        var lines = Encoding.Latin1.GetString(Save).Split('\n');
        foreach (var line in lines)
        {
            var key = KeyOf(line);
            if (key != null && text.Contains("\n" + line + "\n", StringComparison.Ordinal)) yield return key;
        }
    }

    private static string? KeyOf(string line)
    {
        var start = line.IndexOf('"', StringComparison.Ordinal);
        if (start < 0) return null;
        var end = line.IndexOf('"', start + 1);
        return line[(start + 1)..end];
    }

    private static byte[] Damage(int kind, Random random)
    {
        var file = (byte[])Save.Clone();
        var at = random.Next(file.Length);
        switch (kind)
        {
            case 0:
                for (var flips = random.Next(1, 4); flips > 0; flips--) file[random.Next(file.Length)] ^= (byte)(1 << random.Next(8));
                return file;
            case 1:
                file[at] = 0;
                return file;
            case 2:
                for (var n = random.Next(1, 65); n > 0 && at < file.Length; n--, at++) file[at] = (byte)random.Next(256);
                return file;
            case 3:
                Array.Clear(file, at, Math.Min(file.Length - at, random.Next(16, 257)));
                return file;
            case 4:
                return file[..at];
            case 5:
                return [.. file[..at], (byte)random.Next(256), .. file[at..]];
            case 6:
                return [.. file[..at], .. file[(at + 1)..]];
            default:
                var digits = Enumerable.Range(0, file.Length).Where(i => char.IsAsciiDigit((char)file[i]) && IsInKey(file, i)).ToArray();
                file[digits[random.Next(digits.Length)]] = (byte)('0' + random.Next(10));
                return file;
        }
    }

    // A digit before the line's colon is part of the key's name.
    private static bool IsInKey(byte[] file, int i)
    {
        for (var j = i; j < file.Length && file[j] != '\n'; j++)
        {
            if (file[j] == ':') return true;
        }
        return false;
    }

    private static Dictionary<string, int> MakeKeys()
    {
        var keys = new Dictionary<string, int>(StringComparer.Ordinal)
        {
            ["AnimationCompleted"] = 1,
            ["FirstOpen"] = 1,
            ["GameTutorialFirstPart"] = 1,
            ["LatestLevel"] = 9,
            ["Music"] = 1,
            ["Sound"] = 2,
            ["currentLevel"] = 8,
            ["isTutorialDone"] = 1,
            ["thirdStarNumber"] = 4,
        };
        for (var id = 0; id < 12; id++)
        {
            keys[$"starNumber_{id}"] = id < 9 ? 1 + (id * 7 % 3) : 0;
            keys[$"HighScore_{id}"] = id < 9 ? 100 + (id * 137 % 900) : 0;
        }
        return keys;
    }
}
