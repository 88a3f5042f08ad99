using System.Numerics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.Tests.Input;

/// <summary>The primary pointer: the mouse while it is pressed, else the finger down the longest.</summary>
public class PrimaryPointerTests
{
    /// <summary>Writes what a component sees of the primary pointer each frame: "down" (became primary), "held", "up", and its place.</summary>
    private sealed class PrimaryWatcher : Component
    {
        public readonly List<string> Seen = [];

        protected override void Update()
        {
            var input = World.Input;
            var parts = new List<string>();
            if (input.PrimaryWentDown) parts.Add("down");
            if (input.PrimaryHeld) parts.Add("held");
            if (input.PrimaryReleased) parts.Add("up");
            parts.Add($"{input.PrimaryPosition.X}");
            Seen.Add(string.Join(" ", parts));
        }
    }

    /// <summary>
    /// Each step is one frame: pointer id, what it does (d down, m move, u up) and where (x), the
    /// screen's y being the same for all; then what the frame sees of the primary pointer.
    /// </summary>
    [Theory]
    [InlineData("1d100|1m150|1u150", "down held 100|held 150|up 150")]                    // one finger, like the mouse
    [InlineData("1d100|2d300|2m350|1m120", "down held 100|held 100|held 100|held 120")]   // the second finger is no primary
    [InlineData("1d100|2d300|1u100|2m380|2u380", "down held 100|held 100|down held up 300|held 380|up 380")] // the first lets go: the second takes over where it is
    [InlineData("1d100|0d500|0m520|0u520|1m140", "down held 100|down held 500|held 520|down held up 100|held 140")] // the pressed mouse takes over, and hands back
    [InlineData("0m700|1d100 1u100|0m650", "700|down held up 100|650")]                   // the mouse hovering; a tap within one frame
    public void The_primary_pointer_is_the_pressed_mouse_or_the_finger_down_the_longest(string steps, string seen)
    {
        PrimaryWatcher? watcher = null;
        using var host = EngineHost.WithScene(w => watcher = w.CreateObject("Watcher").AddComponent<PrimaryWatcher>());
        watcher!.Seen.Clear();
        foreach (var frame in steps.Split('|'))
        {
            foreach (var step in frame.Split(' '))
            {
                var phase = step[1] switch { 'd' => PointerPhase.Down, 'm' => PointerPhase.Move, _ => PointerPhase.Up };
                host.World.Input.Enqueue(new PointerEvent(step[0] - '0', phase, new Vector2(float.Parse(step[2..]), 900)));
            }
            host.Frame();
        }
        Assert.Equal(seen.Split('|'), watcher.Seen);
    }
}
