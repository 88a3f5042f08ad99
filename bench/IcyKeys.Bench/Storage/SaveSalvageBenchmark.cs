using System.Diagnostics;
using IcyKeys.Engine.Storage;

namespace IcyKeys.Bench.Storage;

/// <summary>
/// How much of a damaged save the salvage keeps: over a seeded corpus of damaged saves
/// (<see cref="DamagedSaves"/>), the share of keys whose own line is intact that are read back
/// with their value, by kind of damage, and the keys read with a value the save never had.
/// </summary>
public sealed class SaveSalvageBenchmark : IBenchmark
{
    public string Name => "save-salvage";

    public string Description => "kept-key share of the salvage over a seeded corpus of damaged saves [COUNT] [SEED]";

    public void Run(string[] args)
    {
        var count = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 1200;
        var seed = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 26;
        var byKind = DamagedSaves.Kinds.ToDictionary(k => k, _ => (Saves: 0, Intact: 0, Kept: 0, Lost: 0, Wrong: 0, Sound: 0));
        var clock = Stopwatch.StartNew();
        foreach (var (kind, file) in DamagedSaves.Make(count, seed))
        {
            var salvage = SaveSalvage.Read(file);
            var intact = DamagedSaves.IntactKeys(file).ToArray();
            var kept = intact.Count(k => salvage.Values.TryGetValue(k, out var v) && v == DamagedSaves.Keys[k]);
            var wrong = salvage.Values.Count(kv => DamagedSaves.Keys.TryGetValue(kv.Key, out var v) && v != kv.Value && intact.Contains(kv.Key));
            var row = byKind[kind];
            byKind[kind] = (row.Saves + 1, row.Intact + intact.Length, row.Kept + kept, row.Lost + (kept < intact.Length ? 1 : 0), row.Wrong + wrong, row.Sound + (salvage.IsSound ? 1 : 0));
        }
        var elapsed = clock.Elapsed;
        Console.WriteLine($"{count} damaged saves of {DamagedSaves.Keys.Count} keys ({DamagedSaves.Save.Length} bytes), seed {seed}, read in {elapsed.TotalMilliseconds:0} ms");
        Console.WriteLine("| damage | saves | keys with an intact line | kept | share | saves that lost an intact key | intact keys read with another value | read as sound |");
        Console.WriteLine("| --- | --- | --- | --- | --- | --- | --- | --- |");
        foreach (var (kind, r) in byKind) Console.WriteLine($"| {kind} | {r.Saves} | {r.Intact} | {r.Kept} | {Share(r.Kept, r.Intact)} | {r.Lost} | {r.Wrong} | {r.Sound} |");
        var all = byKind.Values.Aggregate((a, b) => (a.Saves + b.Saves, a.Intact + b.Intact, a.Kept + b.Kept, a.Lost + b.Lost, a.Wrong + b.Wrong, a.Sound + b.Sound));
        Console.WriteLine($"| all | {all.Saves} | {all.Intact} | {all.Kept} | {Share(all.Kept, all.Intact)} | {all.Lost} | {all.Wrong} | {all.Sound} |");
    }

    private static string Share(int kept, int all) => all == 0 ? "-" : $"{100.0 * kept / all:0.0} %";
}
