/*
 * Watches StarCreator from outside: each test opens a scene with one creator, steps the host and
 * looks at the active stars among the world's roots. Births records when stars appear, for the
 * timing test; the flight test keeps its own record of where each one started. Times are seen only
 * at frame ends, so the comparisons allow for a frame or a small margin. The random choices follow
 * the seed passed to the host.
 */
using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Animation;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Testing;
using IcyKeys.Game.Effects;

namespace IcyKeys.Game.Tests.Effects;

public class StarCreatorTests
{
    /// <summary>
    /// Returns a scene builder, so the four bounds are set while the scene is being built, before
    /// the creator's waiting begins to count.
    /// </summary>
    private static Action<World> Rectangle(float xLeft, float xRight, float yDown, float yUp) => w =>
    {
        var stars = w.CreateObject("Stars").AddComponent<StarCreator>();
        stars.xLeft = xLeft;
        stars.xRight = xRight;
        stars.yDown = yDown;
        stars.yUp = yUp;
    };

    /// <summary>Game times at which a new star appeared, over <paramref name="seconds"/>.</summary>
    private static List<double> Births(HeadlessHost host, double seconds)
    {
        var births = new List<double>();
        // Remembers stars already counted; a star flies for many frames but gives one birth, at
        // the first frame that shows it.
        var seen = new HashSet<SceneObject>();
        // Assumes a host at 60 frames per second: 12 s are 720 frames.
        for (var i = 0; i < seconds * 60; i++)
        {
            host.Frame();
            foreach (var star in host.Stars())
                if (seen.Add(star)) births.Add(host.Time);
        }
        return births;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_first_star_and_the_steady_interval_after_it_each_fall_between_1_8_and_2_25_s(int seed)
    {
        using var host = EffectsHost.Open(Rectangle(-2, 2, 1, 3), seed);
        var opened = host.Time;
        var births = Births(host, 12);
        // A birth is noticed up to one frame late, so a gap may read a frame short or long; the
        // tiny extra absorbs rounding.
        var frame = host.FrameSeconds + 1e-6;

        Assert.InRange(births[0] - opened, StarCreator.ShortestWait - frame, StarCreator.LongestWait + frame);
        var gaps = births.Zip(births.Skip(1), (a, b) => b - a).ToList();
        Assert.True(gaps.Count >= 3, $"{births.Count} stars in 12 s");
        Assert.All(gaps, g => Assert.InRange(g, StarCreator.ShortestWait - frame, StarCreator.LongestWait + frame));
        // Compares every gap with the first one: the wait may differ between seeds but must stay
        // the same within a run.
        Assert.All(gaps, g => Assert.InRange(g - gaps[0], -frame, frame));
        // Three seconds of flight: never more than two stars at once.
        Assert.True(host.Stars().Count <= 2);
    }

    [Fact]
    public void No_star_flies_while_time_stands_still()
    {
        using var host = EffectsHost.Open(Rectangle(-2, 2, 1, 3));
        host.World.Clock.TimeScale = 0f;
        // At normal speed a star would be in flight at this point, since a flight of 3 s outlasts
        // the longest wait of 2.25 s.
        host.Run(6);
        Assert.Empty(host.Stars());
    }

    [Fact]
    public void Stars_start_inside_the_rectangle_and_fly_one_unit_down_and_one_to_the_side_in_3_s_then_are_gone()
    {
        // A rectangle one point wide: every star starts at the same x.
        using var host = EffectsHost.Open(Rectangle(0.5f, 0.5f, 1, 3), seed: 7);
        // Follows every new star from its first frame to the end of its flight.
        var flights = new List<(Vector3 Start, Vector3 Later, Quaternion Turn)>();
        // Start and turn are copied at first sight, because the star moves on and is later
        // destroyed. Entries are kept after that, so the check for destruction goes on to the end.
        var followed = new Dictionary<SceneObject, (Vector3 Start, Quaternion Turn, double Born)>();
        for (var i = 0; i < 60 * 20; i++)
        {
            host.Frame();
            foreach (var star in host.Stars())
                if (!followed.ContainsKey(star)) followed[star] = (star.Transform.Position, star.Transform.LocalRotation, host.Time);
            foreach (var (star, (start, turn, born)) in followed)
            {
                var age = host.Time - born;
                // The window is 0.015 s wide, less than a frame of 0.0167 s, so a flight is added
                // once: at age 2.983 s, while 2.967 s and 3 s fall outside.
                if (age > StarCreator.FlightSeconds - 0.02 && age <= StarCreator.FlightSeconds - 0.005) flights.Add((start, star.Transform.Position, turn));
                if (age > StarCreator.FlightSeconds + 0.05) Assert.True(star.IsDestroyed, "the star is gone after its flight");
            }
        }
        // With waits of at most 2.25 s, at least seven stars are born in the first 17 s and finish
        // within the 20 s.
        Assert.True(flights.Count >= 6, $"{flights.Count} flights followed");

        // Lets the engine turn the Euler angles into a quaternion, so the result can be compared
        // with a star's rotation exactly.
        var probe = host.World.CreateObject("probe").Transform;
        probe.LocalEulerAngles = StarCreator.RightTurn;
        var right = probe.LocalRotation;
        foreach (var (start, later, turn) in flights)
        {
            Assert.Equal(0.5f, start.X);
            Assert.InRange(start.Y, 1f, 3f);
            // Followed to a moment up to 0.02 s before the flight's end: within 0.01 of its end.
            Assert.Equal(start.Y - 1f, later.Y, 0.01f);
            var direction = MathF.Sign(later.X - start.X);
            Assert.Equal(1f, MathF.Abs(later.X - start.X), 0.01f);
            // A star flying right is turned; one flying left keeps the resource's own turn.
            Assert.Equal(direction > 0 ? right : Quaternion.Identity, turn);
        }
        // Both directions must occur, or the check of the turn above would have covered one case
        // only.
        Assert.Contains(flights, f => f.Later.X > f.Start.X);
        Assert.Contains(flights, f => f.Later.X < f.Start.X);
    }

    [Fact]
    public void A_star_gives_off_ever_smaller_particles_for_its_first_0_7_s()
    {
        using var host = EffectsHost.Open(Rectangle(0, 0, 0, 0));
        var prefab = host.World.Resources.Load<SceneObject>(StarCreator.StarResource)!;
        var full = prefab.GetComponent<ParticleEffect>()!.StartSize;
        // Stops at the first frame with a star, so the times below count from its birth.
        Assert.True(host.RunUntil(() => host.Stars().Count > 0, maxSeconds: 3));
        var particles = host.Stars()[0].GetComponent<ParticleEffect>()!;
        Assert.True(particles.StartSize <= full / 5f);
        Assert.True(particles.IsEmitting);
        host.Run(0.3);
        var middle = particles.StartSize;
        Assert.InRange(middle, 0.001f, full / 5f - 0.001f);
        // Now 0.75 s after the birth, just past the 0.7 s of shrinking.
        host.Run(0.45);
        Assert.Equal(0f, particles.StartSize);
        // The star must shrink its own particle effect; a change to the shared resource would
        // carry over to later stars.
        Assert.Equal(full, prefab.GetComponent<ParticleEffect>()!.StartSize);
    }
}
