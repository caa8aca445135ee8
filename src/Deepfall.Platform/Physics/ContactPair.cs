namespace Deepfall.Platform.Physics;

/// <summary>
/// Two overlapping colliders, at least one a trigger, A the one with the lower id. Each side remembers
/// whether it has been told of the begin, so that it is never told of a continue or an end without one.
/// </summary>
internal struct ContactPair : IComparable<ContactPair>
{
    public long Key;
    public Collider A;
    public Collider B;
    public bool BegunA;
    public bool BegunB;

    public static long KeyOf(Collider a, Collider b) => ((long)a.Id << 32) | (uint)b.Id;

    public readonly int CompareTo(ContactPair other) => Key.CompareTo(other.Key);
}
