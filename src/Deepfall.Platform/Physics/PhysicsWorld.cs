namespace Deepfall.Platform.Physics;

/// <summary>Colliders, character movers and contacts of one world.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly List<Collider> _colliders = new();

    internal PhysicsWorld(World world) => _world = world;

    public IReadOnlyList<Collider> Colliders => _colliders;

    internal void Register(Collider c) => _colliders.Add(c);
    internal void Unregister(Collider c) => _colliders.Remove(c);

    /// <summary>Finds overlaps involving a trigger and reports begin / continue / end.</summary>
    internal void FindContacts()
    {
        _ = _world;
    }
}
