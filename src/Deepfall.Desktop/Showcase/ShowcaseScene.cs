/*
 * Fills a world with the example scene in one pass: fog and camera first, then the receding rows,
 * the centre pieces, the widgets and the fish. The widgets come before the fish because ShowcaseUi
 * hands out the stick and slider that steer it. The benchmark's cube field comes last, since its
 * size depends on the renderers already there. Solid makes the plain one-mesh objects, while the
 * jellyfish and fish are empty parents with mesh children, so one behaviour on the parent moves
 * the whole animal.
 */
using System.Numerics;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;
using Deepfall.Platform.UI;

namespace Deepfall.Desktop.Showcase;

/// <summary>
/// The example scene: fogged primitives receding into the distance, an outlined ball, a translucent
/// jellyfish, rising bubbles, and a few widgets.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static readonly Rgba Fog = new(0.05f, 0.22f, 0.36f);
    private const float FogDensity = 0.04f;
    private const int RowLength = 24;
    private const float RowSpacing = 7f;

    /// <summary>
    /// With 0 the renderer count can't be below the total asked for, so no cube field is added.
    /// </summary>
    public static void Build(World world) => Build(world, 0);

    /// <summary>Builds the scene; with <paramref name="totalRenderers"/> above its own count, a field of cubes far off fills it up (the benchmark).</summary>
    public static void Build(World world, int totalRenderers)
    {
        var render = world.Render;
        render.FogColor = Fog;
        render.FogDensity = FogDensity;
        render.AmbientColor = new Rgba(0.3f, 0.38f, 0.45f);

        var camera = world.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0, 2.6f, -7f);
        // A positive turn about X tips the +Z direction downwards, so from 2.6 up the view slopes
        // 10 degrees towards the floor.
        camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathEx.ToRadians(10f));
        camera.AddComponent<Camera>();
        render.MainCamera = camera.GetComponent<Camera>();

        BuildReceding(world);
        BuildCentrePieces(world);
        ShowcaseUi.Build(world, out var stick, out var speed);
        BuildSteeredFish(world, stick, speed);
        // The scene's own mesh renderers come to 82: 73 from the receding part, 7 from the centre
        // pieces and 2 from the fish. If those are all that is counted, a total of 1000 asks for
        // 918 cubes. Anything built after this line would push the scene past the total.
        if (totalRenderers > render.Renderers.Count) BuildCubeField(world, totalRenderers - render.Renderers.Count);
    }

    private static void BuildReceding(World world)
    {
        var meshes = world.Render.Meshes;
        var sand = new Material("Sand", new Rgba(0.4f, 0.38f, 0.3f));
        var rock = new Material("Rock", new Rgba(0.42f, 0.45f, 0.5f));
        var coral = new Material("Coral", new Rgba(0.85f, 0.35f, 0.3f));
        var kelp = new Material("Kelp", new Rgba(0.25f, 0.6f, 0.35f));

        var floor = Solid(world, "Sea Floor", meshes.Plane, sand, new Vector3(0, -1f, 80f), new Vector3(60f, 1f, 200f));
        _ = floor;

        // Pillars on both sides and a primitive of each kind between them, further and further off.
        for (var i = 0; i < RowLength; i++)
        {
            // Pillars stand at z 2, 9, 16 and so on, up to 163 for the last pair.
            var z = 2f + i * RowSpacing;
            Solid(world, "Pillar L" + i, meshes.Cylinder(), rock, new Vector3(-6f, 0.5f, z), new Vector3(1.2f, 3f, 1.2f));
            Solid(world, "Pillar R" + i, meshes.Cylinder(), rock, new Vector3(6f, 0.5f, z), new Vector3(1.2f, 3f, 1.2f));
            // Half a spacing further on, so each piece stands midway between two pairs of pillars,
            // the first at z 5.5. Even steps go left and odd ones right; as the kind repeats every
            // four steps, cubes and balls are always on the left, cones and rings on the right.
            var mid = new Vector3(i % 2 == 0 ? -3f : 3f, -0.3f, z + RowSpacing * 0.5f);
            var kind = i % 4;
            var piece = kind switch
            {
                0 => Solid(world, "Cube " + i, meshes.Cube, coral, mid, new Vector3(1.2f)),
                1 => Solid(world, "Cone " + i, meshes.Cone(), kelp, mid + new Vector3(0, 0.4f, 0), new Vector3(1f, 2f, 1f)),
                2 => Solid(world, "Ball " + i, meshes.Sphere(), coral, mid, new Vector3(1.3f)),
                _ => Solid(world, "Ring " + i, meshes.Torus(), kelp, mid + new Vector3(0, 0.5f, 0), new Vector3(1.6f)),
            };
            // Gives 20, 27, 34 or 41 degrees per second by kind, in place of Spinner's default of
            // 30.
            piece.AddComponent<Spinner>().degreesPerSecond = 20f + 7f * kind;
        }
    }

    private static void BuildCentrePieces(World world)
    {
        var meshes = world.Render.Meshes;

        var outlined = Solid(world, "Outlined Urchin", meshes.Sphere(10, 16), new Material("Urchin", new Rgba(0.35f, 0.15f, 0.45f)),
            new Vector3(-2.6f, 0.6f, 2.5f), new Vector3(1.6f));
        var outline = outlined.AddComponent<OutlineHighlight>();
        outline.Enabled = true;
        outline.Color = new Rgba(1f, 0.85f, 0.2f);
        outline.Width = 0.08f;

        // The parent has no mesh of its own. JellyPulse scales and moves it, and the bell and
        // tentacles follow as its children.
        var jelly = world.CreateObject("Jellyfish");
        jelly.Transform.LocalPosition = new Vector3(2.6f, 1.4f, 3f);
        // JellyPulse takes this scale and the position above as its rest pose, so both must be set
        // before its OnCreate runs.
        jelly.Transform.LocalScale = new Vector3(1.8f, 1.4f, 1.8f);
        jelly.AddComponent<JellyPulse>();
        // Double sided, so the inside of the dome's far wall can show through the translucent near
        // one.
        var bellMaterial = new Material("Jelly Bell", new Rgba(0.75f, 0.55f, 0.95f, 0.45f))
        {
            Transparent = true,
            DoubleSided = true,
            Emission = new Rgba(0.25f, 0.12f, 0.35f),
        };
        var bell = world.CreateObject("Bell", jelly.Transform);
        bell.AddComponent<MeshRenderer>().Mesh = meshes.Dome();
        bell.GetComponent<MeshRenderer>()!.SharedMaterial = bellMaterial;
        var tentacleMaterial = bellMaterial.Clone("Jelly Tentacle");
        for (var i = 0; i < 5; i++)
        {
            // Spreads the tentacles 72 degrees apart on a circle of radius 0.28 in the parent's
            // space; its scale of 1.8 makes that about 0.5 in the world. Tentacle 1, for example,
            // sits at about (0.09, -0.45, 0.27).
            var angle = i * MathF.Tau / 5f;
            var tentacle = world.CreateObject("Tentacle " + i, jelly.Transform);
            tentacle.Transform.LocalPosition = new Vector3(0.28f * MathF.Cos(angle), -0.45f, 0.28f * MathF.Sin(angle));
            tentacle.Transform.LocalScale = new Vector3(0.05f, 0.9f, 0.05f);
            var r = tentacle.AddComponent<MeshRenderer>();
            r.Mesh = meshes.Cylinder(6);
            r.SharedMaterial = tentacleMaterial;
        }

        var bubbles = world.CreateObject("Bubbles");
        bubbles.Transform.LocalPosition = new Vector3(0.2f, -0.8f, 4.5f);
        var effect = bubbles.AddComponent<ParticleEffect>();
        effect.Kind = ParticleKind.Bubbles;
        effect.Color = new Rgba(0.85f, 0.95f, 1f, 0.8f);
        effect.Rate = 14f;
        effect.Size = 0.14f;
        effect.Lifetime = 3f;
        effect.Radius = 0.6f;
        effect.Speed = 1.2f;
    }

    /// <summary>
    /// Steering and yaw belong to the empty parent, so body and tail turn as one. JoystickSteering
    /// changes only X and Z, so the height set here stays as it is.
    /// </summary>
    private static void BuildSteeredFish(World world, UiJoystick stick, UiSlider speed)
    {
        var meshes = world.Render.Meshes;
        var skin = new Material("Fish", new Rgba(1f, 0.62f, 0.15f)) { Emission = new Rgba(0.12f, 0.05f, 0f) };
        var fish = world.CreateObject("Steered Fish");
        fish.Transform.LocalPosition = new Vector3(0f, -0.35f, 1.2f);
        // Side on to the camera, so it reads as a fish before the stick turns it.
        fish.Transform.Yaw = 70f;
        var steering = fish.AddComponent<JoystickSteering>();
        steering.stick = stick;
        steering.speed = speed;

        var body = world.CreateObject("Body", fish.Transform);
        body.Transform.LocalScale = new Vector3(0.55f, 0.45f, 1.1f);
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = meshes.Sphere();
        r.SharedMaterial = skin;

        var tail = world.CreateObject("Tail", fish.Transform);
        // Behind the body, because the steering turns the fish's +Z side towards the push.
        tail.Transform.LocalPosition = new Vector3(0, 0, -0.6f);
        // Lays the cone's Y axis along the fish's length. The scale below is in the cone's own
        // axes, so its 0.45 in Y runs along the fish and its thin 0.1 in Z ends up vertical.
        tail.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathEx.ToRadians(90f));
        tail.Transform.LocalScale = new Vector3(0.45f, 0.45f, 0.1f);
        var t = tail.AddComponent<MeshRenderer>();
        t.Mesh = meshes.Cone();
        t.SharedMaterial = skin;
    }

    private static void BuildCubeField(World world, int count)
    {
        // One mesh and one material serve the whole field, so a larger count adds objects and
        // renderers but no new assets.
        var cube = world.Render.Meshes.Cube;
        var stone = new Material("Field Stone", new Rgba(0.5f, 0.5f, 0.55f));
        const int perRow = 40;
        for (var i = 0; i < count; i++)
        {
            var row = i / perRow;
            var column = i % perRow;
            // Forty columns 2 apart run from x -39 to 39, centred on the scene, and each full row
            // starts another 2.5 further off from z 12. Cube 85 is in row 2, column 5, at x -29
            // and z 17.
            var position = new Vector3(-39f + column * 2f, -0.5f, 12f + row * 2.5f);
            Solid(world, "Field Cube", cube, stone, position, new Vector3(0.8f));
        }
    }

    /// <summary>
    /// Adds exactly one renderer a call, which the cube field relies on to reach its total. The
    /// object gets no parent here, so the local position given is its place in the world.
    /// </summary>
    private static SceneObject Solid(World world, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var obj = world.CreateObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return obj;
    }
}
