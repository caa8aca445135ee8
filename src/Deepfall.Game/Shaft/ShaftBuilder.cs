using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Shaft;

/// <summary>The endless shaft: ledge, sides, ground fog, the record's ring, the four recycling layers and their band obstacles, the camera.</summary>
internal static class ShaftBuilder
{
    /// <summary>Thick enough that the next layer down (100 away) shows dimly and the one after is gone.</summary>
    public const float FogDensity = 0.0085f;

    /// <summary>Enough that a few dozen specks are always near the camera.</summary>
    public const int SnowSpecks = 360;

    public static ShaftParts Build(World world, LevelMaterials m)
    {
        var pool = Palette.FogPool();
        world.Render.FogColor = pool[0];
        world.Render.FogDensity = FogDensity;
        // The sunlight is full at the sea's surface, where depth reads 0, and fades below it.
        world.Render.FullLightHeight = PlayerController.SurfaceHeight;

        var ledge = StartLedgeBuilder.Build(world, m);
        var limits = LimitsBuilder.Build(world, m);
        var groundFog = GroundFogBuilder.Build(world, m);
        RecordRingBuilder.Build(world, m);
        MarineSnow.Build(world, m.MarineSnow, SnowSpecks);

        var layers = new List<PlatformLayer>(PlayerController.LayerCount);
        for (var i = 0; i < PlayerController.LayerCount; i++) layers.Add(PlatformLayerBuilder.Build(world, m, i));
        var bands = BandObstacles.Build(world, m, layers);

        // The marker's world position is the camera's offset from the creature.
        var marker = SceneKit.Empty(world, "fixedCameraPosition", null, ShaftLayout.CameraOffset);

        var cameraObject = world.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = ShaftLayout.CameraFieldOfView;
        camera.Far = 700f;
        var start = new Vector3(0, ShaftLayout.LedgeTop, 0);
        cameraObject.Transform.Position = start + ShaftLayout.CameraOffset;
        cameraObject.Transform.Rotation = Deepfall.Platform.Mathematics.MathEx.LookRotation(start + new Vector3(0, 2, 0) - cameraObject.Transform.Position, Vector3.UnitY);
        world.Render.MainCamera = camera;

        return new ShaftParts(ledge, limits, groundFog, layers, bands, pool, marker.Transform, camera);
    }
}
