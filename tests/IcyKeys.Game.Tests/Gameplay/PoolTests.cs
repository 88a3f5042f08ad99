/*
 * Follows tiles between the idle pool and the playing field by looking at the scene tree: a tile
 * parented to "Pool" is idle, while tiles in use sit under "TilesParent" or "WrongTilesParent".
 * Fixture songs set how many rows come and how many misses are allowed, and a headless host
 * advances the game frame by frame. The tests cover the return of a missed or held tile, the
 * taking back of tiles when the pool runs short, a pool that is empty, and its starting size.
 */
using System.Numerics;
using IcyKeys.Game.Gameplay;

namespace IcyKeys.Game.Tests.Gameplay;

public class PoolTests
{
    [Fact]
    public void A_missed_tile_goes_back_to_the_pool_once_it_has_left_the_zone()
    {
        // A long song (20 wrong moves allowed) at full speed: the tile leaves the zone before the bar is empty.
        using var host = GameHost.OpenSong(6, tune: gd => gd.gameSpeeds[6] = 2f, fixtures: FixtureSongs.Even(6, 500));
        var pool = host.Find("Pool")!;
        host.PressPlay();
        var missed = host.NextTile();
        // A bar below 20 shows that the first unpressed row has reached the zone and been charged.
        // The tile goes back only when it has left the zone, hence the second wait.
        Assert.True(host.RunUntil(() => host.BarValue() < 20f, maxSeconds: 5));
        Assert.True(host.RunUntil(() => missed.SceneObject.Parent == pool, maxSeconds: 10));
        Assert.False(missed.SceneObject.ActiveSelf);
        // The last sibling index means the returned tile was appended behind the idle ones.
        Assert.Equal(pool.ChildCount - 1, missed.Transform.SiblingIndex);
    }

    [Fact]
    public void A_long_tile_still_held_when_it_leaves_the_zone_goes_back_when_it_is_released()
    {
        using var host = GameHost.OpenSong(6, tune: gd => gd.gameSpeeds[6] = 2f,
            fixtures: FixtureSongs.Of(6, [(2.6f, false, true), .. Enumerable.Repeat((0.5f, false, true), 99)]));
        var pool = host.Find("Pool")!;
        host.PressPlay();
        var held = host.NextTile();
        // No release follows here, so the finger stays down through the loop below.
        host.PointerDown(held.SceneObject, at: new Vector2(0.5f, 0.02f));
        // Keep pressing the rows that follow, so that nothing is missed while the long tile is held.
        for (var i = 0; i < 60 * 8; i++)
        {
            var next = host.NoteTiles().FirstOrDefault(t => !t.isPressed);
            if (next != null) host.KeyPress(Engine.Input.KeyCode.M);
            else host.Frame();
        }
        // Without this check the last assertion would also pass for a tile that went back too
        // early, while still held.
        Assert.NotEqual(pool, held.SceneObject.Parent);
        host.PointerUpAt(new Vector2(540, 1800));
        Assert.Equal(pool, held.SceneObject.Parent);
    }

    [Fact]
    public void Taking_back_tiles_for_new_rows_never_takes_one_the_zone_still_holds()
    {
        // The developer key's tiles are never released, so the pool runs short and takes tiles back from below the field.
        using var host = GameHost.OpenSong(6, tune: gd => gd.gameSpeeds[6] = 2f, fixtures: FixtureSongs.Even(6, 500));
        var wrongTiles = host.Find("WrongTilesParent")!;
        var tiles = host.Find("TilesParent")!;
        host.PressPlay();
        for (var i = 0; i < 60 * 60; i++)
        {
            host.KeyPress(Engine.Input.KeyCode.M);
            var newest = tiles.Child(tiles.ChildCount - 1).GetComponent<TileObject>()!;
            Assert.All(newest.wrongClicks, w => Assert.True(w!.ActiveInHierarchy && w.Parent == wrongTiles, $"a cell of the newest row is gone at {host.Time:0.00} s"));
        }
        Assert.False(host.Controller().isGameLost);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_pool_that_runs_dry_ends_the_run_with_a_log_line_instead_of_freezing(int left)
    {
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 50));
        var pool = host.Find("Pool")!;
        // Counting down keeps the remaining indexes valid; with left = 2, children 0 and 1
        // survive.
        for (var i = pool.ChildCount - 1; i >= left; i--) host.World.Destroy(pool.Child(i));
        host.Frame();
        host.PressPlay();
        Assert.True(host.RunUntil(() => host.Controller().isGameLost, maxSeconds: 5));
        Assert.Contains(host.Log, l => l.Contains("tile pool starved", StringComparison.Ordinal));
    }

    [Fact]
    public void The_pool_holds_enough_tiles_for_every_row_between_the_top_and_the_bottom_of_the_zone()
    {
        foreach (var id in new[] { 6, 9, 4 })
        {
            using var host = GameHost.OpenSong(id);
            var pool = host.Pool();
            // The play button stands among the wrong tiles but is no pool tile, so it is taken
            // off: ten rows give 10 + 31 - 1 = 40.
            var onField = host.Find("TilesParent")!.ChildCount + host.Find("WrongTilesParent")!.ChildCount - 1;
            Assert.True(pool.SceneObject.ChildCount >= onField, $"song {id}: {pool.SceneObject.ChildCount} idle tiles");
        }
    }
}
