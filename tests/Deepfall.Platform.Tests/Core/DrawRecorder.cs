/*
 * Appends "draw" to a shared call list, marking when drawing happens.
 */
namespace Deepfall.Platform.Tests.Core;

public sealed class DrawRecorder(List<string> calls) : IFrameDrawer
{
    public void Draw(World world) => calls.Add("draw");
}
