using System.Diagnostics;
using System.Text;
using IcyKeys.Engine.Storage;

namespace IcyKeys.Bench.Storage;

/// <summary>
/// How long opening the store takes (the start waits for it): a save as the game writes it, and
/// two 50 MB files no game wrote (two million keys; whitespace around one key), which are read
/// only as far as a save can reach and kept aside. Median of five openings of a fresh copy.
/// </summary>
public sealed class SaveLoadBenchmark : IBenchmark
{
    public string Name => "save-load";

    public string Description => "time to open the store: the game's save, and 50 MB files";

    public void Run(string[] args)
    {
        var keys = new StringBuilder("{");
        for (var i = 0; i < 2_000_000; i++) keys.Append(FormattableString.Invariant($"\"key_{i}\": {i}, "));
        keys.Append("\"LatestLevel\": 9}");
        var cases = new (string Name, byte[] File)[]
        {
            ("the game's save (30 keys)", SaveSalvage.Write(Enumerable.Range(0, 30).Select(i => KeyValuePair.Create($"starNumber_{i}", i)))),
            ("50 MB: two million keys", Encoding.UTF8.GetBytes(keys.ToString())),
            ("50 MB: whitespace around one key", Encoding.UTF8.GetBytes("{" + new string(' ', 50_000_000) + "\"LatestLevel\": 9}")),
        };
        foreach (var (name, file) in cases)
        {
            var times = new List<double>();
            for (var round = 0; round < 5; round++)
            {
                var folder = Directory.CreateTempSubdirectory("icykeys-save-load-").FullName;
                File.WriteAllBytes(Path.Combine(folder, FilePreferences.FileName), file);
                var clock = Stopwatch.StartNew();
                using (FilePreferences.InDirectory(folder)) times.Add(clock.Elapsed.TotalMilliseconds);
                Directory.Delete(folder, recursive: true);
            }
            times.Sort();
            Console.WriteLine($"{name} ({file.Length / 1e6:0.0} MB): median {times[2]:0.0} ms, best {times[0]:0.0} ms");
        }
    }
}
