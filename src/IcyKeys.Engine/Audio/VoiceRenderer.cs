namespace IcyKeys.Engine.Audio;

/// <summary>
/// Renders voices into the output block. A voice follows its clip's timeline at the group's
/// rate (tempo and pitch together). When the group also shifts pitch, the voice reads the clip
/// through grains a hop apart, each resampled by rate × shift and started where the timeline
/// stands (aligned to continue the grain before it); the first grain starts at the note's first
/// frame at full level, so a note sounds from its first output frame. Without a pitch shift a
/// voice is one sustained grain: a plain resampler, exact at rate 1.
/// </summary>
internal sealed class VoiceRenderer
{
    private const int Hop = MixerTiming.Hop;

    private readonly float[] rise = new float[Hop];
    private readonly float[] scratch = new float[MixerTiming.BlockFrames * 2];

    public VoiceRenderer()
    {
        // sin² rising half; the falling half is its complement, so overlapping grains sum to 1.
        for (var i = 0; i < Hop; i++)
        {
            var s = Math.Sin(Math.PI * i / (2.0 * Hop));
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
                var left = clip.Frames - v.Position;
                if (left <= 0) v.BeginFadeOut();
                else
                {
                    var toEnd = Math.Ceiling(left / timelineRate);
                    if (toEnd < seg) seg = Math.Max(1, (int)toEnd);
                }
            }

            var buffer = scratch.AsSpan(0, seg * channels);
            buffer.Clear();
            AddGrain(ref v.A, clip, v.Loop, timelineRate, grainRate, buffer, seg);
            AddGrain(ref v.B, clip, v.Loop, timelineRate, grainRate, buffer, seg);
            MixWithGain(ref v, buffer, channels, output.Slice(done * 2, seg * 2), seg);

            AdvanceTimeline(ref v, clip, timelineRate * seg);
            v.UntilBoundary -= seg;
            if (v.UntilBoundary == 0) Boundary(ref v, clip, granular);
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
        ref var g = ref v.A.Active && v.A.Sustain ? ref v.A : ref v.B;
        if (!g.Active || !g.Sustain) return;
        // Only once its rise is over and the grain before it has ended; otherwise at the next block.
        if (g.Age < Hop && !g.FullStart) return;
        if (v.HasFallingGrain) return;
        g.Sustain = false;
        g.FullStart = true;
        g.Age = 0;
        v.UntilBoundary = Hop;
    }

    private static void AdvanceTimeline(ref Voice v, AudioClip clip, double by)
    {
        ref var sustain = ref v.A.Active && v.A.Sustain ? ref v.A : ref v.B;
        if (sustain.Active && sustain.Sustain && !v.HasFallingGrain)
            v.Position = sustain.ReadPos; // playing straight through: the timeline is the read head
        else
            v.Position += by;
        if (v.Loop && v.Position >= clip.Frames) v.Position %= clip.Frames;
    }

    private static void Boundary(ref Voice v, AudioClip clip, bool granular)
    {
        v.UntilBoundary = Hop;
        EndGrainIfDone(ref v.A);
        EndGrainIfDone(ref v.B);
        if ((v.A.Active && v.A.Sustain) || (v.B.Active && v.B.Sustain)) return;

        ref var fading = ref v.A.Active ? ref v.A : ref v.B;
        var start = v.Position;
        if (fading.Active && clip.Channels == 1)
            start = GrainAlignment.BestStart(clip.Samples, clip.Frames, fading.ReadPos, v.Position);
        var next = Grain.Start(start, fullStart: !fading.Active, sustain: !granular);
        if (!v.A.Active) v.A = next;
        else v.B = next;
    }

    private static void EndGrainIfDone(ref Grain g)
    {
        if (g.Active && !g.Sustain && g.Age >= 2 * Hop) g.Active = false;
    }

    private void AddGrain(ref Grain g, AudioClip clip, bool loop, double timelineRate, double grainRate, Span<float> dst, int n)
    {
        if (!g.Active) return;
        var step = g.Sustain ? timelineRate : grainRate;
        // The window is w = level + slope × rise[i]: full (1, 0), rising (0, 1) or falling (1, -1).
        float level, slope;
        int offset;
        if (g.Age < Hop)
        {
            (level, slope, offset) = g.FullStart ? (1f, 0f, 0) : (0f, 1f, g.Age);
        }
        else
        {
            (level, slope, offset) = g.Sustain ? (1f, 0f, 0) : (1f, -1f, g.Age - Hop);
        }
        var window = new ReadOnlySpan<float>(rise, offset, n);
        if (clip.Channels == 1) ReadMono(clip, loop, g.ReadPos, step, level, slope, window, dst, n);
        else ReadStereo(clip, loop, g.ReadPos, step, level, slope, window, dst, n);
        g.ReadPos += step * n;
        if (loop && g.ReadPos >= clip.Frames) g.ReadPos %= clip.Frames;
        g.Age += n;
    }

    private static void ReadMono(AudioClip clip, bool loop, double pos, double step, float level, float slope, ReadOnlySpan<float> window, Span<float> dst, int n)
    {
        var d = clip.Samples;
        var frames = clip.Frames;
        if (pos >= 0 && pos + step * (n - 1) < frames - 1)
        {
            for (var i = 0; i < n; i++)
            {
                var p = pos + step * i;
                var k = (int)p;
                var f = (float)(p - k);
                var a = d[k];
                dst[i] += (a + f * (d[k + 1] - a)) * (level + slope * window[i]);
            }
            return;
        }
        for (var i = 0; i < n; i++)
            dst[i] += Sample(d, 1, 0, frames, loop, pos + step * i) * (level + slope * window[i]);
    }

    private static void ReadStereo(AudioClip clip, bool loop, double pos, double step, float level, float slope, ReadOnlySpan<float> window, Span<float> dst, int n)
    {
        var d = clip.Samples;
        var frames = clip.Frames;
        for (var i = 0; i < n; i++)
        {
            var w = level + slope * window[i];
            var p = pos + step * i;
            dst[2 * i] += w * Sample(d, 2, 0, frames, loop, p);
            dst[2 * i + 1] += w * Sample(d, 2, 1, frames, loop, p);
        }
    }

    private static float Sample(float[] d, int channels, int channel, int frames, bool loop, double p)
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
        var a = d[k * channels + channel];
        var nextFrame = k + 1;
        var b = nextFrame < frames ? d[nextFrame * channels + channel] : loop ? d[channel] : 0f;
        return a + f * (b - a);
    }

    private static void MixWithGain(ref Voice v, Span<float> buffer, int channels, Span<float> output, int n)
    {
        var ramped = Math.Min(n, v.RampLeft);
        for (var i = 0; i < ramped; i++)
        {
            MixFrame(buffer, channels, output, i, v.Gain);
            v.Gain += v.GainStep;
        }
        v.RampLeft -= ramped;
        if (ramped > 0 && v.RampLeft == 0) v.Gain = v.TargetGain;
        var gain = v.Gain;
        for (var i = ramped; i < n; i++) MixFrame(buffer, channels, output, i, gain);
    }

    private static void MixFrame(Span<float> buffer, int channels, Span<float> output, int i, float gain)
    {
        if (channels == 1)
        {
            var s = buffer[i] * gain;
            output[2 * i] += s;
            output[2 * i + 1] += s;
        }
        else
        {
            output[2 * i] += buffer[2 * i] * gain;
            output[2 * i + 1] += buffer[2 * i + 1] * gain;
        }
    }
}
