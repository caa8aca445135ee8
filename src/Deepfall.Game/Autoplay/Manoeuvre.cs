namespace Deepfall.Game.Autoplay;

/// <summary>One way the autopilot might play the next moments: a push of the stick, with or without the dive or the dash.</summary>
internal readonly record struct Manoeuvre(int Right, int Forward, bool Dive, bool Dash)
{
    public bool Diagonal => Right != 0 && Forward != 0;
    public bool Moves => Right != 0 || Forward != 0;
}
