namespace Deepfall.Game.Save;

/// <summary>
/// A storage that writes the record away from the frame: a save hands over the record's bytes, made
/// from the record as it was at the save, and the storage runs the file steps
/// (<see cref="SaveSystem.TryWriteRecord"/>) later, one save at a time and in order. Whatever else is
/// asked of it waits for those first, so a read never finds an older record than the last save.
/// </summary>
public interface IDeferredSaves
{
    void Enqueue(byte[] record);

    /// <summary>Waits until every save handed over is written (or has failed).</summary>
    void Settle();

    /// <summary>
    /// How the latest save written since the last call went, taken once: its bytes and, when it failed,
    /// why. False when no save was written since.
    /// </summary>
    bool TakeOutcome(out byte[] record, out Exception? failure);
}
