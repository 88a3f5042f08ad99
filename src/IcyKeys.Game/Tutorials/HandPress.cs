using System.Numerics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Tweens;

namespace IcyKeys.Game.Tutorials;

/// <summary>
/// The pointing hand's press: it grows and shrinks back on real time. A press asked for while
/// one is under way starts again from the hand's resting size, so repeated presses never leave it
/// grown.
/// </summary>
public sealed class HandPress
{
    private Tween? running;
    private Vector3 rest;

    public void Play(SceneObject hand, float scale, float seconds)
    {
        if (running is { IsActive: true })
        {
            running.Kill();
            hand.Transform.LocalScale = rest;
        }
        rest = hand.Transform.LocalScale;
        running = hand.Transform.DoScale(rest * scale, seconds).SetLoops(2, LoopType.Yoyo).SetUpdate(true);
    }
}
