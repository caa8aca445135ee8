namespace Deepfall.Platform.Physics;

/// <summary>A collider's place in the vertical sweep: its bounds as of the last refresh.</summary>
internal struct BroadphaseProxy
{
    public Collider Collider;
    public bool Active;
    public float MinX, MinY, MinZ, MaxX, MaxY, MaxZ;
}
