namespace Deepfall.Desktop.Rendering;

/// <summary>What one frame of the scene renderer did.</summary>
public struct SceneRenderStats
{
    /// <summary>Renderers the world reported as shown.</summary>
    public int Visible;
    /// <summary>Of those, outside the view or lost in the fog.</summary>
    public int Culled;
    public int Drawn;
    public int DrawCalls;
    public int InstancedBatches;
    public int Outlines;
    public int Particles;
    /// <summary>Triangles sent to the renderer, outlines and particles included.</summary>
    public int Triangles;
    /// <summary>Renderers drawn in the blended pass, far to near.</summary>
    public int Transparent;
    /// <summary>CPU time until every renderer was gathered, culled and placed.</summary>
    public float CollectMilliseconds;
    /// <summary>CPU time of the 3D pass.</summary>
    public float Milliseconds;
}
