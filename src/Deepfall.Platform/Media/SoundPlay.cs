namespace Deepfall.Platform.Media;

/// <summary>
/// One request to play a clip: when, from which object, and whether the global pause silenced it.
/// <see cref="Pan"/> places it between the speakers: −1 all left, 0 in the middle, 1 all right.
/// </summary>
public readonly record struct SoundPlay(SoundClip Clip, string SourceName, float Volume, long Frame, float Time, bool Silenced, float Pan = 0f)
{
    public string ClipName => Clip.Name;
}
