/*
 * Marks a draw's look; DrawItemOrder.BatchKey leaves four bits, all taken.
 */
namespace Deepfall.Desktop.Rendering;

[Flags]
internal enum DrawFlags : byte
{
    None = 0,
    Unlit = 1,
    DoubleSided = 2,
    Outlined = 4,
    Backdrop = 8,
}
