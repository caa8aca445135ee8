namespace Deepfall.Desktop.Options;

/// <summary>
/// How the 3D picture is smoothed. High multisamples it (four samples a pixel); low draws one sample
/// a pixel and smooths the edges afterwards, which a renderer that fills pixels on the processor can
/// afford; auto picks high on a graphics card and low on a software renderer.
/// </summary>
public enum RenderQuality { Auto, Low, High }
