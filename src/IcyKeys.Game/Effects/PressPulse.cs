using System.Numerics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Tweens;

namespace IcyKeys.Game.Effects;

/// <summary>
/// A pulse that says "press here" (the pointing hand's press, the play button's call): the object
/// grows and shrinks back on real time. A pulse asked for while one is under way starts again
/// from the object's resting size, so repeated pulses never leave it grown.
/// </summary>
public sealed class PressPulse
{
    private Tween? running;
    private Vector3 rest;

    public void Play(SceneObject target, float scale, float seconds)
    {
        if (running is { IsActive: true })
        {
            running.Kill();
            target.Transform.LocalScale = rest;
        }
        rest = target.Transform.LocalScale;
        running = target.Transform.DoScale(rest * scale, seconds).SetLoops(2, LoopType.Yoyo).SetRealTime();
    }
}
