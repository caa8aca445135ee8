namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>A window test that also runs a sound server of its own (PulseAudio), to take the sound device away mid-game.</summary>
public sealed class WindowSoundServerFactAttribute : WindowFactAttribute
{
    public WindowSoundServerFactAttribute()
    {
        if (Skip == null && !Required && VirtualScreen.FindOnPath("pulseaudio") == null) Skip = "pulseaudio is not installed (apt-get install pulseaudio)";
    }
}
