namespace Deepfall.Game.Save;

/// <summary>
/// What a reader made of a file's bytes: always a value to use. When the bytes were no such file at
/// all, <see cref="Unreadable"/> says why and the value is the defaults; otherwise each value the
/// reader could not take is named in <see cref="Problems"/>, and only that one fell back.
/// </summary>
public sealed record FileReading<T>(T Value, string? Unreadable, IReadOnlyList<string> Problems)
{
    public bool IsReadable => Unreadable == null;
}
