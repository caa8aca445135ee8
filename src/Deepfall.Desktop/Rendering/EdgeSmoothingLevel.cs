namespace Deepfall.Desktop.Rendering;

/// <summary>
/// How a one-sample picture's hard edges are smoothed when it is put on the window: not at all,
/// lightly (each edge pixel blended with its neighbours along the edge, from the five pixels every
/// pixel reads anyway), or fully (blended along the edge over up to eight pixels).
/// </summary>
internal enum EdgeSmoothingLevel { None, Light, Full }
