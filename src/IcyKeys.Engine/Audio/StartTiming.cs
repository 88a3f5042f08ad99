namespace IcyKeys.Engine.Audio;

/// <summary>
/// Stopwatch timestamps of one start of a sound: the game sent the play, the mixer rendered its
/// first frames (the block that began with it), and those frames were handed on to the device
/// (0 until they are); and <see cref="Frame"/>, the number of the mixer's output frame the sound
/// begins at (counted like <see cref="Mixer.FramesRendered"/>), so that a recording of the output
/// can find the sound by its place rather than by its loudness.
/// </summary>
public readonly record struct StartTiming(long Sent, long Rendered, long Handed, long Frame);
