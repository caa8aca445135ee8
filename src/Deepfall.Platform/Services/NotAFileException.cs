namespace Deepfall.Platform.Services;

/// <summary>
/// Something other than a plain file stands where a data file goes (a folder, a named pipe, a socket, a
/// device): the game neither reads, writes, moves nor deletes it. An <see cref="IOException"/>, so the
/// callers that hold a save the folder will not take hold this one too.
/// </summary>
public sealed class NotAFileException(string path, string what)
    : IOException($"{path} is {what}, not a file; the game leaves it alone")
{
    public string Path { get; } = path;

    /// <summary>What stands there, in words: "a folder", "a named pipe (FIFO)", ...</summary>
    public string What { get; } = what;
}
