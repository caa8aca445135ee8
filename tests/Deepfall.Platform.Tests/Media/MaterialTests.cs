/*
 * Checks when renderers share a material and when one gets its own. SharedMaterial hands out the
 * common object, while reading Material swaps in a private copy the first time and keeps it. Each
 * test starts from two renderers on one material.
 */
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;

namespace Deepfall.Platform.Tests.Media;

public class MaterialTests
{
    private static (MeshRenderer A, MeshRenderer B, Material Shared) TwoRenderersSharing()
    {
        var world = new World();
        var shared = new Material("Rock", new Rgba(0.5f, 0.5f, 0.5f)) { Emission = new Rgba(0.1f, 0, 0), DoubleSided = true };
        MeshRenderer a = null!, b = null!;
        world.Build(w =>
        {
            a = w.CreateObject("a").AddComponent<MeshRenderer>();
            b = w.CreateObject("b").AddComponent<MeshRenderer>();
            a.Mesh = b.Mesh = w.Render.Meshes.Cube;
            a.SharedMaterial = b.SharedMaterial = shared;
        });
        return (a, b, shared);
    }

    [Fact]
    public void Changing_the_shared_material_changes_every_renderer_that_shares_it()
    {
        var (a, b, shared) = TwoRenderersSharing();
        shared.Color = Rgba.White;
        Assert.Same(a.SharedMaterial, b.SharedMaterial);
        Assert.Equal(Rgba.White, b.SharedMaterial!.Color);
    }

    [Fact]
    public void Reading_Material_gives_the_renderer_its_own_copy_once()
    {
        var (a, b, shared) = TwoRenderersSharing();
        var own = a.Material!;
        own.Color = Rgba.Black;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        // The copy replaces the renderer's shared reference too, so both properties now return the
        // same object, while b still holds the common one.
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(new Rgba(0.5f, 0.5f, 0.5f), shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(shared.Emission, own.Emission);
        Assert.True(own.DoubleSided);
    }

    [Fact]
    public void Assigning_Material_uses_that_material_without_copying_it_again()
    {
        var (a, _, _) = TwoRenderersSharing();
        var electrified = new Material("Electrified", new Rgba(0, 1, 0));
        // Assigning through Material marks the object as the renderer's own, so the next read
        // returns it uncopied.
        a.Material = electrified;
        Assert.Same(electrified, a.Material);
        Assert.True(a.HasOwnMaterial);

        a.SharedMaterial = electrified;
        // The same object assigned through SharedMaterial loses that mark. This has to be checked
        // before Material is read, because that read makes the copy.
        Assert.False(a.HasOwnMaterial);
        Assert.NotSame(electrified, a.Material);
    }
}
