using System.Numerics;
using IcyKeys.Engine.Physics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.Tweens;
using IcyKeys.Engine.UI;

namespace IcyKeys.Engine.Tests.Physics;

public class TriggerTests
{
    private readonly List<(string Line, double Time)> log = [];

    /// <summary>A play field on a camera canvas with one tile (a box from its bottom edge up) and a trigger zone below the field.</summary>
    private (HeadlessHost Host, SceneObject Field, SceneObject Tile, SceneObject Zone) Scene()
    {
        var host = SceneKit.Host();
        var world = host.World;
        SceneKit.MainCamera(world);
        var canvas = SceneKit.Canvas(world, "Canvas", CanvasRenderMode.ScreenSpaceCamera).SceneObject;
        var field = world.CreateUIObject("Field", canvas);
        field.RectTransform!.SizeDelta = new Vector2(1080, 1920);
        var tile = world.CreateUIObject("Tile", field);
        tile.Tag = "tile";
        tile.RectTransform!.Pivot = new Vector2(0.5f, 0f);
        tile.RectTransform.SizeDelta = new Vector2(270, 300);
        tile.RectTransform.AnchoredPosition = new Vector2(0, 0);
        var box = tile.AddComponent<BoxCollider>();
        box.Size = new Vector2(270, 300);
        box.Offset = new Vector2(0, 150);
        TriggerLog.On(tile, log);
        var zone = world.CreateUIObject("Zone", canvas);
        zone.RectTransform!.SizeDelta = new Vector2(1080, 200);
        zone.RectTransform.AnchoredPosition = new Vector2(0, -1100);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector2(1080, 200);
        trigger.IsTrigger = true;
        TriggerLog.On(zone, log);
        return (host, field, tile, zone);
    }

    [Fact]
    public void A_tile_moved_by_an_anchored_position_tween_enters_the_zone_once_and_exits_when_it_leaves()
    {
        var (host, field, _, _) = Scene();
        using var _ = host;
        // The zone spans -1200..-1000 below the canvas centre; the tile's bottom edge starts at 0
        // and moves down 100 units per second: it enters at 10 s and has left at 15 s.
        field.RectTransform!.DoAnchorPos(new Vector2(0, -2000), 20f).SetEase(Ease.Linear);

        host.Run(seconds: 20.5);

        Assert.Equal(["Zone+Tile", "Tile+Zone", "Zone-Tile", "Tile-Zone"], log.Select(l => l.Line));
        // Tweens move things after the physics steps of a frame, so the step that sees it comes a frame later.
        Assert.InRange(log[0].Time, 10.0, 10.05);
        Assert.InRange(log[2].Time, 15.0, 15.05);
    }

    public enum Ending
    {
        ColliderSwitchedOff,
        ObjectDeactivated,
        ObjectDestroyed,
        BodyNotSimulated,
    }

    [Theory]
    [InlineData(Ending.ColliderSwitchedOff)]
    [InlineData(Ending.ObjectDeactivated)]
    [InlineData(Ending.ObjectDestroyed)]
    [InlineData(Ending.BodyNotSimulated)]
    public void An_overlap_ends_with_an_exit_when_the_other_collider_goes_away(Ending ending)
    {
        var (host, _, tile, _) = Scene();
        using var _ = host;
        var body = tile.AddComponent<Rigidbody>();
        body.GravityScale = 0f;
        tile.RectTransform!.AnchoredPosition = new Vector2(0, -1050);
        host.Frames(3);
        Assert.Equal(["Zone+Tile", "Tile+Zone"], log.Select(l => l.Line));

        switch (ending)
        {
            case Ending.ColliderSwitchedOff: tile.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Ending.ObjectDeactivated: tile.SetActive(false); break;
            case Ending.ObjectDestroyed: host.World.Destroy(tile); break;
            case Ending.BodyNotSimulated: body.Simulated = false; break;
        }
        host.Frames(3);

        // Only the zone hears of it when the tile itself is gone; a tile whose collider or body
        // was switched off is still there to be told.
        var tileTold = ending is Ending.ColliderSwitchedOff or Ending.BodyNotSimulated;
        Assert.Equal(tileTold ? ["Zone+Tile", "Tile+Zone", "Zone-Tile", "Tile-Zone"] : ["Zone+Tile", "Tile+Zone", "Zone-Tile"], log.Select(l => l.Line));
    }

    [Fact]
    public void Nothing_is_reported_while_the_time_scale_is_0()
    {
        var (host, _, tile, _) = Scene();
        using var _ = host;
        host.World.Clock.TimeScale = 0f;
        tile.RectTransform!.AnchoredPosition = new Vector2(0, -1050);
        host.Frames(30);
        Assert.Empty(log);

        host.World.Clock.TimeScale = 1f;
        host.Frames(3);
        Assert.Equal(["Zone+Tile", "Tile+Zone"], log.Select(l => l.Line));
    }
}
