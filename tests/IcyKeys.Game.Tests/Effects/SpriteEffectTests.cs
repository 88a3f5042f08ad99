/*
 * Runs the stretching and pulsing sprite components in a small scene and samples size or alpha
 * frame by frame. EffectsHost.Open loads the scene and thereby runs one frame, so the first
 * stretch step is already taken when a test begins. The expected numbers count frames from there.
 */
using System.Numerics;
using IcyKeys.Engine.Graphics;
using IcyKeys.Game.Effects;

namespace IcyKeys.Game.Tests.Effects;

public class SpriteEffectTests
{
    [Fact]
    public void A_stretching_sprite_grows_a_hundredth_each_frame_to_just_under_three_times_its_size_and_wraps_each_side_on_its_own()
    {
        SpriteRenderer? sprite = null;
        using var host = EffectsHost.Open(w => sprite = EffectsHost.Sprite<StrechSprite>(w, "Stretch", new Vector2(1f, 2f)));
        // The first frame has run: one step so far.
        var sizes = new List<Vector2> { sprite!.Size };
        // Long enough for both sides to wrap: width 1 to 3 takes 200 steps of 0.01, height 2 to 6
        // takes 400.
        for (var i = 0; i < 420; i++)
        {
            host.Frame();
            sizes.Add(sprite.Size);
        }

        Assert.Equal(1.01f, sizes[0].X, 4);
        Assert.Equal(1.02f, sizes[1].X, 4);
        Assert.Equal(2.01f, sizes[0].Y, 4);
        var widthWrap = Enumerable.Range(1, sizes.Count - 1).First(i => sizes[i].X < sizes[i - 1].X);
        var heightWrap = Enumerable.Range(1, sizes.Count - 1).First(i => sizes[i].Y < sizes[i - 1].Y);
        // Index 0 already holds step 1, hence the added one; a step either way allows for rounding
        // in the repeated sums.
        Assert.InRange(widthWrap + 1, 199, 201);
        Assert.InRange(heightWrap + 1, 399, 401);
        Assert.InRange(sizes[widthWrap - 1].X, 2.98f, 3f);
        Assert.True(sizes[widthWrap - 1].X < 3f);
        Assert.Equal(1f, sizes[widthWrap].X, 1);
        Assert.InRange(sizes.Max(s => s.X), 2.98f, 3f);
        Assert.InRange(sizes.Max(s => s.Y), 5.98f, 6f);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(120)]
    public void The_stretch_is_a_step_per_frame_so_a_faster_frame_rate_stretches_faster(int frameRate)
    {
        SpriteRenderer? sprite = null;
        using var host = EffectsHost.Open(w => sprite = EffectsHost.Sprite<StrechSprite>(w, "Stretch", new Vector2(10f, 10f)), frameRate: frameRate);
        host.Run(1);
        // The extra one is the frame run on loading: 61 steps give 10.61, 121 give 11.21.
        Assert.Equal(10f + 0.01f * (frameRate + 1), sprite!.Size.X, 2);
    }

    [Fact]
    public void A_light_pulses_between_its_own_alpha_and_half_a_second_each_way_without_end()
    {
        SpriteRenderer? sprite = null;
        using var host = EffectsHost.Open(w => sprite = EffectsHost.Sprite<LightEffect>(w, "Light", Vector2.One));
        var alphas = new List<float>();
        for (var i = 0; i < 6 * 60; i++)
        {
            host.Frame();
            alphas.Add(sprite!.Alpha);
        }
        Assert.InRange(alphas.Min(), 0.5f, 0.51f);
        Assert.InRange(alphas.Max(), 0.99f, 1f);
        // Index 59 is one second in, at the low point; 119 is back at the top, and 299 is the
        // third low point.
        Assert.Equal(0.5f, alphas[59], 2);
        Assert.Equal(1f, alphas[119], 2);
        Assert.Equal(0.5f, alphas[5 * 60 - 1], 2);
    }

    [Fact]
    public void Stretching_and_pulsing_allocate_nothing_frame_by_frame()
    {
        using var host = EffectsHost.Open(w =>
        {
            var stretch = EffectsHost.Sprite<StrechSprite>(w, "Stretch", Vector2.One);
            stretch.DrawMode = SpriteDrawMode.Tiled;
            EffectsHost.Sprite<LightEffect>(w, "Light", Vector2.One);
        });
        // Lets one-time allocations of the first frames happen before the counter is read.
        host.Frames(10);
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
