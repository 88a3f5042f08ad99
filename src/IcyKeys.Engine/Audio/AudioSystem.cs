namespace IcyKeys.Engine.Audio;

/// <summary>
/// The audio of a host: the mixer, its groups and the players' voice slots, and the record of
/// every start. The mixer's output is pulled either by a sound device on its own thread (after
/// <see cref="UseDevice"/>) or, without a device, by the host itself at the end of every frame,
/// which renders the frame's span of real time and discards it, so that what players report
/// (is-playing, position) always follows real playback.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Output rate of the mixer, frames per second.</summary>
    public const int SampleRate = 48000;

    private readonly World world;
    private readonly List<PlayedSound> played = [];
    private readonly List<MixerGroup> groups = [];
    private readonly Dictionary<string, (MixerGroup Group, MixerGroupParameter Parameter)> exposed = new(StringComparer.Ordinal);
    private readonly int[] slotSerials = new int[Mixer.MaxVoices];
    private readonly Stack<int> freeSlots = new(Mixer.MaxVoices);
    private readonly float[] discard = new float[2 * 1024];
    private double framesOwed;
    private AudioCapture? capture;
    private bool warnedNoSlot;
    private bool warnedQueueFull;
    private bool deviceStalled;

    internal AudioSystem(World world)
    {
        this.world = world;
        for (var i = Mixer.MaxVoices - 1; i >= 0; i--) freeSlots.Push(i);
        Master = AddGroup("Master", null);
    }

    /// <summary>The mixer whose output a device (or the host) pulls.</summary>
    public Mixer Mixer { get; } = new();

    /// <summary>The group every other group and every unrouted player feeds.</summary>
    public MixerGroup Master { get; }

    /// <summary>A device pulls the mixer; frames no longer advance it.</summary>
    public bool DevicePulls { get; private set; }

    /// <summary>Every start of a player so far, oldest first (while <see cref="RecordsPlayed"/>).</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    /// <summary>Keep the list of starts; a long-running desktop game may switch it off.</summary>
    public bool RecordsPlayed { get; set; } = true;

    /// <summary>
    /// A sound device pulls <see cref="Mixer"/>.<see cref="Mixer.Render"/> from now on, from its
    /// own thread; <see cref="World.RunFrame"/> stops advancing the mixer.
    /// </summary>
    public void UseDevice() => DevicePulls = true;

    /// <summary>
    /// No device (none was found, or it was lost): each frame renders its span of real time and
    /// discards it. Call only once the device has stopped calling <see cref="Mixer.Render"/>.
    /// </summary>
    public void UseNoDevice()
    {
        DevicePulls = false;
        framesOwed = 0;
    }

    /// <summary>A new group feeding <paramref name="parent"/> (the master group when null).</summary>
    public MixerGroup CreateGroup(string name, MixerGroup? parent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (FindGroup(name) != null) throw new InvalidOperationException($"the mixer already has a group named \"{name}\"");
        if (groups.Count >= Mixer.MaxGroups) throw new InvalidOperationException($"the mixer holds at most {Mixer.MaxGroups} groups");
        return AddGroup(name, parent ?? Master);
    }

    /// <summary>The group with exactly this name, or null.</summary>
    public MixerGroup? FindGroup(string name)
    {
        foreach (var g in groups)
            if (g.Name == name) return g;
        return null;
    }

    /// <summary>Sets an exposed parameter; false when no group exposes <paramref name="name"/>.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!exposed.TryGetValue(name, out var p)) return false;
        p.Group.Set(p.Parameter, value);
        return true;
    }

    /// <summary>Reads an exposed parameter; false (and 0) when no group exposes <paramref name="name"/>.</summary>
    public bool GetFloat(string name, out float value)
    {
        if (!exposed.TryGetValue(name, out var p))
        {
            value = 0f;
            return false;
        }
        value = p.Group.Get(p.Parameter);
        return true;
    }

    /// <summary>
    /// Keeps the next <paramref name="seconds"/> of output that the frames render (without a
    /// device), for tests that listen to what the game plays.
    /// </summary>
    public AudioCapture Capture(double seconds)
    {
        capture = new AudioCapture((int)Math.Ceiling(seconds * SampleRate));
        return capture;
    }

    internal void Expose(string name, MixerGroup group, MixerGroupParameter parameter)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!exposed.TryAdd(name, (group, parameter)))
            throw new InvalidOperationException($"the mixer already exposes a parameter named \"{name}\"");
    }

    /// <summary>A voice slot for a player, or -1 when every slot is taken.</summary>
    internal int AcquireSlot(out int serial)
    {
        if (freeSlots.TryPop(out var slot))
        {
            serial = slotSerials[slot];
            return slot;
        }
        serial = 0;
        if (!warnedNoSlot)
        {
            warnedNoSlot = true;
            world.Log.Error($"audio: all {Mixer.MaxVoices} players are in use; new players stay silent");
        }
        return -1;
    }

    /// <summary>Gives a slot back; its serial goes on so the next owner is not confused with this one.</summary>
    internal void ReleaseSlot(int slot, int lastSerial)
    {
        slotSerials[slot] = VoiceStatus.NextSerial(lastSerial);
        freeSlots.Push(slot);
    }

    internal void Send(in MixerCommand command)
    {
        if (Mixer.TrySend(command))
        {
            deviceStalled = false;
            return;
        }
        if (!DevicePulls)
        {
            // This thread is the one that renders: make room by applying what waits.
            Mixer.ApplyCommands();
            Mixer.TrySend(command);
            return;
        }
        // The device is behind: give it a moment, once; a device that stopped pulling for good
        // must not stall every frame after it.
        if (!deviceStalled)
        {
            var wait = new SpinWait();
            var deadline = Environment.TickCount64 + 50;
            while (Environment.TickCount64 <= deadline)
            {
                if (Mixer.TrySend(command)) return;
                wait.SpinOnce();
            }
            deviceStalled = true;
        }
        if (!warnedQueueFull)
        {
            warnedQueueFull = true;
            world.Log.Error("audio: the sound device stopped taking the game's sounds; sounds are dropped until it goes on (a paused device should be switched to no device)");
        }
    }

    internal void RecordStart(AudioClip clip, string player)
    {
        if (RecordsPlayed) played.Add(new PlayedSound(clip.Name, player, world.Clock.RealTime));
    }

    /// <summary>Lets the mixer catch up with <paramref name="realDelta"/> seconds when no device pulls it.</summary>
    internal void EndFrame(float realDelta)
    {
        if (DevicePulls || realDelta <= 0f) return;
        framesOwed += realDelta * (double)SampleRate;
        var frames = (long)framesOwed;
        framesOwed -= frames;
        while (frames > 0)
        {
            var n = (int)Math.Min(frames, discard.Length / 2);
            var target = capture != null && !capture.IsFull ? capture.Next(n) : discard.AsSpan(0, n * 2);
            Mixer.Render(target);
            frames -= target.Length / 2;
        }
    }

    private MixerGroup AddGroup(string name, MixerGroup? parent)
    {
        var group = new MixerGroup(this, groups.Count, name, parent);
        groups.Add(group);
        group.Send();
        return group;
    }
}
