using System.Numerics;
using System.Runtime.Intrinsics;
using Deepfall.Platform;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Shaft;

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
            specks[i].LocalPosition = eye + Wrap(p - eye);
        }
    }

    /// <summary>Each part of the offset brought into -BoxSize/2 .. BoxSize/2.</summary>
    internal static Vector3 Wrap(Vector3 offset)
    {
        var d = Remainder(offset.AsVector128());
        var half = Vector128.Create(BoxSize / 2);
        var box = Vector128.Create(BoxSize);
        var wrapped = Vector128.ConditionalSelect(Vector128.GreaterThanOrEqual(d, half), d - box,
            Vector128.ConditionalSelect(Vector128.LessThan(d, -half), d + box, d));
        return wrapped.AsVector3();
    }

    /// <summary>
    /// <c>d % BoxSize</c> in each lane, to the last bit and its sign, without the library's remainder
    /// call, which costs more than the rest of the speck: the box's edge is a power of two, so dividing
    /// by it, cutting off the fraction and multiplying back are exact, and so is the difference, the
    /// exact remainder. A zero keeps the sign of what was divided, as the remainder's does.
    /// </summary>
    internal static Vector128<float> Remainder(Vector128<float> d)
    {
        var box = Vector128.Create(BoxSize);
        var r = d - Vector128.Truncate(d * Vector128.Create(1f / BoxSize)) * box;
        return Vector128.ConditionalSelect(Vector128.Equals(r, Vector128<float>.Zero), Vector128.CopySign(Vector128<float>.Zero, d), r);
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
