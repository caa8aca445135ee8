using Deepfall.Platform;

namespace Deepfall.Game.Screens;

/// <summary>
/// The banners are news of the run. The menus and the interstitial card draw over them, but their
/// veils and panels let what lies below show through, and a banner read through the pause panel
/// looks like part of it. So while a menu or the card is up the banners' layer is hidden; each banner
/// keeps its own shown flag, and those still up come back with the run.
/// </summary>
public sealed class BannerCover : Behaviour
{
    [Required] public SceneObject banners = null!;
    [Required] public SceneObject[] covers = [];

    /// <summary>After every frame step and task, so the frame is drawn with this frame's menus.</summary>
    public override void OnLateFrame() => banners.SetActive(!AnyCoverShown());

    private bool AnyCoverShown()
    {
        for (var i = 0; i < covers.Length; i++)
            if (covers[i].ActiveInHierarchy) return true;
        return false;
    }
}
