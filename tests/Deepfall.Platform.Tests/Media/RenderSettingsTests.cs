/*
 * Checks which objects a world's Render reports for drawing and how it picks the camera, outlines
 * and meshes. Components register when a world is built; CollectVisible then filters them by their
 * own switch and by the active state of the whole chain of parents. Removals are checked after a
 * Frame, when they have taken effect.
 */
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;

namespace Deepfall.Platform.Tests.Media;

public class RenderSettingsTests
{
    /// <summary>
    /// The result has a mesh and a material and is ready to be drawn, so a test can take away one
    /// condition at a time.
    /// </summary>
    private static MeshRenderer AddRenderer(World w, string name, Transform? parent = null)
    {
        var r = w.CreateObject(name, parent).AddComponent<MeshRenderer>();
        r.Mesh = w.Render.Meshes.Sphere();
        r.SharedMaterial = new Material(name, Rgba.White);
        return r;
    }

    [Fact]
    public void Only_renderers_active_in_the_hierarchy_enabled_and_complete_are_drawn()
    {
        var world = new World();
        MeshRenderer shown = null!, underHidden = null!, disabled = null!, noMesh = null!, hidden = null!;
        SceneObject parent = null!;
        world.Build(w =>
        {
            shown = AddRenderer(w, "shown");
            parent = w.CreateObject("band");
            // The inner call makes a renderer too, so two hang below the band: middle, and child
            // under middle.
            underHidden = AddRenderer(w, "child", AddRenderer(w, "middle", parent.Transform).Transform);
            disabled = AddRenderer(w, "disabled");
            disabled.Enabled = false;
            noMesh = AddRenderer(w, "noMesh");
            noMesh.Mesh = null;
            hidden = AddRenderer(w, "hidden");
            hidden.SceneObject.SetActive(false);
        });
        var visible = new List<MeshRenderer>();

        // Neither middle nor child is switched off itself; the inactive band above hides both.
        parent.SetActive(false);
        world.Render.CollectVisible(visible);
        Assert.Equal(new[] { shown }, visible);

        parent.SetActive(true);
        world.Render.CollectVisible(visible);
        // Shown, middle and child make three. The list still held one entry from the call before,
        // so a CollectVisible that only added would give four.
        Assert.Equal(3, visible.Count);
        Assert.Contains(underHidden, visible);
    }

    [Fact]
    public void A_removed_renderer_leaves_the_list_at_the_end_of_the_frame()
    {
        var world = new World();
        MeshRenderer r = null!;
        world.Build(w => r = AddRenderer(w, "doomed"));
        r.SceneObject.Remove();
        world.Frame(0.016f);
        Assert.Empty(world.Render.Renderers);
    }

    [Fact]
    public void The_outline_of_an_ancestor_covers_the_renderers_below_it_only_while_switched_on()
    {
        var world = new World();
        MeshRenderer bell = null!;
        OutlineHighlight outline = null!;
        world.Build(w =>
        {
            var spot = w.CreateObject("spot");
            outline = spot.AddComponent<OutlineHighlight>();
            // The bell is two levels below the outline, so the search has to climb past the model,
            // which has none.
            bell = AddRenderer(w, "bell", w.CreateObject("model", spot.Transform).Transform);
        });
        // An OutlineHighlight starts switched off, unlike the renderers, which are drawn without
        // being enabled first.
        Assert.Null(bell.ActiveOutline);
        outline.Enabled = true;
        Assert.Same(outline, bell.ActiveOutline);
    }

    [Fact]
    public void The_main_camera_is_the_one_set_else_the_first_active_one()
    {
        var world = new World();
        Camera first = null!, second = null!;
        world.Build(w =>
        {
            first = w.CreateObject("first").AddComponent<Camera>();
            second = w.CreateObject("second").AddComponent<Camera>();
        });
        Assert.Same(first, world.Render.MainCamera);
        first.SceneObject.SetActive(false);
        Assert.Same(second, world.Render.MainCamera);
        // First is still inactive here, so a camera set by hand wins whatever its active state.
        world.Render.MainCamera = first;
        Assert.Same(first, world.Render.MainCamera);
        first.SceneObject.Remove();
        world.Frame(0.016f);
        // Once the camera that was set is removed, the choice falls back to the first active one
        // left.
        Assert.Same(second, world.Render.MainCamera);
    }

    [Fact]
    public void The_mesh_library_hands_out_one_mesh_per_shape()
    {
        var world = new World();
        Assert.Same(world.Render.Meshes.Sphere(6, 10), world.Render.Meshes.Sphere(6, 10));
        Assert.NotSame(world.Render.Meshes.Sphere(6, 10), world.Render.Meshes.Sphere(8, 12));
        // Meshes are cached per world: equal arguments share one within a world, but two worlds
        // never share theirs.
        Assert.NotSame(world.Render.Meshes.Cube, new World().Render.Meshes.Cube);
    }

    [Fact]
    public void A_particle_effect_is_shown_while_enabled_on_an_active_object()
    {
        var world = new World();
        ParticleEffect bubbles = null!, hidden = null!, off = null!;
        world.Build(w =>
        {
            bubbles = w.CreateObject("bubbles").AddComponent<ParticleEffect>();
            // The blood object is active itself; only its parent is not, and that is enough to
            // hide the effect.
            hidden = w.CreateObject("blood", w.CreateObject("effects", active: false).Transform).AddComponent<ParticleEffect>();
            off = w.CreateObject("dizzy").AddComponent<ParticleEffect>();
            off.Enabled = false;
        });
        var shown = new List<ParticleEffect>();
        world.Render.CollectVisible(shown);
        Assert.Equal(new[] { bubbles }, shown);
        // Hidden and disabled effects stay registered, so they can show again without being added
        // anew.
        Assert.Equal(3, world.Render.ParticleEffects.Count);
    }
}
