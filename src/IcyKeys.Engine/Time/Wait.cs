namespace IcyKeys.Engine.Time;

/// <summary>What a timed routine yields to wait. Yielding null waits one frame; yielding another routine runs it to its end.</summary>
public abstract class Wait
{
    private protected Wait()
    {
    }

    /// <summary>Waits <paramref name="seconds"/> of game time (stands still while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new WaitGameTime(seconds);

    /// <summary>Waits <paramref name="seconds"/> of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new WaitRealTime(seconds);
}

internal sealed class WaitGameTime(float seconds) : Wait
{
    public float Length { get; } = seconds;
}

internal sealed class WaitRealTime(float seconds) : Wait
{
    public float Length { get; } = seconds;
}
