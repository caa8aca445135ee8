namespace Deepfall.Platform.Physics;

/// <summary>A collider's place in the vertical sweep: its bounds as of the last refresh.</summary>
internal struct BroadphaseProxy
{
    public Collider Collider;
    public bool Active;
    // Active and found in contact pairs (a mover can leave its contacts to a trigger volume of its own).
    public bool Contacts;
    public float MinX, MinY, MinZ, MaxX, MaxY, MaxZ;
}
