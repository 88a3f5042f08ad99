using System.Diagnostics;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.Audio;

/// <summary>
/// Plays one clip at a time on its scene object, through its output group. <see cref="Play"/>
/// starts the clip from the beginning (a sound still playing is cut, with a few milliseconds of
/// fade); <see cref="IsPlaying"/> and <see cref="Time"/> follow the mixer's real progress.
/// Changing <see cref="Clip"/> leaves a sound already playing alone: the new clip is the one
/// the next <see cref="Play"/> starts. A disabled or destroyed player falls silent, and a
/// disabled one does not start.
/// </summary>
public sealed class AudioPlayer : Component
{
    private int slot = -1;
    private int serial;
    private float volume = 1f;
    private bool loop;
    private MixerGroup? outputGroup;
    private AudioClip? playingClip;
    private bool expectPlaying;
    private double expectPosition;

    /// <summary>The clip the next <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0..1; a change is ramped over a few milliseconds, so fades and jumps make no click.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume;
            if (v == volume) return;
            volume = v;
            SendIfBound(MixerCommandKind.SetVolume);
        }
    }

    /// <summary>Starts again from the beginning when the clip ends.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value) return;
            loop = value;
            SendIfBound(MixerCommandKind.SetLoop);
        }
    }

    /// <summary>The mixer group this player feeds; the master group when null.</summary>
    public MixerGroup? OutputGroup
    {
        get => outputGroup;
        set
        {
            if (outputGroup == value) return;
            outputGroup = value;
            SendIfBound(MixerCommandKind.SetGroup);
        }
    }

    /// <summary>The sound is playing (a looping one until stopped).</summary>
    public bool IsPlaying
    {
        get
        {
            if (slot < 0) return false;
            var status = World.Audio.Mixer.StatusOf(slot);
            return VoiceStatus.Serial(status) == serial ? VoiceStatus.IsPlaying(status) : expectPlaying;
        }
    }

    /// <summary>
    /// Position in the playing clip, in seconds of the clip (it runs faster on a group with a
    /// higher rate); 0 when nothing plays. Setting it while playing jumps there.
    /// </summary>
    public float Time
    {
        get
        {
            if (slot < 0 || playingClip is null) return 0f;
            var status = World.Audio.Mixer.StatusOf(slot);
            if (VoiceStatus.Serial(status) != serial) return expectPlaying ? (float)(expectPosition / playingClip.Frequency) : 0f;
            return VoiceStatus.IsPlaying(status) ? (float)((double)VoiceStatus.Position(status) / playingClip.Frequency) : 0f;
        }
        set
        {
            if (!IsPlaying || playingClip is null) return;
            var frames = Math.Clamp((double)value * playingClip.Frequency, 0, Math.Max(0, playingClip.Frames - 1));
            expectPosition = frames;
            expectPlaying = true;
            Send(MixerCommandKind.Seek, frames);
        }
    }

    /// <summary>Starts <see cref="Clip"/> from its beginning. Does nothing without a clip or while disabled.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        if (slot < 0 && !Bind()) return;
        playingClip = Clip;
        expectPlaying = true;
        expectPosition = 0;
        Send(MixerCommandKind.Play, volume, Clip);
        World.Audio.RecordStart(Clip, Name);
    }

    /// <summary>Stops the sound (with a fade of a few milliseconds).</summary>
    public void Stop()
    {
        if (slot < 0) return;
        expectPlaying = false;
        Send(MixerCommandKind.Stop, 0);
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        if (slot < 0) return;
        Send(MixerCommandKind.Release, 0);
        World.Audio.ReleaseSlot(slot, serial);
        slot = -1;
    }

    protected internal override void OnCopied(Component original)
    {
        // A copy is a new player: it owns no voice and plays nothing yet.
        slot = -1;
        serial = 0;
        playingClip = null;
        expectPlaying = false;
    }

    private bool Bind()
    {
        slot = World.Audio.AcquireSlot(out serial);
        return slot >= 0;
    }

    private void SendIfBound(MixerCommandKind kind)
    {
        if (slot < 0 || IsDestroyed) return;
        // This command changes neither playing nor position: carry the mixer's latest word over
        // as the expectation, so the state reads the same until the mixer answers.
        var status = World.Audio.Mixer.StatusOf(slot);
        if (VoiceStatus.Serial(status) == serial)
        {
            expectPlaying = VoiceStatus.IsPlaying(status);
            expectPosition = VoiceStatus.Position(status);
        }
        Send(kind, volume);
    }

    private void Send(MixerCommandKind kind, double number, AudioClip? clip = null)
    {
        // Every command moves the serial on; until the mixer echoes it, the player reports what it asked for.
        serial = VoiceStatus.NextSerial(serial);
        World.Audio.Send(new MixerCommand
        {
            Kind = kind,
            Target = slot,
            Serial = serial,
            Clip = clip,
            Number = number,
            Group = (outputGroup ?? World.Audio.Master).Index,
            Loop = loop,
            SentAt = kind == MixerCommandKind.Play ? Stopwatch.GetTimestamp() : 0,
        });
    }
}
