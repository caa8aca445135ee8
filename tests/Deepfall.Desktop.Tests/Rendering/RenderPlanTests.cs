using System.Numerics;
using Deepfall.Desktop.Options;
using Deepfall.Desktop.Rendering;

namespace Deepfall.Desktop.Tests.Rendering;

public sealed class RenderPlanTests
{
    [Theory]
    [InlineData(RenderQuality.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", RenderQuality.Low)]
    [InlineData(RenderQuality.Auto, "softpipe", RenderQuality.Low)]
    [InlineData(RenderQuality.Auto, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", RenderQuality.High)]
    [InlineData(RenderQuality.Auto, null, RenderQuality.High)]
    [InlineData(RenderQuality.Low, "NVIDIA GeForce RTX 3060/PCIe/SSE2", RenderQuality.Low)]
    [InlineData(RenderQuality.High, "llvmpipe (LLVM 15.0.6, 256 bits)", RenderQuality.High)]
    public void Auto_takes_the_cheap_smoothing_on_a_software_renderer_and_an_asked_quality_wins(RenderQuality asked, string? renderer, RenderQuality expected)
    {
        var plan = RenderPlan.For(asked, renderer);

        Assert.Equal(expected, plan.Quality);
        Assert.Equal(expected == RenderQuality.High ? RenderPlan.HighSamples : 1, plan.Samples);
        Assert.Equal(expected == RenderQuality.Low ? EdgeSmoothingLevel.Full : EdgeSmoothingLevel.None, plan.Smoothing);
    }

    [Theory]
    // In front, within reach.
    [InlineData(0f, 0f, 50f, 1f, 1f, 1f, true)]
    // Behind the eye, and beyond the reach.
    [InlineData(0f, 0f, -50f, 1f, 1f, 1f, false)]
    [InlineData(0f, 0f, 150f, 1f, 1f, 1f, false)]
    // Off to the side, out of the view; a long slab there whose end reaches into the view is seen.
    [InlineData(80f, 0f, 50f, 1f, 1f, 1f, false)]
    [InlineData(80f, 0f, 50f, 60f, 1f, 1f, true)]
    // A wide slab whose centre is far but whose near edge is within reach.
    [InlineData(0f, 0f, 130f, 40f, 40f, 40f, true)]
    public void The_view_sees_a_box_that_reaches_into_it_and_not_one_wholly_outside(float x, float y, float z, float ex, float ey, float ez, bool seen)
    {
        // The eye at the origin looking along +z, 60° high, 16:9, and the fog's reach 100 away.
        var view = new ViewVolume(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f);
        var at = Matrix4x4.CreateTranslation(x, y, z);

        Assert.Equal(seen, view.Sees(in at, Vector3.Zero, new Vector3(ex, ey, ez), reach: 100f, margin: 0f, out _));
    }

    [Fact]
    public void The_cheapest_plan_leaves_plain_things_to_the_fog_sooner_but_draws_glowing_ones_as_far_as_the_best()
    {
        const float fog = 0.0085f, far = 1000f;
        var best = SceneRenderer.Reaches(fog, far, RenderPlan.Low.DetailReach);
        var least = SceneRenderer.Reaches(fog, far, RenderPlan.Least.DetailReach);

        Assert.True(least.Plain < best.Plain, $"plain things reach {least.Plain} in the cheapest plan, {best.Plain} in the best");
        // The air jellyfish glow: a player must find them in every plan.
        Assert.Equal(best.Glow, least.Glow);
        Assert.True(best.Glow > best.Plain);
        // No fog: everything to the far plane.
        Assert.Equal((far, far), SceneRenderer.Reaches(0f, far, RenderPlan.Least.DetailReach));
    }
}
