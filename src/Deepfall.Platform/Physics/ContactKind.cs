/*
 * Tells whether a contact pair's overlap started, lasted or ended in a physics step.
 */
namespace Deepfall.Platform.Physics;

internal enum ContactKind : byte
{
    Begin,
    Continue,
    End,
}
