namespace Deepfall.Platform.Media;

/// <summary>
/// One request to play a clip: when, from which object, and whether the global pause silenced it.
/// </summary>
public readonly record struct SoundPlay(SoundClip Clip, string SourceName, float Volume, long Frame, float Time, bool Silenced)
{
    public string ClipName => Clip.Name;
}
