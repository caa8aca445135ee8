namespace Deepfall.Platform.Media;

/// <summary>
/// Poses put on the scene's objects for the drawing of one frame only, and taken off straight after
/// it: a view of other moments (a replay) drawn with the scene's own objects, which no step of the
/// game ever sees moved.
/// </summary>
public interface IDrawnPoses
{
    /// <summary>Just before the backend draws the frame.</summary>
    void PutOn();

    /// <summary>Just after the drawing: every object is back as the frame left it.</summary>
    void TakeOff();
}
