namespace IcyKeys.Engine.Audio;

/// <summary>
/// What the mixer tells the main thread about one voice, packed into one 64-bit word so that a
/// single atomic write publishes it whole: the clip position in frames (40 bits), whether it
/// sounds (1 bit) and the serial of the last command applied to it (23 bits).
/// </summary>
internal static class VoiceStatus
{
    public const int SerialMask = (1 << 23) - 1;
    private const long PositionMask = (1L << 40) - 1;
    private const long PlayingBit = 1L << 40;

    public static long Pack(long positionFrames, bool playing, int serial) =>
        (Math.Clamp(positionFrames, 0, PositionMask)) | (playing ? PlayingBit : 0) | ((long)(serial & SerialMask) << 41);

    public static long Position(long status) => status & PositionMask;

    public static bool IsPlaying(long status) => (status & PlayingBit) != 0;

    public static int Serial(long status) => (int)((ulong)status >> 41) & SerialMask;

    public static int NextSerial(int serial) => (serial + 1) & SerialMask;
}
