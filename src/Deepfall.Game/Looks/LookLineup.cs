using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Game.Player;
using Deepfall.Game.Shaft;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Looks;

/// <summary>
/// A stage for checking looks on rendered frames: the air jellyfish and every deadly kind, built with
/// the game's own builders and materials, one of each in every band at that band's depth (the light
/// from above fades with it), far enough apart that only one is ever in the picture. <see cref="Show"/>
/// puts the camera at a distance from one of them along the game's view, looking down at it, in that
/// band's fog. Nothing moves them, so their bubbles and sparks stream as they do in the game.
/// </summary>
public sealed class LookLineup
{
    public const string SceneName = "Look Lineup";

    /// <summary>The kinds, air first: the one every deadly kind is compared with.</summary>
    public static readonly string[] Kinds = ["air", "green jelly", "purple jelly", "yellow jelly", "urchin", "mine"];

    public static int BandCount => BandObstacles.BandCount;

    /// <summary>Beyond the camera's far plane and the fog's reach, so no other sample shows behind the one looked at.</summary>
    private const float Spacing = 2500f;

    /// <summary>The deepest band has no floor: its samples sit this far below its top.</summary>
    private const float LastBandDepth = 1000f;

    private readonly World _world;
    private readonly Camera _camera;
    private readonly Rgba[] _fog = Palette.FogPool();

    private LookLineup(World world, Camera camera)
    {
        _world = world;
        _camera = camera;
    }

    /// <summary>The game's view direction: from the camera's offset down to the point it looks at above the creature.</summary>
    public static Vector3 ViewDirection => Vector3.Normalize(PlayerController.CameraLookHeight * Vector3.UnitY - ShaftLayout.CameraOffset);

    public static LookLineup Build(World world)
    {
        var m = new LevelMaterials();
        world.Render.FogDensity = ShaftBuilder.FogDensity;
        world.Render.FullLightHeight = PlayerController.SurfaceHeight;
        var factory = new ObstacleFactory(world, m);
        BandObstacles.ShockFlickerFor(world, m);
        var root = world.CreateObject("Samples").Transform;
        for (var band = 0; band < BandCount; band++)
            for (var kind = 0; kind < Kinds.Length; kind++)
                Sample(world, factory, m, root, kind, At(band, kind));

        var cameraObject = world.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Far = 700f;
        world.Render.MainCamera = camera;
        var lineup = new LookLineup(world, camera);
        lineup.Show(0, 0, 20f);
        return lineup;
    }

    /// <summary>The camera <paramref name="distance"/> from sample <paramref name="kind"/> of band <paramref name="band"/>, in that band's fog.</summary>
    public void Show(int band, int kind, float distance)
    {
        var fog = _fog[PlayerController.BandFogEnd(band)];
        _world.Render.FogColor = fog;
        var target = At(band, kind);
        var view = ViewDirection;
        _camera.Transform.Position = target - view * distance;
        _camera.Transform.Rotation = MathEx.LookRotation(view, Vector3.UnitY);
    }

    /// <summary>The fog colour <see cref="Show"/> set: what the frame is cleared to.</summary>
    public Rgba FogColor => _world.Render.FogColor;

    private static Vector3 At(int band, int kind)
    {
        var top = PlayerController.BandTop(band);
        var bottom = band + 1 < BandCount ? PlayerController.BandTop(band + 1) : top - LastBandDepth;
        return new Vector3(kind * Spacing, (top + bottom) / 2, band * Spacing);
    }

    private static void Sample(World world, ObstacleFactory factory, LevelMaterials m, Transform root, int kind, Vector3 at)
    {
        switch (kind)
        {
            case 0:
                var air = SceneKit.Empty(world, "Air Sample", root, at);
                ResourceJellyfishBuilder.Look(world, air.Transform, m);
                break;
            case 1: factory.Jellyfish(root, ShockColor.Green, at); break;
            case 2: factory.Jellyfish(root, ShockColor.Purple, at); break;
            case 3: factory.Jellyfish(root, ShockColor.Yellow, at); break;
            case 4: factory.Urchin(root, at); break;
            default: factory.Mine(root, at); break;
        }
    }
}
