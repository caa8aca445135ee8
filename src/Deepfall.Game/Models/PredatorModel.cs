/*
 * Assembles three sea predators as trees of scaled primitive meshes, ready for the rules to move
 * and an animator to pose. Each public builder first gets a root object, a jaws trigger and an
 * empty model node from Root, then hangs body, head, fins and tail beneath that node with the
 * shared tooth, eye and fin helpers. Moving parts hang from empty pivots placed where they hinge,
 * and the meshes under them carry their own offsets and rotations. The finished root comes back
 * inactive and unplaced, together with the pivots that need to be reached later. PredatorAnimation
 * poses parts of this kind by overwriting their local rotation, so a fixed tilt belongs on a mesh
 * below a pivot, not on the pivot.
 */
using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Models;

/// <summary>
/// The three predators, built from meshes like the creature: the shark (grey, long, a tall dorsal
/// fin), the orca (black and white, bigger, its flukes flat) and the lesser pursuer, a thin silver
/// barracuda. Each faces +z with its position mid-body, and carries a box at its jaws tagged
/// "Obstacle", off until its rules switch it on; its front reaches the creature from the chase marker.
/// </summary>
internal static class PredatorModel
{
    /// <summary>
    /// Measured from the predator's position, with +z ahead. The box's front is at 5.6 + 3.2 / 2 =
    /// 7.2, while the shark's chase marker is 6 behind the creature, so from the marker it reaches
    /// 1.2 past the creature's position. Moving the marker or this box changes whether a bite
    /// lands.
    /// </summary>
    public static readonly Vector3 SharkJawsCentre = new(0, -0.2f, 5.6f);
    public static readonly Vector3 SharkJawsSize = new(2.6f, 2.4f, 3.2f);
    /// <summary>
    /// The same reckoning for the orca: 7.8 + 3.8 / 2 = 9.7 against a marker 8 behind, so 1.7 to
    /// spare. The box is wider too, as that marker also stands 1.5 to the side.
    /// </summary>
    public static readonly Vector3 OrcaJawsCentre = new(0, -0.6f, 7.8f);
    public static readonly Vector3 OrcaJawsSize = new(3.6f, 3.4f, 3.8f);
    /// <summary>
    /// Here 5 + 2.4 / 2 = 6.2 against a marker 5 behind, again 1.2 past the creature's position.
    /// </summary>
    public static readonly Vector3 BarracudaJawsCentre = new(0, -0.1f, 5f);
    public static readonly Vector3 BarracudaJawsSize = new(1.8f, 1.8f, 2.4f);

    public static PredatorParts Shark(World world, PredatorMaterials m, string name)
    {
        var meshes = world.Render.Meshes;
        var (root, jaws, model) = Root(world, name, SharkJawsCentre, SharkJawsSize);
        SceneKit.Model(world, "Body", model, meshes.Sphere(10, 16), m.SharkBody, new Vector3(0, 0, 0.3f), new Vector3(2.6f, 2.8f, 8.5f));
        // The belly's transform is kept because it is handed out with the pivots; the other body
        // meshes are reached only through the tree.
        var belly = SceneKit.Model(world, "Belly", model, meshes.Sphere(8, 14), m.SharkUnderside, new Vector3(0, -0.7f, 0.6f), new Vector3(2.2f, 1.6f, 7.2f)).Transform;

        // Snout, mouth, upper teeth, jaw and eyes are all placed relative to this node, so
        // shifting it moves the whole face together.
        var head = SceneKit.Empty(world, "Head", model, new Vector3(0, 0, 3.6f)).Transform;
        SceneKit.Model(world, "Snout", head, meshes.Sphere(8, 14), m.SharkBody, new Vector3(0, 0.25f, 0.9f), new Vector3(2.2f, 1.9f, 3.6f));
        SceneKit.Model(world, "Mouth", head, meshes.Sphere(6, 10), m.Mouth, new Vector3(0, -0.35f, 0.9f), new Vector3(1.7f, 0.9f, 2.6f));
        Teeth(world, m, head, new Vector3(0, -0.42f, 1.55f), 0.75f, 6, 0.4f, down: true);
        // The hinge lies at the back of the mouth with the jaw mesh and lower teeth ahead of it,
        // so a positive turn about x drops the front and opens the mouth. The upper teeth hang
        // from the head and stay put.
        var jaw = SceneKit.Empty(world, "Jaw", head, new Vector3(0, -0.45f, -0.2f)).Transform;
        SceneKit.Model(world, "Lower Jaw", jaw, meshes.Sphere(6, 12), m.SharkUnderside, new Vector3(0, -0.2f, 1.2f), new Vector3(1.9f, 0.8f, 3f));
        Teeth(world, m, jaw, new Vector3(0, 0.12f, 1.6f), 0.7f, 5, 0.36f, down: false);
        Eyes(world, m, head, new Vector3(0.95f, 0.45f, 1.3f), 0.36f);
        // Three slits on each flank, at z 2.1, 2.42 and 2.74; the inner loop steps by 2 so that
        // side is only -1 or 1.
        for (var i = 0; i < 3; i++)
            for (var side = -1; side <= 1; side += 2)
                SceneKit.Model(world, "Gill", model, meshes.Cube, m.SharkFin, new Vector3(side * 1.22f, 0.05f, 2.1f + i * 0.32f), new Vector3(0.06f, 1.1f, 0.08f));

        SceneKit.Model(world, "Dorsal", model, meshes.Fin, m.SharkFin, new Vector3(0, 1.1f, 0.6f), new Vector3(1, 3.6f, 3.2f));
        var (left, right) = SideFins(world, model, meshes.Fin, m.SharkFin, new Vector3(1.1f, -0.7f, 1.6f), new Vector3(1, 3f, 2.4f), 105f);

        var tail = SceneKit.Empty(world, "Tail Pivot", model, new Vector3(0, 0.1f, -3.8f)).Transform;
        // A cone points up as built. Turning it -90 about x aims its tip backwards, so the y scale
        // of 3.2 becomes the stalk's length.
        SceneKit.Model(world, "Tail Stalk", tail, meshes.Cone(10), m.SharkBody, new Vector3(0, 0, -1.2f), new Vector3(1.4f, 3.2f, 1.6f), SceneKit.Euler(-90, 0, 0));
        SceneKit.Model(world, "Second Dorsal", tail, meshes.Fin, m.SharkFin, new Vector3(0, 0.6f, -0.8f), new Vector3(1, 1.2f, 1f));
        SceneKit.Model(world, "Tail Upper", tail, meshes.Fin, m.SharkFin, new Vector3(0, 0.2f, -2.6f), new Vector3(1, 4.2f, 2.6f));
        SceneKit.Model(world, "Tail Lower", tail, meshes.Fin, m.SharkFin, new Vector3(0, -0.2f, -2.4f), new Vector3(1, 2.4f, 2f), SceneKit.Euler(0, 0, 180));
        return new PredatorParts(root, jaws, model, tail, jaw, belly, left, right);
    }

    /// <summary>
    /// The tail is shaped for an up-and-down beat, which PredatorAnimation gives only when
    /// beatsUpAndDown is set; nothing in this builder sets it.
    /// </summary>
    public static PredatorParts Orca(World world, PredatorMaterials m, string name)
    {
        var meshes = world.Render.Meshes;
        var (root, jaws, model) = Root(world, name, OrcaJawsCentre, OrcaJawsSize);
        SceneKit.Model(world, "Body", model, meshes.Sphere(10, 18), m.OrcaBody, Vector3.Zero, new Vector3(4f, 4.2f, 11.5f));
        var belly = SceneKit.Model(world, "Belly", model, meshes.Sphere(8, 14), m.OrcaPatch, new Vector3(0, -1.25f, 1.2f), new Vector3(3.1f, 2.1f, 8.8f)).Transform;
        SceneKit.Model(world, "Saddle", model, meshes.Sphere(6, 12), m.OrcaSaddle, new Vector3(0, 1.85f, -2f), new Vector3(2.6f, 0.7f, 2.8f));
        SceneKit.Model(world, "Dorsal", model, meshes.Fin, m.OrcaFin, new Vector3(0, 1.9f, -0.2f), new Vector3(1, 6.5f, 3.4f));

        var head = SceneKit.Empty(world, "Head", model, new Vector3(0, 0, 4.2f)).Transform;
        SceneKit.Model(world, "Melon", head, meshes.Sphere(8, 14), m.OrcaBody, new Vector3(0, 0.3f, 0.6f), new Vector3(3.6f, 3.1f, 4.4f));
        SceneKit.Model(world, "Mouth", head, meshes.Sphere(6, 10), m.Mouth, new Vector3(0, -0.7f, 1.1f), new Vector3(2.6f, 1.2f, 3f));
        Teeth(world, m, head, new Vector3(0, -0.85f, 1.9f), 1.1f, 8, 0.28f, down: true);
        var jaw = SceneKit.Empty(world, "Jaw", head, new Vector3(0, -0.9f, -0.2f)).Transform;
        SceneKit.Model(world, "Lower Jaw", jaw, meshes.Sphere(6, 12), m.OrcaPatch, new Vector3(0, -0.25f, 1.4f), new Vector3(3f, 1.1f, 3.6f));
        Teeth(world, m, jaw, new Vector3(0, 0.2f, 1.9f), 1f, 7, 0.26f, down: false);
        for (var side = -1; side <= 1; side += 2)
            SceneKit.Model(world, "Eye Patch", head, meshes.Sphere(6, 10), m.OrcaPatch, new Vector3(side * 1.55f, 0.75f, -0.1f), new Vector3(0.5f, 0.95f, 2.2f), SceneKit.Euler(-12, 0, 0));
        Eyes(world, m, head, new Vector3(1.62f, 0.2f, 1.2f), 0.34f);

        // Built by hand because the flippers are flattened spheres, not fin meshes. Each mesh sits
        // 1 unit outward of its pivot, so it swings from the shoulder instead of about its own
        // middle. The right side mirrors x, yaw and roll, and both must be changed together.
        var left = SceneKit.Empty(world, "Side Fin L", model, new Vector3(-1.8f, -1.3f, 2.2f)).Transform;
        SceneKit.Model(world, "Flipper L", left, meshes.Sphere(6, 10), m.OrcaBody, new Vector3(-1f, -0.3f, -0.4f), new Vector3(2.6f, 0.4f, 1.6f), SceneKit.Euler(0, 20, 25));
        var right = SceneKit.Empty(world, "Side Fin R", model, new Vector3(1.8f, -1.3f, 2.2f)).Transform;
        SceneKit.Model(world, "Flipper R", right, meshes.Sphere(6, 10), m.OrcaBody, new Vector3(1f, -0.3f, -0.4f), new Vector3(2.6f, 0.4f, 1.6f), SceneKit.Euler(0, -20, -25));

        var tail = SceneKit.Empty(world, "Tail Pivot", model, new Vector3(0, 0.2f, -5.2f)).Transform;
        SceneKit.Model(world, "Tail Stalk", tail, meshes.Cone(10), m.OrcaBody, new Vector3(0, 0, -1.6f), new Vector3(2.2f, 4.4f, 2f), SceneKit.Euler(-90, 0, 0));
        // Flukes lie flat and beat up and down.
        SceneKit.Model(world, "Fluke L", tail, meshes.Fin, m.OrcaFin, new Vector3(0, 0, -3.4f), new Vector3(1, 4.4f, 2.6f), SceneKit.Euler(0, 0, 90));
        // Rolled the opposite way to its twin, so the two upright fin meshes point to +x and -x.
        SceneKit.Model(world, "Fluke R", tail, meshes.Fin, m.OrcaFin, new Vector3(0, 0, -3.4f), new Vector3(1, 4.4f, 2.6f), SceneKit.Euler(0, 0, -90));
        return new PredatorParts(root, jaws, model, tail, jaw, belly, left, right);
    }

    public static PredatorParts Barracuda(World world, PredatorMaterials m, string name)
    {
        var meshes = world.Render.Meshes;
        var (root, jaws, model) = Root(world, name, BarracudaJawsCentre, BarracudaJawsSize);
        // With no separate belly mesh, the body takes the belly's place in the returned parts, so
        // scaling that part resizes the whole body.
        var body = SceneKit.Model(world, "Body", model, meshes.Sphere(8, 14), m.BarracudaBody, Vector3.Zero, new Vector3(1.2f, 1.5f, 7.4f)).Transform;
        SceneKit.Model(world, "Dark Back", model, meshes.Sphere(6, 12), m.BarracudaDark, new Vector3(0, 0.42f, -0.1f), new Vector3(0.95f, 0.75f, 6.8f));
        // Six dark bars, 0.85 apart, from z -2.3 to 1.95.
        for (var i = 0; i < 6; i++)
            SceneKit.Model(world, "Bar", model, meshes.Cube, m.BarracudaDark, new Vector3(0, 0.25f, -2.3f + i * 0.85f), new Vector3(1.16f, 0.8f, 0.16f));

        var head = SceneKit.Empty(world, "Head", model, new Vector3(0, 0, 3.3f)).Transform;
        // Turned +90 about x, the opposite of the tail stalk, so the cone's tip points ahead.
        SceneKit.Model(world, "Snout", head, meshes.Cone(10), m.BarracudaBody, new Vector3(0, 0.15f, 1.1f), new Vector3(1f, 2.4f, 1f), SceneKit.Euler(90, 0, 0));
        SceneKit.Model(world, "Mouth", head, meshes.Sphere(5, 8), m.Mouth, new Vector3(0, -0.15f, 0.9f), new Vector3(0.6f, 0.4f, 1.8f));
        Teeth(world, m, head, new Vector3(0, -0.12f, 1.4f), 0.3f, 4, 0.2f, down: true);
        // The underbite of a barracuda: the lower jaw juts past the snout.
        var jaw = SceneKit.Empty(world, "Jaw", head, new Vector3(0, -0.3f, 0.1f)).Transform;
        SceneKit.Model(world, "Lower Jaw", jaw, meshes.Cone(8), m.BarracudaBody, new Vector3(0, -0.05f, 1.35f), new Vector3(0.8f, 2.9f, 0.55f), SceneKit.Euler(90, 0, 0));
        Teeth(world, m, jaw, new Vector3(0, 0.14f, 1.5f), 0.26f, 4, 0.2f, down: false);
        Eyes(world, m, head, new Vector3(0.42f, 0.3f, 0.35f), 0.34f);

        SceneKit.Model(world, "Dorsal", model, meshes.Fin, m.BarracudaDark, new Vector3(0, 0.6f, 0.9f), new Vector3(1, 1.4f, 1.1f));
        SceneKit.Model(world, "Dorsal Rear", model, meshes.Fin, m.BarracudaDark, new Vector3(0, 0.55f, -1.9f), new Vector3(1, 1.2f, 1f));
        var (left, right) = SideFins(world, model, meshes.Fin, m.BarracudaDark, new Vector3(0.5f, -0.35f, 2f), new Vector3(1, 1.2f, 1f), 110f);

        var tail = SceneKit.Empty(world, "Tail Pivot", model, new Vector3(0, 0, -3.5f)).Transform;
        SceneKit.Model(world, "Tail Stalk", tail, meshes.Cone(8), m.BarracudaBody, new Vector3(0, 0, -0.6f), new Vector3(0.6f, 1.6f, 0.8f), SceneKit.Euler(-90, 0, 0));
        SceneKit.Model(world, "Tail Upper", tail, meshes.Fin, m.BarracudaDark, new Vector3(0, 0.05f, -1.4f), new Vector3(1, 2.2f, 1.4f));
        SceneKit.Model(world, "Tail Lower", tail, meshes.Fin, m.BarracudaDark, new Vector3(0, -0.05f, -1.4f), new Vector3(1, 2.2f, 1.4f), SceneKit.Euler(0, 0, 180));
        return new PredatorParts(root, jaws, model, tail, jaw, body, left, right);
    }

    /// <summary>The predator's object: hidden until its band, tagged deadly, its jaws box off, its animation parameters declared.</summary>
    private static (SceneObject Root, BoxCollider Jaws, Transform Model) Root(World world, string name, Vector3 jawsCentre, Vector3 jawsSize)
    {
        var root = world.CreateObject(name, active: false);
        root.Tag = Tags.Obstacle;
        // The box sits on the root, not under the model or jaw, so body sway and the opening mouth
        // leave the deadly area where it is.
        var jaws = SceneKit.Box(root, jawsSize, jawsCentre, trigger: true);
        // A holding predator keeps its jaws as they were: it starts harmless, and only a chase arms it.
        jaws.Enabled = false;
        // PredatorAnimation requires an Animator, a BoxCollider and an OutlineHighlight on its own
        // object, so all three must stay on the root. IsAttacking is the parameter it reads by
        // default to start the biting.
        root.AddComponent<Animator>()
            .DeclareBool(AnimationParameters.IsAttacking)
            .DeclareBool(AnimationParameters.IsEating);
        // Only the colour is chosen here; PredatorAnimation matches the rim's enabled state to the
        // jaws box every late frame.
        root.AddComponent<OutlineHighlight>().Color = PredatorMaterials.HuntOutline;
        // A node apart from the root lets the animation sway the body without turning the object
        // that the rules steer.
        var model = SceneKit.Empty(world, "Model", root.Transform, Vector3.Zero).Transform;
        return (root, jaws, model);
    }

    /// <summary>A row of teeth along the jaw's front arc, their tips up or down.</summary>
    private static void Teeth(World world, PredatorMaterials m, Transform parent, Vector3 front, float halfWidth, int count, float size, bool down)
    {
        var cone = world.Render.Meshes.Cone(5);
        for (var i = 0; i < count; i++)
        {
            // Spreads t evenly from -1 to 1: six teeth get -1, -0.6, -0.2, 0.2, 0.6 and 1. A
            // single tooth takes the middle, since the formula would divide zero by zero.
            var t = count == 1 ? 0f : i / (count - 1f) * 2f - 1f;
            // Teeth further from the middle sit further back. With a half width of 0.75, the end
            // teeth are 0.75 to the side and 0.675 behind the front.
            var at = front + new Vector3(t * halfWidth, 0, -MathF.Abs(t) * halfWidth * 0.9f);
            SceneKit.Model(world, "Tooth", parent, cone, m.Teeth, at, new Vector3(size * 0.6f, size, size * 0.6f), down ? SceneKit.Euler(180, 0, 0) : null);
        }
    }

    /// <summary>
    /// Takes the right eye's place in head space and mirrors its x for the left one.
    /// </summary>
    private static void Eyes(World world, PredatorMaterials m, Transform head, Vector3 right, float size)
    {
        var meshes = world.Render.Meshes;
        for (var side = -1; side <= 1; side += 2)
        {
            var at = new Vector3(side * right.X, right.Y, right.Z);
            SceneKit.Model(world, "Eye", head, meshes.Sphere(5, 8), m.Eye, at, new Vector3(size));
            // The glint's offsets scale with the eye, keeping it on the outer, upper front at any
            // size; an eye of 0.36 has it 0.126 outward.
            SceneKit.Model(world, "Glint", head, meshes.Sphere(3, 6), m.EyeGlint, at + new Vector3(side * size * 0.35f, size * 0.15f, size * 0.2f), new Vector3(size * 0.35f));
        }
    }

    /// <summary>Two fins out to the sides from pivots the animation paddles; a fin's mesh points up, so it is rolled out and a little down.</summary>
    private static (Transform Left, Transform Right) SideFins(World world, Transform model, Mesh fin, Material material, Vector3 right, Vector3 scale, float roll)
    {
        var l = SceneKit.Empty(world, "Side Fin L", model, new Vector3(-right.X, right.Y, right.Z)).Transform;
        // A roll of 90 would lay the fin level, so 105 droops it 15 degrees below that. The right
        // fin takes the negative roll to mirror it.
        SceneKit.Model(world, "Fin L", l, fin, material, Vector3.Zero, scale, SceneKit.Euler(0, 0, roll));
        var r = SceneKit.Empty(world, "Side Fin R", model, right).Transform;
        SceneKit.Model(world, "Fin R", r, fin, material, Vector3.Zero, scale, SceneKit.Euler(0, 0, -roll));
        // Returns the pivots, not the meshes: paddling replaces a pivot's rotation, and the roll
        // survives because it is on the child.
        return (l, r);
    }
}
