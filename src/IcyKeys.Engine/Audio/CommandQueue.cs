namespace IcyKeys.Engine.Audio;

/// <summary>
/// A single-producer, single-consumer ring of commands: the main thread writes, the mixer
/// reads. Neither side locks or allocates; each side only moves its own index, published with
/// a release write and read with an acquire read.
/// </summary>
internal sealed class CommandQueue(int capacityPowerOfTwo)
{
    private readonly MixerCommand[] ring = new MixerCommand[capacityPowerOfTwo];
    private readonly int mask = CheckPowerOfTwo(capacityPowerOfTwo) - 1;
    private long head;
    private long tail;

    /// <summary>Producer side: appends a command, or returns false when the ring is full.</summary>
    public bool TryWrite(in MixerCommand command)
    {
        var t = tail;
        if (t - Volatile.Read(ref head) >= ring.Length) return false;
        ring[t & mask] = command;
        Volatile.Write(ref tail, t + 1);
        return true;
    }

    /// <summary>Consumer side: takes the oldest command.</summary>
    public bool TryRead(out MixerCommand command)
    {
        var h = head;
        if (h == Volatile.Read(ref tail))
        {
            command = default;
            return false;
        }
        ref var slot = ref ring[h & mask];
        command = slot;
        // Drop the clip reference so the ring keeps no clip alive after it was read.
        slot.Clip = null;
        Volatile.Write(ref head, h + 1);
        return true;
    }

    private static int CheckPowerOfTwo(int n) =>
        n > 0 && (n & (n - 1)) == 0 ? n : throw new ArgumentOutOfRangeException(nameof(n), n, "capacity must be a power of two");
}
