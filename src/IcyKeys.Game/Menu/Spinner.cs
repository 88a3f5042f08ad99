using System.Numerics;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Game.Menu;

/// <summary>Turns its object while it is shown, on real time: the game is busy with something, and still answering.</summary>
public sealed class Spinner : Component
{
    /// <summary>Degrees a second.</summary>
    public float Speed = 180;

    protected override void Update()
    {
        var angle = (float)(World.Clock.RealTime * Speed % 360 * Math.PI / 180);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle);
    }
}
