/*
 * Checks how a locked level button answers a tap: a LockedLevelShake moves it sideways and the
 * "Locked" clip plays, while the menu stays open. The second test covers the presses that must not
 * set this off, a drag that begins on a locked button and a tap on an open one.
 */
using System.Numerics;
using IcyKeys.Game.Menu;

namespace IcyKeys.Game.Tests.Menu;

public class LockedLevelTests
{
    [Fact]
    public void A_locked_level_answers_a_tap_with_a_soft_shake_and_a_quiet_sound_and_still_does_not_start()
    {
        using var host = MenuHost.Open(MenuHost.Returning(latestLevel: 1));
        host.Run(0.5);
        var locked = host.LevelButton(3);
        // The resting place is read before any tap, since the shake moves the same
        // AnchoredPosition.
        var rest = locked.RectTransform!.AnchoredPosition;

        host.Click(locked);
        Assert.Equal("Locked", host.Audio.Played[^1].Clip);
        Assert.Equal("Sound", host.Audio.Played[^1].Player);
        host.Run(LockedLevelShake.Seconds / 12);
        // Compared to one decimal, so the sideways move has to be visible, not a rounding
        // remainder; the height must stay put.
        Assert.NotEqual(rest.X, locked.RectTransform.AnchoredPosition.X, 1);
        Assert.Equal(rest.Y, locked.RectTransform.AnchoredPosition.Y, 3);
        // Tapped again mid-shake it starts over from its place, and comes back to it.
        host.Click(locked);
        host.Run(LockedLevelShake.Seconds + 0.1);
        Assert.Equal(rest, locked.RectTransform.AnchoredPosition);
        Assert.Equal(IcyKeysGame.MenuScene, host.ActiveScene);
        host.Run(0.5);
        Assert.Equal(IcyKeysGame.MenuScene, host.ActiveScene);
    }

    [Fact]
    public void An_open_level_and_a_drag_across_a_locked_one_do_not_shake()
    {
        using var host = MenuHost.Open(MenuHost.Returning(latestLevel: 3));
        host.Run(0.5);
        var open = host.LevelButton(1).GetComponent<LockedLevelShake>()!;
        // latestLevel 3 opens positions 0 to 3, which makes 4 the first locked one.
        var locked = host.LevelButton(4);
        var before = host.Audio.Played.Count;

        // A finger pressed on the locked level and pulled away drags the map: no tap of the level.
        var at = host.World.UI.ScreenPointOf(locked, new Vector2(0.5f, 0.5f));
        host.PointerDownAt(at);
        // Moves in steps of 20, as a finger does, from the button's centre to 180 above it; the
        // release comes at 200.
        for (var y = at.Y; y < at.Y + 200; y += 20) host.PointerMoveTo(new Vector2(at.X, y));
        host.PointerUpAt(new Vector2(at.X, at.Y + 200));
        Assert.False(locked.GetComponent<LockedLevelShake>()!.IsShaking);

        host.Click(open.SceneObject);
        Assert.False(open.IsShaking);
        Assert.DoesNotContain(host.Audio.Played.Skip(before), p => p.Clip == "Locked");
    }
}
