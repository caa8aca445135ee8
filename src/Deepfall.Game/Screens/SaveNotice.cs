using Deepfall.Game.Save;
using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>
/// Shows the record keeper's notice that the record cannot be saved, over every screen, for as long as
/// the keeper says; the time is the keeper's, so the notice outlives a scene reload and shows once.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    [Required] public SceneObject notice = null!;
    [Required] public UiText detailText = null!;

    public override void OnLateFrame()
    {
        var keeper = RecordKeeper.Of(World);
        var show = keeper != null && Clock.RealTime < keeper.NoticeUntil;
        notice.SetActive(show);
        if (show && !ReferenceEquals(detailText.Text, keeper!.NoticeDetail)) detailText.Text = keeper.NoticeDetail ?? "";
    }
}
