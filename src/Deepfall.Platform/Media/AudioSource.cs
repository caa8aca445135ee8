namespace Deepfall.Platform.Media;

/// <summary>Plays sound clips from its object.</summary>
public sealed class AudioSource : Component
{
    /// <summary>0..1, multiplied into every play.</summary>
    public float Volume { get; set; } = 1f;

    private float _pan;

    /// <summary>Where its plays sound between the speakers: −1 all left, 0 in the middle (the default), 1 all right.</summary>
    public float Pan
    {
        get => _pan;
        set => _pan = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    /// <summary>
    /// Plays the clip once, over whatever is already playing. Nothing is heard while the global
    /// audio pause is set (the play is recorded as silenced) or while the object is inactive.
    /// </summary>
    public void PlayOneShot(SoundClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!SceneObject.ActiveInHierarchy) return;
        World.Audio.Play(clip, SceneObject.Name, Math.Clamp(Volume * volumeScale, 0f, 1f), _pan);
    }
}
