namespace IcyKeys.Engine.Tweens;

/// <summary>How a tween repeats.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,

    /// <summary>Loops go there and back; an even count ends where it began.</summary>
    Yoyo,

    /// <summary>Every loop continues from where the last ended, by the same change.</summary>
    Incremental,
}
