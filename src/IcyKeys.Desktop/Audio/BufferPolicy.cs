namespace IcyKeys.Desktop.Audio;

/// <summary>
/// How the sound server's buffer answers a machine too busy to keep it filled: after
/// <see cref="GrowAfter"/> dropouts within <see cref="GrowWithin"/> it grows (by
/// <see cref="GrowStep"/>, or by half where no step is set), up to <see cref="Longest"/>; after
/// <see cref="CalmFor"/> without a dropout it shrinks (by <see cref="ShrinkStep"/>, or by a third
/// where no step is set), down to what was asked at the start. The defaults are the ones measured
/// best (bench/README.md, "Steady under load").
/// </summary>
public sealed record BufferPolicy
{
    /// <summary>Dropouts that must come within <see cref="GrowWithin"/> before the buffer grows.</summary>
    public int GrowAfter { get; init; } = 2;

    public TimeSpan GrowWithin { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>How much longer the buffer gets at each step; zero: half as long again.</summary>
    public TimeSpan GrowStep { get; init; }

    /// <summary>The longest the buffer is asked to be.</summary>
    public TimeSpan Longest { get; init; } = TimeSpan.FromMilliseconds(15);

    /// <summary>After this long without a dropout the buffer shrinks a step.</summary>
    public TimeSpan CalmFor { get; init; } = TimeSpan.FromSeconds(8);

    /// <summary>How much shorter the buffer gets at each step; zero: by a third.</summary>
    public TimeSpan ShrinkStep { get; init; } = TimeSpan.FromMilliseconds(1.5);

    /// <summary>After a dropout the sound comes back over this long from silence instead of with a jump.</summary>
    public TimeSpan FadeIn { get; init; } = TimeSpan.FromMilliseconds(3);

    /// <summary>The rule the game had before: grow by half after three dropouts in a second, up to 50 ms, shrink by a third after 20 s; no fade.</summary>
    public static BufferPolicy GrowByHalf { get; } = new()
    {
        GrowAfter = 3,
        GrowWithin = TimeSpan.FromSeconds(1),
        Longest = TimeSpan.FromMilliseconds(50),
        CalmFor = TimeSpan.FromSeconds(20),
        ShrinkStep = TimeSpan.Zero,
        FadeIn = TimeSpan.Zero,
    };

    /// <summary>A buffer that never changes.</summary>
    public static BufferPolicy Fixed { get; } = new() { GrowAfter = int.MaxValue };

    /// <summary>The next length after <paramref name="frames"/> when growing.</summary>
    public int Grown(int frames) =>
        Math.Min(FramesOf(Longest), GrowStep > TimeSpan.Zero ? frames + FramesOf(GrowStep) : frames * 3 / 2);

    /// <summary>The next length after <paramref name="frames"/> when shrinking, never below <paramref name="askedFrames"/>.</summary>
    public int Shrunk(int frames, int askedFrames) =>
        Math.Max(askedFrames, ShrinkStep > TimeSpan.Zero ? frames - FramesOf(ShrinkStep) : frames * 2 / 3);

    public static int FramesOf(TimeSpan time) => (int)Math.Round(time.TotalSeconds * Engine.Audio.AudioSystem.SampleRate);
}
