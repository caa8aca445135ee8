using System.Numerics;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Autoplay;

/// <summary>
/// How one thing in the scene looks, read from its renderers as the scene has them: the colour it shows
/// on the screen from a given eye (each part's colour through the fog, weighted by how much of the
/// outline that part fills), and whether its outline is spiky or round. The materials are read anew at
/// every look, so a changed colour is seen at once.
/// </summary>
internal sealed class ObjectLooks
{
    /// <summary>Spiky parts filling this share of the outline make the whole thing look spiky.</summary>
    public const float SpikyShare = 0.2f;

    private readonly MeshRenderer[] _parts;
    private readonly float[] _weights;
    /// <summary>Each part's mesh colours, averaged: they multiply its material's, as the shader has them.</summary>
    private readonly Rgba[] _tints;

    public ObjectLooks(SceneObject obj, MeshShapeJudge shapes)
    {
        var parts = new List<MeshRenderer>();
        Collect(obj.Transform, parts);
        _parts = parts.ToArray();
        _weights = new float[_parts.Length];
        _tints = new Rgba[_parts.Length];
        var total = 0f;
        var spiky = 0f;
        for (var i = 0; i < _parts.Length; i++)
        {
            var r = _parts[i];
            var extents = r.Mesh!.BoundsExtents * Vector3.Abs(r.Transform.LossyScale);
            // The outline's area, as near as a glance tells: its two widest sizes across.
            var w = MathF.Max(1e-4f, MathF.Max(extents.X * extents.Y, MathF.Max(extents.Y * extents.Z, extents.X * extents.Z)));
            _weights[i] = w;
            _tints[i] = MeanColour(r.Mesh);
            total += w;
            if (shapes.IsSpiky(r.Mesh)) spiky += w;
        }
        Spiky = total > 0 && spiky >= SpikyShare * total;
        var biggest = -1f;
        for (var i = 0; i < _parts.Length; i++)
            if (_weights[i] > biggest)
            {
                biggest = _weights[i];
                Signature = _parts[i].SharedMaterial;
            }
    }

    /// <summary>The material of its biggest part: things of one kind share it.</summary>
    public Material? Signature { get; }

    /// <summary>Spines, horns, points or lightning stand out of its outline.</summary>
    public bool Spiky { get; }

    public bool HasParts => _parts.Length > 0;

    /// <summary>The colour it shows from <paramref name="eye"/>, its parts blended by their share of the outline; the fog's colour with no part drawn.</summary>
    public Rgba Colour(Vector3 at, Vector3 eye, RenderSettings scene)
    {
        var sum = Vector3.Zero;
        var total = 0f;
        for (var i = 0; i < _parts.Length; i++)
        {
            var r = _parts[i];
            var material = r.SharedMaterial;
            if (material == null || !r.Enabled) continue;
            var c = SeenColour.Of(material, _tints[i], at, eye, scene);
            sum += new Vector3(c.R, c.G, c.B) * _weights[i];
            total += _weights[i];
        }
        if (total <= 0f) return scene.FogColor;
        sum /= total;
        return new Rgba(sum.X, sum.Y, sum.Z);
    }

    private static Rgba MeanColour(Mesh mesh)
    {
        var colours = mesh.Colors;
        if (colours.Length == 0) return Rgba.White;
        var sum = new Vector4();
        for (var i = 0; i < colours.Length; i++) sum += new Vector4(colours[i].R, colours[i].G, colours[i].B, colours[i].A);
        sum /= colours.Length;
        return new Rgba(sum.X, sum.Y, sum.Z, sum.W);
    }

    private static void Collect(Transform t, List<MeshRenderer> into)
    {
        if (t.SceneObject.GetComponent<MeshRenderer>() is { Mesh: not null } r) into.Add(r);
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }
}
