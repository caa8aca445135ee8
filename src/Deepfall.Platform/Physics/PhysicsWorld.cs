using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Deepfall.Platform.Collections;

namespace Deepfall.Platform.Physics;

/// <summary>
/// Colliders, character movers and contacts of one world.
/// </summary>
/// <remarks>
/// <para>The broadphase is a sort-and-sweep on the vertical axis, the long axis of the shaft. Only the
/// colliders that may have changed since the last look are reshaped (their transforms tell them), and
/// the proxies stay sorted between looks, so a look costs what moved, not what there is.</para>
/// <para>Pairs are followed step by step only where a behaviour on one side hears of contacts (its type
/// fills a contact hook), and they are found by looking around those colliders alone: the many volumes
/// overlapping each other far from the creature, which no one hears of, cost nothing. They are counted
/// in <see cref="ContactCount"/> when it is asked. A behaviour that starts hearing during an overlap is
/// told of the begin on the next step.</para>
/// <para>Contacts are reported for every overlapping pair in which at least one side is a trigger volume,
/// never for two colliders on the same object (and a character mover leaves its contacts to a trigger
/// volume on its own object, if it has one): begin on the step the overlap is first found, continue on
/// each later step while it lasts, end on the first step it is gone. Every callback of a step is
/// gathered before the first one runs (ends, then begins, then continues, then passes, below), so a
/// callback that moves, hides, switches off or removes things changes only what the next step finds.</para>
/// <para>A character mover's moves are swept: a volume its colliders met on the way since the last step,
/// though neither that step nor this one finds them overlapping, is told of a begin and then of an end
/// on this step, after the continues. A move longer than a volume is deep thus still begins and ends
/// its contact.</para>
/// <para>A collider that is switched off or whose object is hidden during an overlap no longer takes
/// part, so the next step reports the end: to the other side, and to its own side's behaviours if they
/// still run (behaviours on a hidden object get no callbacks). When an object is removed its behaviours
/// hear nothing more; the survivor is told of the end on the next step, with the removed collider
/// (no longer alive) as the other side.</para>
/// <para>A behaviour hears of contacts only once it has had its first-frame step, as with the physics
/// step. A side that is not ready yet is told of the begin on the first step it is, in place of a
/// continue, so that it never hears a continue or an end without a begin.</para>
/// </remarks>
public sealed partial class PhysicsWorld
{
    private const int InitialCapacity = 64;

    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private int _nextId = 1;

    // Taller than this, a collider (a wall, a layer's volume) is looked at apart in the sweep.
    private const float TallSpan = 20f;

    // Room left below a look's start for rounding: a metre, and a millionth of the height (a float's
    // rounding there is some sixteen times smaller).
    private const float ReachSlack = 1f;
    private const float ReachSlackPerUnit = 1e-6f;

    // The greatest height a collider that is not tall has had while taking part (it only ever grows): a
    // look for what reaches down to a height starts no lower than this below it.
    private float _shortSpan;

    // Sorted by MinY as of the last refresh. A query for what reaches down to a height starts with one
    // binary search where the colliders that are not tall start low enough to reach it; the few tall
    // ones (walls reaching the length of the shaft) are kept apart, or every query would start at the
    // bottom.
    private BroadphaseProxy[] _proxies = new BroadphaseProxy[InitialCapacity];
    private int _proxyCount;
    private readonly List<Collider> _tall = new();

    // The query under way: tall proxies before its start come first, in order, then every proxy from the start.
    private int[] _tallBefore = new int[16];
    private int _tallBeforeCount;
    private int _reachStart;
    private int _reachTall;
    private int _reachNext;
    private bool _orderChanged;

    // With this many reshaped proxies out of place, they are merged back rather than sorted in.
    private const int ManyDisplaced = 8;
    private BroadphaseProxy[] _takenOut = new BroadphaseProxy[InitialCapacity];
    private int[] _takenFrom = new int[InitialCapacity];
    private int[] _keptFrom = new int[InitialCapacity];
    private long[] _takenKeys = new long[InitialCapacity];

    // Colliders whose shape may have changed since the last refresh: moved, set, shown, hidden or new.
    // Held in a struct, as a plain reference: a store into an array of an abstract class's elements
    // checks the stored object's type every time, and colliders are queued some ninety times a frame.
    private ReshapeSlot[] _reshape = new ReshapeSlot[InitialCapacity];
    private int _reshapeCount;

    // Colliders on objects with a behaviour that hears of contacts: the pairs followed step by step
    // are theirs. A pair no behaviour hears of has nothing to tell anyone and is only counted.
    private readonly List<Collider> _heard = new();
    private readonly Dictionary<Type, bool> _hearingTypes = new();
    private bool _stepped;

    // The overlaps of the last step, sorted by key, and the ones this step is finding.
    private ContactPair[] _pairs = new ContactPair[InitialCapacity];
    private int _pairCount;
    private ContactPair[] _found = new ContactPair[InitialCapacity];
    private int _foundCount;
    private ContactEvent[] _events = new ContactEvent[InitialCapacity];
    private int _eventCount;

    // Shapes of the solid colliders near a character mover, as of the move.
    private WorldShape[] _blockerShapes = new WorldShape[16];
    private int _blockerCount;

    internal PhysicsWorld(World world) => _world = world;

    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>
    /// Overlapping pairs of the last physics step: those some behaviour hears of as the step found them,
    /// and those no behaviour hears of as things stand now (they are counted only when asked).
    /// </summary>
    public int ContactCount => _pairCount + (_stepped ? CountUnheardOverlaps() : 0);

    internal void Register(Collider c)
    {
        c.Id = _nextId++;
        _colliders.Add(c);
        if (_proxyCount == _proxies.Length)
        {
            Array.Resize(ref _proxies, _proxies.Length * 2);
        }
        // Its shape is not known until its values are set; the next refresh places it.
        c.ProxyIndex = _proxyCount;
        _proxies[_proxyCount++] = new BroadphaseProxy { Collider = c, MinY = float.MaxValue, MaxY = float.MinValue };
        _orderChanged = true;
        if (c.SceneObject.ContactHearers > 0) Hear(c);
        // A new trigger volume on a character mover's object takes over the mover's contacts.
        c.SettingsChanged();
    }

    internal void Unregister(Collider c)
    {
        _colliders.Remove(c);
        if (c.Heard) _heard.Remove(c);
        if (c.Tall)
        {
            c.Tall = false;
            _tall.Remove(c);
        }
        var i = c.ProxyIndex;
        if (i < 0) return;
        Array.Copy(_proxies, i + 1, _proxies, i, _proxyCount - i - 1);
        _proxies[--_proxyCount] = default;
        for (var k = i; k < _proxyCount; k++) _proxies[k].Collider.ProxyIndex = k;
        c.ProxyIndex = -1;
        _orderChanged = true;
    }

    /// <summary>A behaviour was added: if it hears of contacts, the colliders of its object are followed from the next step on.</summary>
    internal void BehaviourAdded(Behaviour b)
    {
        if (!HearsContacts(b.GetType())) return;
        var obj = b.SceneObject;
        if (obj.ContactHearers++ > 0) return;
        var colliders = obj.Transform.Colliders;
        if (colliders == null) return;
        for (var i = 0; i < colliders.Count; i++)
            if (!colliders[i].Heard) Hear(colliders[i]);
    }

    private void Hear(Collider c)
    {
        c.Heard = true;
        _heard.Add(c);
    }

    /// <summary>The type overrides one of the contact hooks; asked once per type.</summary>
    private bool HearsContacts([DynamicallyAccessedMembers(Behaviour.ReflectedMembers)] Type type)
    {
        if (_hearingTypes.TryGetValue(type, out var hears)) return hears;
        hears = Overrides(type, nameof(Behaviour.OnContactBegin)) || Overrides(type, nameof(Behaviour.OnContactContinue))
            || Overrides(type, nameof(Behaviour.OnContactEnd));
        _hearingTypes[type] = hears;
        return hears;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Behaviour.ReflectedMembers)] Type type, string hook) => HookOverrides.By(type, hook, typeof(Collider));

    internal void QueueReshape(Collider c)
    {
        if (_reshapeCount == _reshape.Length) Array.Resize(ref _reshape, _reshape.Length * 2);
        _reshape[_reshapeCount++].Collider = c;
    }

    /// <summary>Finds overlaps involving a trigger and reports begin / continue / end.</summary>
    internal void FindContacts()
    {
        _stepped = true;
        Refresh();
        FindHeardOverlaps();
        SortFound();
        TakePassed();
        Compare();
        if (_eventCount == 0 && _passCount == 0) return;
        Dispatch();
    }

    /// <summary>
    /// Recomputes the shapes that may have changed and restores the vertical order. A collider that did
    /// not move keeps the shape it had, the same as computing it again.
    /// </summary>
    private void Refresh()
    {
        if (_reshapeCount == 0 && !_orderChanged) return;
        var proxies = _proxies;
        for (var k = 0; k < _reshapeCount; k++)
        {
            var c = _reshape[k].Collider;
            c.Reshape = false;
            if (c.ProxyIndex < 0) continue;
            ref var p = ref proxies[c.ProxyIndex];
            p.Active = c.TakesPart;
            // A collider that takes no part keeps its old place: it is skipped, and the order stays sorted.
            if (!p.Active)
            {
                p.Contacts = false;
                SetTall(c, false);
                continue;
            }
            p.Contacts = c.ReportsContacts;
            c.Shape = c.ComputeShape();
            p.MinX = c.Shape.Min.X;
            p.MinY = c.Shape.Min.Y;
            p.MinZ = c.Shape.Min.Z;
            p.MaxX = c.Shape.Max.X;
            p.MaxY = c.Shape.Max.Y;
            p.MaxZ = c.Shape.Max.Z;
            var span = p.MaxY - p.MinY;
            SetTall(c, span > TallSpan);
            if (span <= TallSpan && span > _shortSpan) _shortSpan = span;
        }
        var displaced = _orderChanged ? ManyDisplaced : Displaced();
        // A block moving together (a recycled layer) shows few out of place at its ends, but each of its
        // proxies travels the whole way: the insertion sort gives up after so many shifts for the merge,
        // which takes the order the sort left as its own (the sort only ever keeps equal heights in order).
        if (displaced >= ManyDisplaced || (displaced > 0 && !InsertionPass(2 * _proxyCount + 64))) MergeReshaped();
        Array.Clear(_reshape, 0, _reshapeCount);
        _reshapeCount = 0;
        _orderChanged = false;
    }

    /// <summary>
    /// The insertion sort, cheap while the few proxies out of place move a few places; false when it gave
    /// up after the shifts it may make, with a proxy put back at the end of each shift (never mid-way).
    /// </summary>
    private bool InsertionPass(int shifts)
    {
        var proxies = _proxies;
        for (var i = 1; i < _proxyCount; i++)
        {
            if (proxies[i - 1].MinY <= proxies[i].MinY) continue;
            if (shifts <= 0) return false;
            var moving = proxies[i];
            var j = i - 1;
            while (j >= 0 && proxies[j].MinY > moving.MinY)
            {
                proxies[j + 1] = proxies[j];
                proxies[j + 1].Collider.ProxyIndex = j + 1;
                j--;
                shifts--;
            }
            proxies[j + 1] = moving;
            moving.Collider.ProxyIndex = j + 1;
        }
        return true;
    }

    /// <summary>
    /// How many reshaped proxies are out of order with a neighbour, counted up to <see cref="ManyDisplaced"/>.
    /// With none the whole order holds: the others were in order and kept their places, and most looks
    /// find so. A height that is not a number counts as few, for the insertion sort to keep it as it
    /// always has.
    /// </summary>
    private int Displaced()
    {
        var proxies = _proxies;
        var last = _proxyCount - 1;
        var displaced = 0;
        var odd = false;
        for (var k = 0; k < _reshapeCount && displaced < ManyDisplaced; k++)
        {
            var i = _reshape[k].Collider.ProxyIndex;
            if (i < 0) continue;
            odd |= float.IsNaN(proxies[i].MinY);
            if ((i > 0 && proxies[i - 1].MinY > proxies[i].MinY) || (i < last && proxies[i].MinY > proxies[i + 1].MinY)) displaced++;
        }
        return odd ? Math.Min(displaced, 1) : displaced;
    }

    /// <summary>
    /// The order the insertion sort gives, by another way for many proxies far out of place (a layer
    /// recycled to the bottom of the stack): the reshaped ones are taken out and sorted among themselves,
    /// then merged back with the rest, both by height and, for equal heights, by where they stood before.
    /// </summary>
    private void MergeReshaped()
    {
        var proxies = _proxies;
        var n = _proxyCount;
        if (_takenOut.Length < n)
        {
            _takenOut = new BroadphaseProxy[_proxies.Length];
            _takenFrom = new int[_proxies.Length];
            _keptFrom = new int[_proxies.Length];
            _takenKeys = new long[_proxies.Length];
        }
        // Out in the order they stood, marked by a place no proxy has.
        var taken = 0;
        for (var k = 0; k < _reshapeCount; k++)
        {
            var c = _reshape[k].Collider;
            var i = c.ProxyIndex;
            if (i < 0) continue;
            c.ProxyIndex = -2 - i;
        }
        var kept = 0;
        for (var i = 0; i < n; i++)
        {
            var c = proxies[i].Collider;
            if (c.ProxyIndex < -1)
            {
                _takenOut[taken] = proxies[i];
                _takenFrom[taken++] = i;
            }
            else
            {
                proxies[kept] = proxies[i];
                _keptFrom[kept++] = i;
            }
        }
        // Among themselves, by height then by their old place: they came out in that order, so the place
        // taken out at stands for the old one in the low bits of each key.
        for (var i = 0; i < taken; i++) _takenKeys[i] = ((long)KeySort.Ordered(_takenOut[i].MinY) << 32) | (uint)i;
        KeySort.Sort(_takenKeys, taken);
        // Merged from the top down, so that the kept ones at the front are read before they are written over.
        int a = kept - 1, b = taken - 1;
        for (var at = n - 1; at >= 0; at--)
        {
            var t = b < 0 ? -1 : (int)(_takenKeys[b] & 0xFFFFFFFF);
            var fromKept = t < 0 || (a >= 0 && (proxies[a].MinY > _takenOut[t].MinY
                || (proxies[a].MinY == _takenOut[t].MinY && _keptFrom[a] > _takenFrom[t])));
            if (fromKept) proxies[at] = proxies[a--];
            else
            {
                proxies[at] = _takenOut[t];
                b--;
            }
            proxies[at].Collider.ProxyIndex = at;
        }
        Array.Clear(_takenOut, 0, taken);
    }

    private void SetTall(Collider c, bool tall)
    {
        if (c.Tall == tall) return;
        c.Tall = tall;
        if (tall) _tall.Add(c);
        else _tall.Remove(c);
    }

    /// <summary>
    /// Starts a look at the proxies in order that may reach down to the height: the tall ones lower in
    /// the order than the first other one that may, then every one from there. Once a proxy starts
    /// above the query's top, so do all that follow.
    /// </summary>
    private void BeginReach(float y)
    {
        // A proxy that is not tall and starts further below than the tallest of them is high cannot reach
        // the height. The metre more, and the millionth of the height, are well beyond any rounding of
        // the heights and of the sum. The ones left out by this start would only be skipped by the look.
        _reachStart = FirstStartingAtOrAbove(y - (_shortSpan + ReachSlack + MathF.Abs(y) * ReachSlackPerUnit));
        _reachTall = 0;
        _reachNext = _reachStart;
        _tallBeforeCount = 0;
        for (var t = 0; t < _tall.Count; t++)
        {
            var index = _tall[t].ProxyIndex;
            if (index >= _reachStart) continue;
            if (_tallBeforeCount == _tallBefore.Length) Array.Resize(ref _tallBefore, _tallBefore.Length * 2);
            // In order: an insertion among the few tall ones.
            var at = _tallBeforeCount++;
            while (at > 0 && _tallBefore[at - 1] > index)
            {
                _tallBefore[at] = _tallBefore[at - 1];
                at--;
            }
            _tallBefore[at] = index;
        }
    }

    private bool NextReaching(out int index)
    {
        if (_reachTall < _tallBeforeCount)
        {
            index = _tallBefore[_reachTall++];
            return true;
        }
        index = _reachNext++;
        return index < _proxyCount;
    }

    /// <summary>
    /// The overlapping pairs with a collider some behaviour hears of, each found once, by looking around
    /// those colliders only: what no one hears of costs nothing, however much of it there is.
    /// </summary>
    private void FindHeardOverlaps()
    {
        _foundCount = 0;
        var proxies = _proxies;
        for (var h = 0; h < _heard.Count; h++)
        {
            var ca = _heard[h];
            var ia = ca.ProxyIndex;
            ref var a = ref proxies[ia];
            if (!a.Contacts) continue;
            BeginReach(a.MinY);
            while (NextReaching(out var j))
            {
                ref var b = ref proxies[j];
                if (b.MinY > a.MaxY) break;
                if (j == ia || !b.Contacts || b.MaxY < a.MinY) continue;
                var cb = b.Collider;
                // Of two heard colliders, the one lower in the order finds the pair.
                if (cb.Heard && j < ia) continue;
                if (!ca.IsTrigger && !cb.IsTrigger) continue;
                if (b.MinX > a.MaxX || b.MaxX < a.MinX || b.MinZ > a.MaxZ || b.MaxZ < a.MinZ) continue;
                if (ca.SceneObject == cb.SceneObject) continue;
                // The shapes go to the test lower one first, as a sweep over the whole order gives them.
                var overlaps = ia < j ? Geometry.Overlaps(ca.Shape, cb.Shape) : Geometry.Overlaps(cb.Shape, ca.Shape);
                if (!overlaps) continue;
                if (_foundCount == _found.Length) Array.Resize(ref _found, _found.Length * 2);
                var (lo, hi) = ca.Id < cb.Id ? (ca, cb) : (cb, ca);
                _found[_foundCount++] = new ContactPair { Key = ContactPair.KeyOf(lo, hi), A = lo, B = hi };
            }
        }
    }

    /// <summary>
    /// Puts this step's pairs in key order. They are few, the creature's and a volume's or two: an insertion
    /// sort does them in place, where the library's sort would make its helper the first time it sorts two.
    /// </summary>
    private void SortFound()
    {
        if (_foundCount > 32)
        {
            Array.Sort(_found, 0, _foundCount);
            return;
        }
        for (var i = 1; i < _foundCount; i++)
        {
            var pair = _found[i];
            var j = i - 1;
            while (j >= 0 && _found[j].Key > pair.Key)
            {
                _found[j + 1] = _found[j];
                j--;
            }
            _found[j + 1] = pair;
        }
    }

    /// <summary>The overlapping pairs no behaviour hears of, as the colliders stand now: a sweep over the whole order.</summary>
    private int CountUnheardOverlaps()
    {
        Refresh();
        var count = 0;
        var proxies = _proxies;
        for (var i = 0; i < _proxyCount; i++)
        {
            ref var a = ref proxies[i];
            if (!a.Contacts) continue;
            var ca = a.Collider;
            if (ca.Heard) continue;
            for (var j = i + 1; j < _proxyCount; j++)
            {
                ref var b = ref proxies[j];
                if (b.MinY > a.MaxY) break;
                if (!b.Contacts) continue;
                var cb = b.Collider;
                if (cb.Heard || (!ca.IsTrigger && !cb.IsTrigger)) continue;
                if (b.MinX > a.MaxX || b.MaxX < a.MinX || b.MinZ > a.MaxZ || b.MaxZ < a.MinZ) continue;
                if (ca.SceneObject == cb.SceneObject) continue;
                if (Geometry.Overlaps(ca.Shape, cb.Shape)) count++;
            }
        }
        return count;
    }

    /// <summary>Merges this step's overlaps with the last step's (both sorted by key) into events.</summary>
    private void Compare()
    {
        _eventCount = 0;
        int i = 0, j = 0;
        while (i < _pairCount || j < _foundCount)
        {
            if (j == _foundCount || (i < _pairCount && _pairs[i].Key < _found[j].Key))
            {
                AddEvent(new ContactEvent { Kind = ContactKind.End, PairIndex = -1, Ended = _pairs[i] });
                i++;
            }
            else if (i == _pairCount || _found[j].Key < _pairs[i].Key)
            {
                AddEvent(new ContactEvent { Kind = ContactKind.Begin, PairIndex = j });
                j++;
            }
            else
            {
                _found[j].BegunA = _pairs[i].BegunA;
                _found[j].BegunB = _pairs[i].BegunB;
                AddEvent(new ContactEvent { Kind = ContactKind.Continue, PairIndex = j });
                i++;
                j++;
            }
        }
        // The found list becomes the current one; the old one is cleared so it holds no removed colliders.
        Array.Clear(_pairs, 0, _pairCount);
        (_pairs, _found) = (_found, _pairs);
        _pairCount = _foundCount;
        _foundCount = 0;
    }

    private void AddEvent(in ContactEvent e)
    {
        if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
        _events[_eventCount++] = e;
    }

    private void Dispatch()
    {
        try
        {
            for (var i = 0; i < _eventCount; i++)
            {
                if (_events[i].Kind != ContactKind.End) continue;
                var p = _events[i].Ended;
                if (p.BegunA) Tell(p.A, p.B, ContactKind.End);
                if (p.BegunB) Tell(p.B, p.A, ContactKind.End);
            }
            for (var i = 0; i < _eventCount; i++)
                if (_events[i].Kind == ContactKind.Begin) TellOngoing(_events[i].PairIndex);
            for (var i = 0; i < _eventCount; i++)
                if (_events[i].Kind == ContactKind.Continue) TellOngoing(_events[i].PairIndex);
            for (var i = 0; i < _passCount; i++) TellPassed(in _passes[i]);
        }
        finally
        {
            Array.Clear(_events, 0, _eventCount);
            _eventCount = 0;
            Array.Clear(_passes, 0, _passCount);
            _passCount = 0;
        }
    }

    private void TellOngoing(int index)
    {
        var a = _pairs[index].A;
        var b = _pairs[index].B;
        if (_pairs[index].BegunA) Tell(a, b, ContactKind.Continue);
        else if (IsReady(a))
        {
            _pairs[index].BegunA = true;
            Tell(a, b, ContactKind.Begin);
        }
        if (_pairs[index].BegunB) Tell(b, a, ContactKind.Continue);
        else if (IsReady(b))
        {
            _pairs[index].BegunB = true;
            Tell(b, a, ContactKind.Begin);
        }
    }

    /// <summary>The side's object runs and every behaviour on it has had its first-frame step.</summary>
    private static bool IsReady(Collider c)
    {
        var obj = c.SceneObject;
        if (!obj.IsAlive || !obj.ActiveInHierarchy) return false;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour { FirstFrameDone: false }) return false;
        return true;
    }

    private void Tell(Collider self, Collider other, ContactKind kind)
    {
        var obj = self.SceneObject;
        // With no behaviour that hears of contacts, every hook on the object is the empty one.
        if (!obj.IsAlive || obj.ContactHearers == 0) return;
        var comps = obj.Components;
        // Components added by a callback wait for the next step.
        var count = comps.Count;
        for (var i = 0; i < count; i++)
        {
            if (comps[i] is not Behaviour { FirstFrameDone: true } b || !b.IsAlive || !b.IsActive) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.Begin: b.OnContactBegin(other); break;
                    case ContactKind.Continue: b.OnContactContinue(other); break;
                    default: b.OnContactEnd(other); break;
                }
            }
            catch (Exception ex)
            {
                _world.ReportError(b, HookName(kind), ex);
            }
        }
    }

    private static string HookName(ContactKind kind) => kind switch
    {
        ContactKind.Begin => nameof(Behaviour.OnContactBegin),
        ContactKind.Continue => nameof(Behaviour.OnContactContinue),
        _ => nameof(Behaviour.OnContactEnd),
    };

    internal ref readonly WorldShape BlockerShape(int index) => ref _blockerShapes[index];

    /// <summary>The colliders in the sweep's order as of the last look, lowest first (for checks).</summary>
    internal Collider[] SweepOrder()
    {
        Refresh();
        var order = new Collider[_proxyCount];
        for (var i = 0; i < _proxyCount; i++) order[i] = _proxies[i].Collider;
        return order;
    }

    private int FirstStartingAtOrAbove(float y)
    {
        int lo = 0, hi = _proxyCount;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_proxies[mid].MinY < y) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>
    /// The next solid collider, after <see cref="BeginReach"/> at <paramref name="min"/>'s height, whose
    /// bounds meet the box min..max: no trigger volume, none that takes no part, and nothing on
    /// <paramref name="ignore"/>'s object or below it. False once the sweep has passed the box's top.
    /// </summary>
    private bool NextSolidMeeting(Vector3 min, Vector3 max, Transform? ignore, out Collider collider)
    {
        var proxies = _proxies;
        while (NextReaching(out var i))
        {
            ref var p = ref proxies[i];
            if (p.MinY > max.Y) break;
            if (!p.Active || p.MaxY < min.Y) continue;
            if (p.MinX > max.X || p.MaxX < min.X || p.MinZ > max.Z || p.MaxZ < min.Z) continue;
            var c = p.Collider;
            if (c.IsTrigger || !c.TakesPart) continue;
            if (ignore != null && IsWithin(c.Transform, ignore)) continue;
            collider = c;
            return true;
        }
        collider = null!;
        return false;
    }

    private static bool IsWithin(Transform t, Transform root)
    {
        for (var x = t; x != null; x = x.Parent)
            if (x == root) return true;
        return false;
    }
}
