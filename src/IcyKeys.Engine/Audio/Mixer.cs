using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace IcyKeys.Engine.Audio;

/// <summary>
/// The software mixer: float, <see cref="AudioSystem.SampleRate"/> Hz, stereo. It renders in
/// blocks of at most 256 frames and applies the commands of the main thread at the start of
/// each block, so a sound started by the game is heard from the first frame of the next block.
/// The sum passes a <see cref="MasterLimiter"/> last, so it never reaches full scale.
/// <see cref="Render"/> is the one entry point for whoever pulls the output (a sound device's
/// callback thread, or the host itself when there is no device); it never allocates and never
/// locks, and only one thread may call it at a time.
/// </summary>
public sealed class Mixer
{
    /// <summary>Players that can exist at once; more stay silent (with one log line).</summary>
    public const int MaxVoices = 1024;
    internal const int MaxGroups = 32;
    private const int FadePoolSize = 64;
    private const int QueueCapacity = 8192;

    private readonly Voice[] voices = new Voice[MaxVoices];
    private readonly Voice[] fading = new Voice[FadePoolSize];
    private readonly GroupState[] groups = new GroupState[MaxGroups];
    private readonly long[] statuses = new long[MaxVoices];
    private readonly CommandQueue commands = new(QueueCapacity);
    private readonly VoiceRenderer renderer = new();
    private readonly MasterLimiter master = new();
    private int voiceBound;
    private int groupBound;
    private long framesRendered;
    private long lastStartSent;
    private long lastStartRendered;
    private long lastStartHanded;
    private long lastStartFrame;

    internal Mixer()
    {
    }

    /// <summary>
    /// Compiles the render path (the mixer, its voices, grains and command ring) ahead of time, so
    /// the thread that feeds a sound device never waits for the compiler on its first sounds and
    /// runs dry. Call before a device starts pulling.
    /// </summary>
    public static void PrepareRenderPath()
    {
        foreach (var type in (ReadOnlySpan<Type>)[typeof(Mixer), typeof(VoiceRenderer), typeof(Voice), typeof(Grain), typeof(GrainAlignment), typeof(CommandQueue), typeof(VoiceStatus), typeof(MasterLimiter)])
        {
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                if (method.IsAbstract || method.ContainsGenericParameters) continue;
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
        }
    }

    /// <summary>Frames rendered since the mixer was made.</summary>
    public long FramesRendered => Volatile.Read(ref framesRendered);

    /// <summary>
    /// Renders <c>output.Length / 2</c> frames of interleaved stereo (left, right, left, ...),
    /// overwriting <paramref name="output"/>. Samples stay under full scale (the master stage bends loud peaks under it).
    /// </summary>
    public void Render(Span<float> output)
    {
        if ((output.Length & 1) != 0) throw new ArgumentException("stereo output needs an even number of samples", nameof(output));
        while (!output.IsEmpty)
        {
            var frames = Math.Min(output.Length / 2, MixerTiming.BlockFrames);
            RenderBlock(output[..(frames * 2)], frames);
            output = output[(frames * 2)..];
        }
    }

    /// <summary>
    /// When the latest start of a sound passed each stage on its way out: for measuring the
    /// delay from a press to its sound.
    /// </summary>
    public StartTiming LastStart => new(Volatile.Read(ref lastStartSent), Volatile.Read(ref lastStartRendered), Volatile.Read(ref lastStartHanded), Volatile.Read(ref lastStartFrame));

    /// <summary>
    /// The thread that renders says everything rendered so far has been handed on (to the sound
    /// server or the card) at <paramref name="timestamp"/>.
    /// </summary>
    public void MarkHanded(long timestamp)
    {
        if (lastStartHanded == 0 && lastStartRendered != 0) Volatile.Write(ref lastStartHanded, timestamp);
    }

    internal bool TrySend(in MixerCommand command) => commands.TryWrite(command);

    /// <summary>Main thread: the last published status of a voice slot.</summary>
    internal long StatusOf(int slot) => Volatile.Read(ref statuses[slot]);

    /// <summary>Applies waiting commands without rendering; only for the thread that renders.</summary>
    internal void ApplyCommands()
    {
        while (commands.TryRead(out var c)) Apply(in c);
    }

    private void RenderBlock(Span<float> block, int frames)
    {
        ApplyCommands();
        block.Clear();
        for (var i = 0; i < voiceBound; i++)
        {
            ref var v = ref voices[i];
            if (!v.Active) continue;
            if (groups[v.Group].Paused)
            {
                if (v.Sounding && !v.Held) Hold(ref v);
                if (v.Held) continue;
            }
            else if (v.Held)
            {
                v.Held = false;
                StartAt(ref v, v.Position);
            }
            renderer.Render(ref v, in groups[v.Group], block, frames);
        }
        for (var i = 0; i < fading.Length; i++)
        {
            ref var v = ref fading[i];
            if (v.Active) renderer.Render(ref v, in groups[v.Group], block, frames);
        }
        master.Process(block);
        Publish();
        Volatile.Write(ref framesRendered, framesRendered + frames);
    }

    private void Publish()
    {
        for (var i = 0; i < voiceBound; i++)
        {
            ref var v = ref voices[i];
            if (!v.Sounding && !v.Dirty) continue;
            v.Dirty = false;
            var position = v.Sounding ? (long)v.Position : 0;
            Volatile.Write(ref statuses[i], VoiceStatus.Pack(position, v.Sounding, v.Serial));
        }
    }

    private void UpdateGroups()
    {
        // Parents are made before their children, so one pass in index order folds the chain.
        for (var i = 0; i < groupBound; i++)
        {
            ref var g = ref groups[i];
            if (!g.Exists) continue;
            if (g.Parent < 0)
            {
                g.Gain = g.OwnVolume;
                g.Rate = g.OwnRate;
                g.Shift = g.OwnShift;
                g.Paused = g.OwnPaused;
                continue;
            }
            ref readonly var parent = ref groups[g.Parent];
            g.Gain = g.OwnVolume * parent.Gain;
            g.Rate = g.OwnRate * parent.Rate;
            g.Shift = g.OwnShift * parent.Shift;
            g.Paused = g.OwnPaused || parent.Paused;
        }
    }

    private void Apply(in MixerCommand c)
    {
        if (c.Kind == MixerCommandKind.SetGroupValues)
        {
            ref var g = ref groups[c.Target];
            g.Exists = true;
            g.Parent = c.Group;
            g.OwnVolume = (float)c.Number;
            g.OwnRate = c.Rate;
            g.OwnShift = c.Shift;
            g.OwnPaused = c.Paused;
            groupBound = Math.Max(groupBound, c.Target + 1);
            UpdateGroups();
            return;
        }
        if (c.Kind == MixerCommandKind.StopGroup)
        {
            StopGroup(c.Target);
            return;
        }

        ref var v = ref voices[c.Target];
        voiceBound = Math.Max(voiceBound, c.Target + 1);
        switch (c.Kind)
        {
            case MixerCommandKind.Play:
                CutToFadePool(ref v);
                v.Clip = c.Clip;
                v.Volume = (float)c.Number;
                v.Loop = c.Loop;
                v.Group = c.Group;
                StartAt(ref v, 0);
                // Started in a paused group, it waits silent at its beginning.
                v.Held = groups[v.Group].Paused;
                Volatile.Write(ref lastStartHanded, 0);
                Volatile.Write(ref lastStartSent, c.SentAt);
                Volatile.Write(ref lastStartFrame, framesRendered);
                Volatile.Write(ref lastStartRendered, Stopwatch.GetTimestamp());
                break;
            case MixerCommandKind.Stop:
            case MixerCommandKind.Release:
                Stop(ref v);
                break;
            case MixerCommandKind.Seek:
                if (v.Held) v.Position = c.Number;
                else if (v.Sounding)
                {
                    var clip = v.Clip;
                    CutToFadePool(ref v);
                    v.Clip = clip;
                    StartAt(ref v, c.Number);
                }
                break;
            case MixerCommandKind.SetVolume:
                v.Volume = (float)c.Number;
                break;
            case MixerCommandKind.SetLoop:
                v.Loop = c.Loop;
                break;
            case MixerCommandKind.SetGroup:
                v.Group = c.Group;
                break;
        }
        v.Serial = c.Serial;
        v.Dirty = true;
    }

    private void StartAt(ref Voice v, double position)
    {
        v.Active = true;
        v.Sounding = true;
        v.Position = position;
        // A sound that starts from silence (a note's attack) starts at its level at once, so it
        // keeps its first frame; one that starts in the middle of its wave (a loop's top, a
        // seek) fades in over a few milliseconds instead of jumping. Later volume changes ramp.
        var level = v.Volume * groups[v.Group].Gain;
        if (v.Clip!.StartsSmoothly((int)position))
        {
            v.Gain = v.TargetGain = level;
            v.RampLeft = 0;
        }
        else
        {
            v.Gain = 0f;
            v.RampTo(level, MixerTiming.RampFrames);
        }
        v.A = Grain.Start(position, fullStart: true, sustain: true);
        v.B = default;
        v.UntilBoundary = MixerTiming.Hop;
        v.InCrossfade = false;
    }

    /// <summary>Lets a sound that is cut by a new start fade out on its own instead of stopping dead.</summary>
    private void CutToFadePool(ref Voice v)
    {
        if (!v.Active) return;
        if (!v.Held) FadeOutCopy(in v);
        v.Active = false;
        v.Sounding = false;
        v.Held = false;
    }

    /// <summary>A voice whose group pauses stays where it is; what it was sounding fades out as a copy.</summary>
    private void Hold(ref Voice v)
    {
        FadeOutCopy(in v);
        v.Held = true;
    }

    private void FadeOutCopy(in Voice v)
    {
        for (var i = 0; i < fading.Length; i++)
        {
            if (fading[i].Active) continue;
            fading[i] = v;
            fading[i].Held = false;
            fading[i].BeginFadeOut();
            return;
        }
    }

    /// <summary>A sounding voice fades out; a held one is silent already and simply ends.</summary>
    private static void Stop(ref Voice v)
    {
        if (v.Held)
        {
            v.Held = false;
            v.Active = false;
            v.Sounding = false;
            v.Dirty = true;
        }
        else if (v.Active) v.BeginFadeOut();
    }

    /// <summary>Stops every voice routed to <paramref name="group"/> or to a group that feeds it.</summary>
    private void StopGroup(int group)
    {
        for (var i = 0; i < voiceBound; i++)
        {
            ref var v = ref voices[i];
            if (!v.Active || !Feeds(v.Group, group)) continue;
            Stop(ref v);
            v.Dirty = true;
        }
    }

    private bool Feeds(int from, int group)
    {
        for (var g = from; g >= 0 && g < MaxGroups; g = groups[g].Exists ? groups[g].Parent : -1)
            if (g == group) return true;
        return false;
    }
}
