using System.Collections;
using System.Numerics;
using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Time;
using IcyKeys.Engine.Tweens;

namespace IcyKeys.Game.Effects;

/// <summary>
/// Sends shooting stars across a rectangle of the scene: after a first wait, one star every
/// interval (both drawn once, 1.8 to 2.25 s of game time, so none fly while time stands still).
/// Each star is a copy of the "StarEffect" resource that starts at a random point, flies one unit
/// down and one to the left or right in 3 s while its particles are born ever smaller, and is gone.
/// </summary>
public sealed class StarCreator : Component
{
    public const string StarResource = "StarEffect";
    public const float ShortestWait = 1.8f, LongestWait = 2.25f, FlightSeconds = 3f, ShrinkSeconds = 0.7f;

    /// <summary>The star's turn when it flies to the right (x, y, z in degrees).</summary>
    public static readonly Vector3 RightTurn = new(140f, -90f, 90f);

    public float xLeft, xRight;
    public float yDown, yUp;

    /// <summary>Horizontal travel of a star for direction 0 and 1.</summary>
    private readonly float[] numbers = [-1f, 1f];

    private float interval;

    protected override void Start()
    {
        var random = World.Random;
        var firstWait = random.Range(ShortestWait, LongestWait);
        interval = random.Range(ShortestWait, LongestWait);
        StartRoutine(NextStar(firstWait));
    }

    private IEnumerator NextStar(float wait)
    {
        yield return Wait.Seconds(wait);
        StarSlide();
        StartRoutine(NextStar(interval));
    }

    private void StarSlide()
    {
        if (World.Resources.Load<SceneObject>(StarResource) is not { } prefab)
        {
            World.Log.Warning($"stars: no \"{StarResource}\" to copy");
            return;
        }
        var star = World.Instantiate(prefab);
        var random = World.Random;
        var x = random.Range(xLeft, xRight);
        var y = random.Range(yDown, yUp);
        var direction = random.Range(0, 2);
        if (direction == 1) star.Transform.LocalEulerAngles = RightTurn;

        if (star.GetComponent<ParticleEffect>() is { } particles)
        {
            var size = particles.StartSize / 5f;
            World.Tweens.To(() => size, v =>
            {
                size = v;
                particles.StartSize = v;
            }, 0f, ShrinkSeconds).SetLink(star);
        }

        star.Transform.Position = new Vector3(x, y, 0f);
        star.SetActive(true);
        star.Transform.DoMove(new Vector3(x + numbers[direction], y - 1f, 0f), FlightSeconds)
            .SetEase(Ease.Linear)
            .OnComplete(() => World.Destroy(star));
    }
}
