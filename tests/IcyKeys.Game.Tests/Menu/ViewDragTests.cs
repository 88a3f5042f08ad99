using System.Numerics;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Testing;
using IcyKeys.Game.Data;
using IcyKeys.Game.Menu;

namespace IcyKeys.Game.Tests.Menu;

public class ViewDragTests
{
    /// <summary>World units per screen pixel on the 1920-pixel-high test screen (a view of 10 units).</summary>
    private const float UnitsPerPixel = 10f / 1920f;

    private const float MapTop = 7.56f;

    /// <summary>The map picture is 5760 pixels high, 250 to a world unit.</summary>
    private const float MapBottom = MapTop - 5760f / 250f;

    /// <summary>The highest and lowest heights the camera may take: half a view inside the borders.</summary>
    private const float Highest = MapTop - 5f, Lowest = MapBottom + 5f;

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> frames and lets go.</summary>
    private static void Drag(HeadlessHost host, float from, float to, int steps = 10, int pointerId = 0)
    {
        host.PointerDownAt(new Vector2(540, from), pointerId);
        for (var i = 1; i <= steps; i++) host.PointerMoveTo(new Vector2(540, from + (to - from) * i / steps), pointerId);
        host.PointerUpAt(new Vector2(540, to), pointerId);
    }

    [Fact]
    public void A_finger_drags_the_map_as_the_mouse_does_and_a_second_finger_takes_over_where_it_stands()
    {
        using var host = MenuHost.Open(MenuHost.Returning());
        Drag(host, 900, 1092, pointerId: 1);
        host.Run(ViewDrag.GlideSeconds + 0.1);
        Assert.Equal(-10f + 2f, host.CameraY(), 3);

        // Two fingers: the one down first drags; the other moving and lifting changes nothing.
        host.PointerDownAt(new Vector2(540, 900), 2);
        host.PointerDownAt(new Vector2(300, 1400), 3);
        host.PointerMoveTo(new Vector2(300, 1000), 3);
        host.PointerMoveTo(new Vector2(540, 1092), 2);
        host.PointerUpAt(new Vector2(300, 1000), 3);
        host.PointerUpAt(new Vector2(540, 1092), 2);
        host.Run(ViewDrag.GlideSeconds + 0.1);
        Assert.Equal(-8f + 2f, host.CameraY(), 3);

        // The first lets go while another is down: that one drags on from where it stands, with no jump.
        host.PointerDownAt(new Vector2(540, 900), 4);
        host.PointerDownAt(new Vector2(300, 500), 5);
        host.PointerUpAt(new Vector2(540, 900), 4);
        host.Run(ViewDrag.GlideSeconds + 0.1);
        Assert.Equal(-6f, host.CameraY(), 3);
        host.PointerMoveTo(new Vector2(300, 308), 5);
        host.PointerUpAt(new Vector2(300, 308), 5);
        host.Run(ViewDrag.GlideSeconds + 0.1);
        Assert.Equal(-6f - 2f, host.CameraY(), 3);
    }

    [Theory]
    // LatestLevel (start height), finger from and to (screen pixels, y down), camera height after the glide
    [InlineData(0, 900, 1092, -10f + 2f)]
    [InlineData(0, 900, 708, Lowest)]
    [InlineData(0, 100, 1900, Highest)]
    [InlineData(8, 1200, 1008, -0.8f - 2f)]
    [InlineData(8, 1800, 100, Lowest)]
    [InlineData(8, 500, 1500, Highest)]
    public void The_camera_moves_against_the_finger_twice_as_far_and_stops_at_the_borders(int latestLevel, float from, float to, float expected)
    {
        using var host = MenuHost.Open(MenuHost.Returning(latestLevel));
        Assert.Equal(StartScript.CameraHeight(latestLevel), host.CameraY());

        Drag(host, from, to);
        host.Run(ViewDrag.GlideSeconds + 0.1);

        Assert.Equal(expected, host.CameraY(), 3);
    }

    [Fact]
    public void While_the_finger_moves_the_camera_eases_after_it_and_glides_on_for_half_a_second_after_the_release()
    {
        using var host = MenuHost.Open(MenuHost.Returning());
        host.PointerDownAt(new Vector2(540, 900));
        host.PointerMoveTo(new Vector2(540, 900 + 192));
        var target = -10f + 2f * 192 * UnitsPerPixel;
        var heights = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            host.Frame();
            heights.Add(host.CameraY());
        }
        host.PointerUpAt(new Vector2(540, 900 + 192));
        host.Run(0.25);
        var halfWay = host.CameraY();
        host.Run(0.3);

        Assert.True(heights.Zip(heights.Skip(1)).All(p => p.First < p.Second), "the camera rises frame by frame");
        Assert.True(heights[^1] < halfWay && halfWay < target, $"still gliding a quarter second after the release: {halfWay}");
        Assert.Equal(target, host.CameraY(), 4);
        Assert.Equal(0, host.World.Tweens.Count);
    }

    [Fact]
    public void A_press_held_still_leaves_the_camera_where_it_is()
    {
        using var host = MenuHost.Open(MenuHost.Returning(latestLevel: 5));
        host.PointerDownAt(new Vector2(300, 700));
        host.Frames(30);
        host.PointerUpAt(new Vector2(300, 700));
        host.Run(0.6);
        Assert.Equal(-4.6f, host.CameraY(), 4);
    }

    [Fact]
    public void Until_the_map_has_opened_for_the_first_time_nothing_drags_it()
    {
        var prefs = new MemoryPreferences();
        // No tutorial overlay holds the map still once it has opened.
        prefs.SetInt(SaveKeys.IsTutorialDone, 1);
        using var host = MenuHost.Open(prefs);
        var start = host.CameraY();
        host.Run(1);
        Drag(host, 900, 1500);
        host.Run(0.6);
        Assert.Equal(start, host.CameraY());
        Assert.False(prefs.HasKey(SaveKeys.AnimationCompleted));

        // The intro ends in the map's first-open animation, which unlocks dragging for good.
        host.PlayIntroThrough();
        start = host.CameraY();
        Assert.Equal(1, prefs.GetInt(SaveKeys.AnimationCompleted));
        Drag(host, 900, 1092);
        host.Run(0.6);
        Assert.Equal(start + 2f, host.CameraY(), 3);
    }

    [Fact]
    public void A_drag_allocates_nothing_frame_by_frame()
    {
        using var host = MenuHost.Open(MenuHost.Returning(latestLevel: 5));
        // The welcome of a returning player comes and goes first.
        host.Run(WelcomePanel.PopSeconds * 2 + WelcomePanel.ShownSeconds + 0.1);
        host.PointerDownAt(new Vector2(540, 600));
        var y = 600f;
        void Move()
        {
            y += 3;
            host.PointerMoveTo(new Vector2(540, y));
        }
        for (var i = 0; i < 10; i++) Move();
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) Move();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
