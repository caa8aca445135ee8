namespace Deepfall.Desktop.App;

/// <summary>Whose conventions say where a player's data folder is.</summary>
public enum DataPlatform
{
    /// <summary>Linux and the other Unix desktops: the XDG data folder.</summary>
    Unix,
    Windows,
    MacOS,
}
