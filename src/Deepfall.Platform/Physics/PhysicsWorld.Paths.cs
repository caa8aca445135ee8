using System.Numerics;

namespace Deepfall.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Contacts are found at physics steps, but a character mover moves in the frame step, and one move
    // can be longer than a volume is deep (a dive on a slow frame sinks further than a layer's volume
    // is tall): no step would ever find the two overlapping. So each move sweeps the colliders the mover
    // carries along its path and notes every volume they meet on the way. The next step tells a pair met
    // on the way that neither it nor the step before found overlapping of its begin and, right after,
    // of its end: the pass came and went between the two steps.

    // The path is sampled at most this far apart, whatever a carried shape's size.
    private const float MinPathSpacing = 0.01f;
    private const int MaxPathSamples = 4096;

    // Broadphase bounds may be a frame old; candidates are looked up this much wider.
    private const float PathStaleMargin = 1f;

    // The mover's colliders that report contacts (on its object and below it), their shapes at the start
    // of the move, and the colliders near the move's path with their shapes now.
    private Collider[] _carried = new Collider[4];
    private WorldShape[] _carriedShapes = new WorldShape[4];
    private int _carriedCount;
    private Collider[] _nearby = new Collider[16];
    private WorldShape[] _nearbyShapes = new WorldShape[16];
    private int _nearbyCount;
    private float _pathSpacing;

    // Pairs met on the movers' paths since the last step, each once, and those of them the step tells.
    private ContactPair[] _passed = new ContactPair[16];
    private int _passedCount;
    private ContactPair[] _passes = new ContactPair[16];
    private int _passCount;

    /// <summary>
    /// Readies a move of the mover by <paramref name="delta"/>, before it moves, in one look along the
    /// vertical order: the solid colliders whose bounds meet the box <paramref name="min"/>..<paramref name="max"/>
    /// (the blockers, their shapes taken now, not from the last step), and the sweep of the colliders it
    /// carries along the move (<paramref name="sweeping"/> false when nothing near the path could be met).
    /// Both leave out the mover itself and everything on its object or below it in the hierarchy (its
    /// own parts move with it). Each list holds what a look of its own would find, in the same order:
    /// the look starts at the lower of the two starts and each list stops where its own look would.
    /// Returns how many blockers.
    /// </summary>
    internal int GatherBlockersAndPath(CharacterMover mover, Vector3 min, Vector3 max, Vector3 delta, out bool sweeping)
    {
        // Whatever moved since the last look, and only that.
        Refresh();
        _blockerCount = 0;
        _carriedCount = 0;
        _nearbyCount = 0;
        var root = mover.Transform;
        GatherCarried(root);
        var path = _carriedCount > 0;
        var pathMin = default(Vector3);
        var pathMax = default(Vector3);
        if (path) PathBounds(delta, out pathMin, out pathMax);

        var proxies = _proxies;
        var blocking = true;
        BeginReach(path ? MathF.Min(min.Y, pathMin.Y) : min.Y);
        while ((blocking || path) && NextReaching(out var i))
        {
            ref var p = ref proxies[i];
            if (blocking && p.MinY > max.Y) blocking = false;
            if (path && p.MinY > pathMax.Y) path = false;
            if (blocking && p.Active && !(p.MaxY < min.Y) && Meets(in p, min, max))
            {
                var c = p.Collider;
                if (!c.IsTrigger && c.TakesPart && !IsWithin(c.Transform, root))
                {
                    if (_blockerCount == _blockerShapes.Length) Array.Resize(ref _blockerShapes, _blockerShapes.Length * 2);
                    _blockerShapes[_blockerCount++] = c.ComputeShape();
                }
            }
            if (path && p.Contacts && !(p.MaxY < pathMin.Y) && Meets(in p, pathMin, pathMax))
            {
                var c = p.Collider;
                if (c.TakesPart && !IsWithin(c.Transform, root)) Keep(c, ref _nearby, ref _nearbyShapes, ref _nearbyCount);
            }
        }
        sweeping = _nearbyCount > 0;
        return _blockerCount;
    }

    /// <summary>Adds a collider and its shape as of now to a list and its shapes, growing both alike.</summary>
    private static void Keep(Collider c, ref Collider[] colliders, ref WorldShape[] shapes, ref int count)
    {
        if (count == colliders.Length)
        {
            Array.Resize(ref colliders, colliders.Length * 2);
            Array.Resize(ref shapes, colliders.Length);
        }
        colliders[count] = c;
        shapes[count] = c.ComputeShape();
        count++;
    }

    /// <summary>Whether the proxy's bounds meet the box across the shaft (its height is looked at apart).</summary>
    private static bool Meets(in BroadphaseProxy p, Vector3 min, Vector3 max) =>
        !(p.MinX > max.X || p.MaxX < min.X || p.MinZ > max.Z || p.MaxZ < min.Z);

    /// <summary>
    /// The box the carried colliders sweep over along the move (with room for bounds a frame old), and the
    /// spacing of the samples along the path.
    /// </summary>
    private void PathBounds(Vector3 delta, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        var spacing = float.MaxValue;
        for (var k = 0; k < _carriedCount; k++)
        {
            ref readonly var s = ref _carriedShapes[k];
            min = Vector3.Min(min, Vector3.Min(s.Min, s.Min + delta));
            max = Vector3.Max(max, Vector3.Max(s.Max, s.Max + delta));
            spacing = MathF.Min(spacing, s.HalfThickness);
        }
        // Samples half a thickness apart leave no gap along the path for a volume to slip through.
        _pathSpacing = MathF.Max(spacing, MinPathSpacing);
        min -= new Vector3(PathStaleMargin);
        max += new Vector3(PathStaleMargin);
    }

    /// <summary>
    /// Sweeps the carried colliders along one straight piece of the move, from one offset from the
    /// move's start to another (the start itself was sampled by the piece or the step before).
    /// </summary>
    internal void SweepPath(Vector3 from, Vector3 to)
    {
        var samples = (int)MathF.Ceiling((to - from).Length() / _pathSpacing);
        samples = Math.Clamp(samples, 1, MaxPathSamples);
        for (var s = 1; s <= samples; s++)
        {
            var offset = Vector3.Lerp(from, to, (float)s / samples);
            for (var k = 0; k < _carriedCount; k++)
            {
                var moved = _carriedShapes[k].Moved(offset);
                var self = _carried[k];
                for (var n = 0; n < _nearbyCount; n++)
                {
                    var other = _nearby[n];
                    if (!self.IsTrigger && !other.IsTrigger) continue;
                    ref readonly var shape = ref _nearbyShapes[n];
                    if (shape.Min.X > moved.Max.X || shape.Max.X < moved.Min.X || shape.Min.Y > moved.Max.Y
                        || shape.Max.Y < moved.Min.Y || shape.Min.Z > moved.Max.Z || shape.Max.Z < moved.Min.Z) continue;
                    if (Geometry.Overlaps(moved, shape)) NotePassed(self, other);
                }
            }
        }
    }

    private void NotePassed(Collider a, Collider b)
    {
        var (lo, hi) = a.Id < b.Id ? (a, b) : (b, a);
        var key = ContactPair.KeyOf(lo, hi);
        for (var i = 0; i < _passedCount; i++)
            if (_passed[i].Key == key) return;
        if (_passedCount == _passed.Length) Array.Resize(ref _passed, _passed.Length * 2);
        _passed[_passedCount++] = new ContactPair { Key = key, A = lo, B = hi };
    }

    /// <summary>The colliders that report contacts on the mover's object and on every shown object below it.</summary>
    private void GatherCarried(Transform t)
    {
        var obj = t.SceneObject;
        if (t.CollidersWithin == 0 || !obj.ActiveSelf) return;
        // The object's colliders in the order they were added, as among its components.
        var colliders = t.Colliders;
        for (var i = 0; colliders != null && i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.TakesPart && c.ReportsContacts) Keep(c, ref _carried, ref _carriedShapes, ref _carriedCount);
        }
        for (var i = 0; i < t.ChildCount; i++) GatherCarried(t.GetChild(i));
    }

    /// <summary>
    /// Takes the pairs met on a path since the last step that were apart at that step and are apart at
    /// this one (this step's overlaps sorted, the last step's still current) as this step's passes, and
    /// forgets the paths. Both sides must still take part.
    /// </summary>
    private void TakePassed()
    {
        _passCount = 0;
        for (var i = 0; i < _passedCount; i++)
        {
            ref readonly var p = ref _passed[i];
            if (!p.A.TakesPart || !p.A.ReportsContacts || !p.B.TakesPart || !p.B.ReportsContacts) continue;
            if (Holds(_pairs, _pairCount, p.Key) || Holds(_found, _foundCount, p.Key)) continue;
            if (_passCount == _passes.Length) Array.Resize(ref _passes, _passes.Length * 2);
            _passes[_passCount++] = p;
        }
        Array.Clear(_passed, 0, _passedCount);
        _passedCount = 0;
    }

    /// <summary>A begin and at once an end, to each side ready to hear of contacts.</summary>
    private void TellPassed(in ContactPair p)
    {
        var a = IsReady(p.A);
        var b = IsReady(p.B);
        if (a) Tell(p.A, p.B, ContactKind.Begin);
        if (b) Tell(p.B, p.A, ContactKind.Begin);
        if (a) Tell(p.A, p.B, ContactKind.End);
        if (b) Tell(p.B, p.A, ContactKind.End);
    }

    /// <summary>The pairs, sorted by key, hold one with this key.</summary>
    private static bool Holds(ContactPair[] pairs, int count, long key)
    {
        int lo = 0, hi = count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            var k = pairs[mid].Key;
            if (k == key) return true;
            if (k < key) lo = mid + 1;
            else hi = mid - 1;
        }
        return false;
    }
}
