using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace IcyKeys.Game.Audio;

/// <summary>
/// Up to eight decaying sines from phase 0, each a rotating phasor, stepped side by side in
/// vector lanes: a frame costs a few multiplies for all of them instead of a sine each, and
/// the lanes do not wait on one another.
/// </summary>
internal struct PartialBank
{
    private const int Lanes = 8;

    private Vector256<double> reLow, reHigh, cosLow, cosHigh, sinLow, sinHigh, decayLow, decayHigh;
    private int count;

    public readonly bool IsFull => count == Lanes;

    /// <summary>A sine of <paramref name="radiansPerFrame"/> starting at amplitude <paramref name="level"/>, shrinking by <paramref name="decayPerFrame"/> each frame.</summary>
    public void Add(double radiansPerFrame, double level, double decayPerFrame)
    {
        var lane = count % 4;
        ref var re = ref count < 4 ? ref reLow : ref reHigh;
        ref var cos = ref count < 4 ? ref cosLow : ref cosHigh;
        ref var sin = ref count < 4 ? ref sinLow : ref sinHigh;
        ref var decay = ref count < 4 ? ref decayLow : ref decayHigh;
        re = re.WithElement(lane, level);
        cos = cos.WithElement(lane, Math.Cos(radiansPerFrame));
        sin = sin.WithElement(lane, Math.Sin(radiansPerFrame));
        decay = decay.WithElement(lane, decayPerFrame);
        count++;
    }

    /// <summary>
    /// Adds the sum of the sines to <paramref name="tone"/>, frame by frame. Compiled optimised at
    /// once: a song is rendered when it is first wanted, and its preview waits for this loop.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public readonly void AddInto(double[] tone)
    {
        if (count == 0) return;
        var re0 = reLow;
        var re1 = reHigh;
        var im0 = Vector256<double>.Zero;
        var im1 = Vector256<double>.Zero;
        for (var i = 0; i < tone.Length; i++)
        {
            tone[i] += Vector256.Sum(im0 + im1);
            var nre0 = (re0 * cosLow - im0 * sinLow) * decayLow;
            var nre1 = (re1 * cosHigh - im1 * sinHigh) * decayHigh;
            im0 = (re0 * sinLow + im0 * cosLow) * decayLow;
            im1 = (re1 * sinHigh + im1 * cosHigh) * decayHigh;
            re0 = nre0;
            re1 = nre1;
        }
    }
}
