namespace IcyKeys.Engine.Audio;

/// <summary>
/// Stopwatch timestamps of one start of a sound: the game sent the play, the mixer rendered its
/// first frames (the block that began with it), and those frames were handed on to the device
/// (0 until they are).
/// </summary>
public readonly record struct StartTiming(long Sent, long Rendered, long Handed);
