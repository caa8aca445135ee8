namespace Deepfall.Platform.Physics;

/// <summary>A collider waiting to be reshaped, in the physics' queue.</summary>
internal struct ReshapeSlot
{
    public Collider Collider;
}
