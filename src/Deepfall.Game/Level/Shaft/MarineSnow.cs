using System.Numerics;
using Deepfall.Platform;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Level.Shaft;

/// <summary>
/// Specks drifting in the water around the camera. Each speck keeps a place in the world, slowly
/// settling, and is drawn at the copy of that place nearest the camera inside a box around it: the
/// water always looks full, and a sinking creature sees the specks stream upwards past it.
/// </summary>
public sealed class MarineSnow : Behaviour
{
    /// <summary>Edge of the box around the camera the specks fill.</summary>
    public const float BoxSize = 64f;

    /// <summary>Units per second the specks settle.</summary>
    public const float SettleSpeed = 0.6f;

    [Required] public Transform[] specks = [];
    [Required] public Vector3[] places = [];

    public override void OnLateFrame()
    {
        var camera = World.Render.MainCamera;
        if (camera == null) return;
        var eye = camera.Transform.Position;
        var settled = (float)(Clock.Time * SettleSpeed);
        for (var i = 0; i < specks.Length; i++)
        {
            var p = places[i];
            p.Y -= settled;
            specks[i].LocalPosition = eye + new Vector3(Wrap(p.X - eye.X), Wrap(p.Y - eye.Y), Wrap(p.Z - eye.Z));
        }
    }

    /// <summary>The offset brought into -BoxSize/2 .. BoxSize/2.</summary>
    private static float Wrap(float d)
    {
        d %= BoxSize;
        if (d >= BoxSize / 2) d -= BoxSize;
        else if (d < -BoxSize / 2) d += BoxSize;
        return d;
    }

    /// <summary>The specks under a root at the origin, each at a fixed pseudo-random place.</summary>
    public static MarineSnow Build(World world, Material material, int count)
    {
        var root = world.CreateObject("MarineSnow");
        var snow = root.AddComponent<MarineSnow>();
        var mesh = world.Render.Meshes.Sphere(2, 4);
        snow.specks = new Transform[count];
        snow.places = new Vector3[count];
        uint state = 2463534242u;
        for (var i = 0; i < count; i++)
        {
            var place = new Vector3(Next(ref state), Next(ref state), Next(ref state)) * BoxSize;
            var size = 0.12f + 0.16f * Next(ref state);
            var speck = world.CreateObject("Speck", root.Transform);
            speck.Transform.LocalScale = new Vector3(size, size * 0.8f, size);
            var r = speck.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = material;
            snow.specks[i] = speck.Transform;
            snow.places[i] = place;
        }
        return snow;
    }

    // A small xorshift: the same specks on every build, and the game's random numbers are left alone.
    private static float Next(ref uint s)
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return (s & 0xFFFFFF) / (float)0x1000000;
    }
}
