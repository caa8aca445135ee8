using System.Numerics;
using Deepfall.Game.Models;
using Deepfall.Game.Player;
using Deepfall.Game.Shaft;
using Deepfall.Platform;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Tests.Level;

/// <summary>
/// Where a creature can sink through a layer without touching anything deadly: a vertical column of
/// the creature's width plus a margin, from the layer above down through the layer's pads, that no
/// switched-on deadly sphere reaches into.
/// </summary>
internal sealed class WayDown
{
    /// <summary>Room to spare on each side of the creature, for a player who does not steer to the centimetre.</summary>
    public const float Margin = 1.5f;
    public const float ColumnRadius = CreatureModel.Radius + Margin;

    /// <summary>Columns are tried on a grid this fine, inside the walls.</summary>
    private const float Step = 2f;

    private readonly List<(Vector3 Centre, float Radius)> _deadly = [];

    /// <summary>Every deadly sphere switched on under the given roots, where it is now.</summary>
    public WayDown(IEnumerable<Transform> roots)
    {
        foreach (var root in roots) Collect(root);
    }

    public int Count => _deadly.Count;

    private void Collect(Transform t)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        if (t.SceneObject.Tag.StartsWith(Tags.Obstacle, StringComparison.Ordinal))
        {
            var sphere = t.SceneObject.GetComponent<SphereCollider>();
            Assert.True(sphere != null, $"{t.SceneObject.Name} is deadly but has no sphere to measure");
            var s = t.LossyScale;
            _deadly.Add((t.TransformPoint(sphere!.Center), sphere.Radius * MathF.Max(MathF.Abs(s.Y), MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)))));
        }
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }

    /// <summary>The height span a creature crosses to pass a layer: from the layer above down to under the layer's lowest pad.</summary>
    public static (float Low, float High) Span(Transform layer)
    {
        var y = layer.Position.Y;
        return (y - ShaftLayout.BackwardPadDrop - ShaftLayout.PadThickness, y + PlayerController.LayerSpacing);
    }

    /// <summary>Whether a column of <paramref name="radius"/> at (x, z) between the heights touches nothing deadly.</summary>
    public bool Clear(float x, float z, float low, float high, float radius = ColumnRadius)
    {
        foreach (var (c, r) in _deadly)
        {
            if (c.Y + r < low || c.Y - r > high) continue;
            var dx = c.X - x;
            var dz = c.Z - z;
            var reach = r + radius;
            if (dx * dx + dz * dz < reach * reach) return false;
        }
        return true;
    }

    /// <summary>Whether a clear column between the heights stands anywhere within <paramref name="reach"/> of (x, z).</summary>
    public bool ClearNear(float x, float z, float reach, float low, float high)
    {
        for (var dx = -reach; dx <= reach; dx += Step)
            for (var dz = -reach; dz <= reach; dz += Step)
                if (dx * dx + dz * dz <= reach * reach && Clear(x + dx, z + dz, low, high)) return true;
        return false;
    }

    /// <summary>Whether anything deadly reaches into the heights anywhere.</summary>
    public bool AnyBetween(float low, float high)
    {
        foreach (var (c, r) in _deadly)
            if (c.Y + r > low && c.Y - r < high) return true;
        return false;
    }

    /// <summary>The share of the shaft's cross-section, inside the walls, where a column down through the layer is clear.</summary>
    public float OpenShare(Transform layer)
    {
        var (low, high) = Span(layer);
        var edge = ShaftLayout.WallDistance - ColumnRadius;
        int open = 0, all = 0;
        for (var x = -edge; x <= edge; x += Step)
            for (var z = -edge; z <= edge; z += Step)
            {
                all++;
                if (Clear(x, z, low, high)) open++;
            }
        return (float)open / all;
    }

    /// <summary>Whether a creature's capsule standing with its feet at the point touches anything deadly.</summary>
    public bool Touches(Vector3 feet)
    {
        var bottom = feet + new Vector3(0, CreatureModel.Radius, 0);
        var top = feet + new Vector3(0, CreatureModel.Height - CreatureModel.Radius, 0);
        foreach (var (c, r) in _deadly)
        {
            var y = Math.Clamp(c.Y, bottom.Y, top.Y);
            var d = Vector3.Distance(c, new Vector3(feet.X, y, feet.Z));
            if (d < r + CreatureModel.Radius) return true;
        }
        return false;
    }
}
