using Raylib_cs;

namespace Deepfall.Desktop.Rendering;

/// <summary>
/// On a software renderer nothing is filled until the driver is told to: a frame's draws pile up while
/// its rasterising threads wait, and then they all fill while the frame's thread waits. Handing the
/// draws over every so many lets the threads fill pixels while the frame's thread goes on submitting:
/// the same picture, in less time. A graphics card works through its queue as it comes; there this
/// does nothing.
/// </summary>
internal sealed unsafe class RasterHandOff
{
    /// <summary>Draw calls between two hand-offs: about a third of a deep frame's opaque pass.</summary>
    public const int DrawsPerHandOff = 60;

    private delegate* unmanaged<void> _flush;
    private int _next;

    /// <summary>Looks the driver's flush up, for a software renderer only; call once a context is current.</summary>
    public void Load(bool softwareRenderer) =>
        _flush = softwareRenderer ? (delegate* unmanaged<void>)GlEntryPoints.Find("glFlush") : null;

    public void BeginFrame() => _next = DrawsPerHandOff;

    /// <summary>Hands over what is drawn so far once another <see cref="DrawsPerHandOff"/> draw calls were made.</summary>
    public void AfterDraws(int drawCalls)
    {
        if (_flush == null || drawCalls < _next) return;
        _next = drawCalls + DrawsPerHandOff;
        _flush();
    }

    /// <summary>Hands over everything drawn so far, raylib's batch included.</summary>
    public void Now()
    {
        if (_flush == null) return;
        Rlgl.DrawRenderBatchActive();
        _flush();
    }
}
