namespace Deepfall.Platform.Services;

/// <summary>One file of <see cref="MemoryStorage"/>: its bytes, and whether a writer holds it.</summary>
internal sealed class MemoryFile
{
    public List<byte> Bytes { get; } = new();

    public bool BeingWritten { get; set; }

    /// <summary>The file's only writer; the file is shut to everyone else until it is closed.</summary>
    public Stream OpenForWriting()
    {
        BeingWritten = true;
        return new MemoryFileWriter(this);
    }

    public void ThrowIfBeingWritten(string path)
    {
        if (BeingWritten)
            throw new IOException("The process cannot access the file '" + path + "' because it is being used by another process.");
    }
}
