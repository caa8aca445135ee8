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
    /// <summary>CPU time until every renderer was gathered, culled and placed.</summary>
    public float CollectMilliseconds;
    /// <summary>CPU time of the 3D pass.</summary>
    public float Milliseconds;
}
