using System.Numerics;
using System.Runtime.InteropServices;

namespace IcyKeys.Engine.Audio;

/// <summary>
/// Renders voices into the output block. A voice follows its clip's timeline at the group's
/// rate (tempo and pitch together). When the group also shifts pitch, the voice reads the clip
/// through grains a hop apart, each resampled by rate × shift and started where the timeline
/// stands (aligned to continue the grain before it), cross-fading into one another; the first
/// grain starts at the note's first frame at full level, so a note sounds from its first
/// output frame. Without a pitch shift a voice is one sustained grain: a plain resampler,
/// exact at rate 1.
/// </summary>
internal sealed class VoiceRenderer
{
    private const int Hop = MixerTiming.Hop;
    private const int Crossfade = MixerTiming.Crossfade;

    /// <summary>A read step this close to 1 reads whole frames: no interpolation, no pitch error worth the name.</summary>
    private const double UnitStepTolerance = 1e-6;

    /// <summary>From a 16-bit sample to -1..1.</summary>
    private const float PcmScale = 1f / AudioClip.FullScale;

    private readonly float[] rise = new float[Crossfade];
    private readonly float[] scratch = new float[MixerTiming.BlockFrames * 2];

    public VoiceRenderer()
    {
        // sin² fade-in; the fade-out is its complement, so cross-fading grains sum to 1.
        for (var i = 0; i < Crossfade; i++)
        {
            var s = Math.Sin(Math.PI * (i + 0.5) / (2.0 * Crossfade));
            rise[i] = (float)(s * s);
        }
    }

    /// <summary>Adds <paramref name="frames"/> frames of the voice to <paramref name="output"/> (interleaved stereo).</summary>
    public void Render(ref Voice v, in GroupState group, Span<float> output, int frames)
    {
        var clip = v.Clip!;
        var step = clip.Frequency / (double)AudioSystem.SampleRate;
        var timelineRate = step * group.Rate;
        var grainRate = timelineRate * group.Shift;
        if (Math.Abs(grainRate - 1) < UnitStepTolerance) grainRate = 1;
        var granular = group.ShiftsPitch;
        if (granular) LeaveSustain(ref v);
        if (v.Sounding)
        {
            var target = v.Volume * group.Gain;
            if (target != v.TargetGain) v.RampTo(target, MixerTiming.RampFrames);
        }

        var channels = clip.Channels;
        var done = 0;
        while (done < frames && v.Active)
        {
            var seg = Math.Min(frames - done, v.UntilBoundary);
            if (v.Sounding && !v.Loop)
            {
                // A clip that stops in the middle of its wave fades out over its last frames
                // instead of dropping to silence; one that ends in silence plays to its end.
                var fadeAt = clip.EndsSmoothly ? 0 : MixerTiming.FadeFrames;
                var untilFade = (clip.Frames - v.Position) / timelineRate - fadeAt;
                if (untilFade <= 0)
                {
                    v.BeginFadeOut();
                }
                else
                {
                    var ahead = Math.Ceiling(untilFade);
                    if (ahead < seg) seg = Math.Max(1, (int)ahead);
                }
            }

            var buffer = scratch.AsSpan(0, seg * channels);
            buffer.Clear();
            AddGrain(ref v.A, clip, v.Loop, timelineRate, grainRate, buffer, seg);
            AddGrain(ref v.B, clip, v.Loop, timelineRate, grainRate, buffer, seg);
            if (channels == 1) MixMono(ref v, buffer, output.Slice(done * 2, seg * 2));
            else MixStereo(ref v, buffer, output.Slice(done * 2, seg * 2));

            AdvanceTimeline(ref v, clip, timelineRate * seg);
            v.UntilBoundary -= seg;
            if (v.UntilBoundary == 0) GrainEvent(ref v, clip, granular, grainRate);
            if (v.Sounding && !v.Loop && v.Position >= clip.Frames) v.BeginFadeOut();
            if (!v.Sounding && v.RampLeft == 0)
            {
                v.Active = false;
                v.Clip = null;
            }
            done += seg;
        }
    }

    /// <summary>A voice that played without pitch shift goes back to grains when its group starts shifting.</summary>
    private static void LeaveSustain(ref Voice v)
    {
        if (v.InCrossfade || v.HasTwoGrains) return;
        ref var g = ref v.A.Active ? ref v.A : ref v.B;
        if (!g.Active || !g.Sustain) return;
        g.Sustain = false;
        g.FullStart = true;
        g.Age = 0;
        v.UntilBoundary = Hop;
    }

    private static void AdvanceTimeline(ref Voice v, AudioClip clip, double by)
    {
        ref var g = ref v.A.Active ? ref v.A : ref v.B;
        if (!v.HasTwoGrains && g.Active && g.Sustain)
            v.Position = g.ReadPos; // playing straight through: the timeline is the read head
        else
            v.Position += by;
        if (v.Loop && v.Position >= clip.Frames) v.Position %= clip.Frames;
    }

    /// <summary>Every hop a grain starts (unless one is sustained); a cross-fade later the old grain ends.</summary>
    private static void GrainEvent(ref Voice v, AudioClip clip, bool granular, double grainRate)
    {
        if (v.InCrossfade)
        {
            EndIfFaded(ref v.A);
            EndIfFaded(ref v.B);
            v.InCrossfade = false;
            v.UntilBoundary = Hop - Crossfade;
            return;
        }
        v.UntilBoundary = Crossfade;
        v.InCrossfade = true;
        ref var current = ref v.A.Active ? ref v.A : ref v.B;
        if (current.Active && current.Sustain) return;

        var start = v.Position;
        if (current.Active) start = GrainAlignment.BestStart(clip.Guide, clip.Frames, current.ReadPos, v.Position);
        // Whole-frame reads stay on whole frames.
        if (grainRate == 1 || !granular) start = Math.Round(start);
        var next = Grain.Start(start, fullStart: !current.Active, sustain: !granular);
        if (!v.A.Active) v.A = next;
        else v.B = next;
    }

    private static void EndIfFaded(ref Grain g)
    {
        if (g.Active && !g.Sustain && g.Age >= Hop + Crossfade) g.Active = false;
    }

    private void AddGrain(ref Grain g, AudioClip clip, bool loop, double timelineRate, double grainRate, Span<float> dst, int n)
    {
        if (!g.Active) return;
        var step = g.Sustain ? timelineRate : grainRate;
        // The window is w = level + slope × rise[i]: full (1, 0), fading in (0, 1) or out (1, -1).
        float level = 1f, slope = 0f;
        var offset = 0;
        if (g.Age < Crossfade && !g.FullStart)
        {
            (level, slope, offset) = (0f, 1f, g.Age);
        }
        else if (g.Age >= Hop && !g.Sustain)
        {
            (level, slope, offset) = (1f, -1f, g.Age - Hop);
        }
        var window = new ReadOnlySpan<float>(rise, offset, slope == 0f ? 0 : n);
        // The readers take 16-bit samples as they are: the window carries the scale to -1..1.
        level *= PcmScale;
        slope *= PcmScale;
        if (clip.Channels == 2) ReadStereo(clip, loop, g.ReadPos, step, level, slope, window, dst, n);
        else if (step == 1 && g.ReadPos == Math.Floor(g.ReadPos)) ReadMonoWhole(clip, loop, (long)g.ReadPos, level, slope, window, dst, n);
        else ReadMono(clip, loop, g.ReadPos, step, level, slope, window, dst, n);
        g.ReadPos += step * n;
        if (loop && g.ReadPos >= clip.Frames) g.ReadPos %= clip.Frames;
        g.Age += n;
    }

    private static void ReadMonoWhole(AudioClip clip, bool loop, long start, float level, float slope, ReadOnlySpan<float> window, Span<float> dst, int n)
    {
        var frames = clip.Frames;
        if (start < 0 || start + n > frames)
        {
            for (var i = 0; i < n; i++) dst[i] += Sample(clip.Pcm, 1, 0, frames, loop, start + i) * (slope == 0f ? level : level + slope * window[i]);
            return;
        }
        var src = new ReadOnlySpan<short>(clip.Pcm, (int)start, n);
        if (slope == 0f) AddScaled(src, level, dst);
        else AddWindowed(src, level, slope, window, dst);
    }

    private static void ReadMono(AudioClip clip, bool loop, double pos, double step, float level, float slope, ReadOnlySpan<float> window, Span<float> dst, int n)
    {
        var d = clip.Pcm;
        var frames = clip.Frames;
        if (pos >= 0 && pos + step * (n - 1) < frames - 1)
        {
            var p = pos;
            if (slope == 0f)
            {
                for (var i = 0; i < n; i++, p += step)
                {
                    var k = (int)p;
                    float a = d[k];
                    dst[i] += (a + (float)(p - k) * (d[k + 1] - a)) * level;
                }
                return;
            }
            for (var i = 0; i < n; i++, p += step)
            {
                var k = (int)p;
                float a = d[k];
                dst[i] += (a + (float)(p - k) * (d[k + 1] - a)) * (level + slope * window[i]);
            }
            return;
        }
        for (var i = 0; i < n; i++)
            dst[i] += Sample(d, 1, 0, frames, loop, pos + step * i) * (slope == 0f ? level : level + slope * window[i]);
    }

    private static void ReadStereo(AudioClip clip, bool loop, double pos, double step, float level, float slope, ReadOnlySpan<float> window, Span<float> dst, int n)
    {
        var d = clip.Pcm;
        var frames = clip.Frames;
        for (var i = 0; i < n; i++)
        {
            var w = slope == 0f ? level : level + slope * window[i];
            var p = pos + step * i;
            dst[2 * i] += w * Sample(d, 2, 0, frames, loop, p);
            dst[2 * i + 1] += w * Sample(d, 2, 1, frames, loop, p);
        }
    }

    /// <summary>Adds <paramref name="src"/> × <paramref name="level"/>, eight or sixteen samples at a time: each vector of 16-bit samples widens into two of floats.</summary>
    private static void AddScaled(ReadOnlySpan<short> src, float level, Span<float> dst)
    {
        var vs = MemoryMarshal.Cast<short, Vector<short>>(src);
        var vd = MemoryMarshal.Cast<float, Vector<float>>(dst);
        var vl = new Vector<float>(level);
        for (var i = 0; i < vs.Length; i++)
        {
            Vector.Widen(vs[i], out var low, out var high);
            vd[2 * i] += Vector.ConvertToSingle(low) * vl;
            vd[2 * i + 1] += Vector.ConvertToSingle(high) * vl;
        }
        for (var i = vs.Length * Vector<short>.Count; i < src.Length; i++) dst[i] += src[i] * level;
    }

    private static void AddWindowed(ReadOnlySpan<short> src, float level, float slope, ReadOnlySpan<float> window, Span<float> dst)
    {
        var vs = MemoryMarshal.Cast<short, Vector<short>>(src);
        var vw = MemoryMarshal.Cast<float, Vector<float>>(window);
        var vd = MemoryMarshal.Cast<float, Vector<float>>(dst);
        var vl = new Vector<float>(level);
        var vk = new Vector<float>(slope);
        for (var i = 0; i < vs.Length; i++)
        {
            Vector.Widen(vs[i], out var low, out var high);
            vd[2 * i] += Vector.ConvertToSingle(low) * (vl + vk * vw[2 * i]);
            vd[2 * i + 1] += Vector.ConvertToSingle(high) * (vl + vk * vw[2 * i + 1]);
        }
        for (var i = vs.Length * Vector<short>.Count; i < src.Length; i++) dst[i] += src[i] * (level + slope * window[i]);
    }

    private static float Sample(short[] d, int channels, int channel, int frames, bool loop, double p)
    {
        if (loop)
        {
            p %= frames;
            if (p < 0) p += frames;
        }
        else if (p < 0 || p >= frames)
        {
            return 0f;
        }
        var k = (int)p;
        var f = (float)(p - k);
        float a = d[k * channels + channel];
        var nextFrame = k + 1;
        float b = nextFrame < frames ? d[nextFrame * channels + channel] : loop ? d[channel] : 0;
        return a + f * (b - a);
    }

    private static void MixMono(ref Voice v, Span<float> buffer, Span<float> output)
    {
        var n = buffer.Length;
        var ramped = Math.Min(n, v.RampLeft);
        var gain = v.Gain;
        for (var i = 0; i < ramped; i++, gain += v.GainStep)
        {
            var s = buffer[i] * gain;
            output[2 * i] += s;
            output[2 * i + 1] += s;
        }
        EndRamp(ref v, ramped, gain);
        gain = v.Gain;
        for (var i = ramped; i < n; i++)
        {
            var s = buffer[i] * gain;
            output[2 * i] += s;
            output[2 * i + 1] += s;
        }
    }

    private static void MixStereo(ref Voice v, Span<float> buffer, Span<float> output)
    {
        var n = buffer.Length / 2;
        var ramped = Math.Min(n, v.RampLeft);
        var gain = v.Gain;
        for (var i = 0; i < ramped; i++, gain += v.GainStep)
        {
            output[2 * i] += buffer[2 * i] * gain;
            output[2 * i + 1] += buffer[2 * i + 1] * gain;
        }
        EndRamp(ref v, ramped, gain);
        gain = v.Gain;
        for (var i = ramped; i < n; i++)
        {
            output[2 * i] += buffer[2 * i] * gain;
            output[2 * i + 1] += buffer[2 * i + 1] * gain;
        }
    }

    private static void EndRamp(ref Voice v, int ramped, float gain)
    {
        v.RampLeft -= ramped;
        v.Gain = ramped > 0 && v.RampLeft == 0 ? v.TargetGain : gain;
    }
}
