/*
 * Checks that HandleTransparent picks up the image on its own object and the one on its first
 * child, and that its two operations change the alpha of both while leaving their colours alone.
 * Build makes a two-object world and runs one frame, which the component needs before its image
 * fields can be relied on. The tests then call the operations directly and read the colours back.
 */
using Deepfall.Game.Flow;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Tests.Flow;

public sealed class HandleTransparentTests
{
    private static readonly Rgba HandleColour = new(0.9f, 0.5f, 0.2f, 1f);
    /// <summary>
    /// Differs from HandleColour in every channel, and neither starting alpha is 0.2 or 0.7, so
    /// swapped images or an operation that does nothing cannot pass.
    /// </summary>
    private static readonly Rgba FrameColour = new(0.1f, 0.3f, 0.7f, 0.4f);

    private static (World World, HandleTransparent Look, UiImage Handle, UiImage Frame) Build()
    {
        var world = new World();
        HandleTransparent look = null!;
        UiImage handle = null!, frame = null!;
        world.Build(w =>
        {
            var obj = w.CreateObject("Handle");
            handle = obj.AddComponent<UiImage>();
            handle.Color = HandleColour;
            frame = w.CreateObject("Frame", obj.Transform).AddComponent<UiImage>();
            frame.Color = FrameColour;
            look = obj.AddComponent<HandleTransparent>();
        });
        world.Frame(0.02f);
        return (world, look, handle, frame);
    }

    [Fact]
    public void The_first_frame_takes_the_handles_image_and_its_first_childs()
    {
        var (_, look, handle, frame) = Build();

        Assert.Same(handle, look.handleImage);
        Assert.Same(frame, look.frame);
    }

    [Theory]
    [InlineData(true, 0.2f)]
    [InlineData(false, 0.7f)]
    public void Each_operation_sets_only_the_alpha_of_both_images(bool transparent, float alpha)
    {
        var (_, look, handle, frame) = Build();

        if (transparent) look.toggleHandleTransparent();
        else look.toggleHandleNormal();

        Assert.Equal(HandleColour.WithAlpha(alpha), handle.Color);
        Assert.Equal(FrameColour.WithAlpha(alpha), frame.Color);
    }

    [Fact]
    public void Transparent_then_normal_leaves_both_at_the_normal_alpha()
    {
        var (_, look, handle, frame) = Build();

        look.toggleHandleTransparent();
        look.toggleHandleNormal();

        Assert.Equal(HandleColour.WithAlpha(0.7f), handle.Color);
        Assert.Equal(FrameColour.WithAlpha(0.7f), frame.Color);
    }
}
