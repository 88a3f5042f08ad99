using System.Numerics;
using IcyKeys.Engine.Tweens;
using IcyKeys.Engine.UI;

namespace IcyKeys.Game.Tutorials;

/// <summary>
/// An element a tutorial lifts (without hit-testing of its own) and animates: each pass of its
/// sequence runs the iteration-start callbacks, rests <see cref="Delay"/> seconds, then moves.
/// </summary>
public class TweeningObject : UIItem
{
    public TweeningType TweeningType;

    /// <summary>Where a <see cref="TweeningType.Default"/> move goes.</summary>
    public Vector3 TweeningPosition;

    /// <summary>How far a <see cref="TweeningType.Shift"/> move goes.</summary>
    public Vector2 ShiftPosition;

    /// <summary>The rest after the iteration-start callbacks; without callbacks there is no rest.</summary>
    public float Delay;

    /// <summary>When set, the move goes onto this object.</summary>
    public Engine.Scenes.SceneObject? TweeningTarget;

    /// <summary>Seconds the move takes.</summary>
    public float Time;

    public bool isLoop;

    public LoopType LoopType = LoopType.Restart;

    /// <summary>The animation, built when the tutorial starts and paused when it stops.</summary>
    public Sequence? Sequence;

    public UIEvent AnimationIterationStart = new();

    /// <summary>Built by a driver rather than laid out in the scene.</summary>
    public bool isInstantiatedFromCode;
}
