namespace Deepfall.Game.Save;

/// <summary>
/// A save found a file it could not read at all (not allowed, locked, an I/O error), as opposed to a
/// file it read that holds none of the game's values. It leaves such a file as it is: it may hold a
/// record or stats that a later try, once the file can be read, merges with.
/// </summary>
public sealed class UnreadableFileException(string path, Exception cause)
    : IOException($"{path} cannot be read ({cause.Message.TrimEnd('.')}), so it is left as it is", cause)
{
    public string FilePath { get; } = path;
}
