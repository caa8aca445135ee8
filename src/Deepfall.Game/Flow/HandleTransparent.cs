using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Flow;

/// <summary>Makes the joystick's handle and its frame faint or normal; the scene binds the two operations.</summary>
public class HandleTransparent : Behaviour
{
    public const float TransparentAlpha = 0.2f;
    public const float NormalAlpha = 0.7f;

    /// <summary>Replaced at the first frame by the image on this object.</summary>
    public UiImage handleImage = null!;

    /// <summary>Replaced at the first frame by the image on this object's first child.</summary>
    public UiImage frame = null!;

    public override void OnFirstFrame()
    {
        handleImage = SceneObject.RequireComponent<UiImage>();
        frame = Transform.GetChild(0).SceneObject.RequireComponent<UiImage>();
    }

    public void toggleHandleTransparent() => SetAlpha(TransparentAlpha);

    /// <summary>
    /// A hidden stick lets go of the pointer holding it, and the release of that pointer is never heard
    /// (the pause hides the stick under a held finger): hiding is the stick's release, so the handle
    /// comes back looking normal when the run resumes.
    /// </summary>
    protected override void OnActiveChanged(bool activeInHierarchy)
    {
        if (!activeInHierarchy && handleImage != null && frame != null) toggleHandleNormal();
    }

    public void toggleHandleNormal() => SetAlpha(NormalAlpha);

    private void SetAlpha(float alpha)
    {
        handleImage.Color = handleImage.Color.WithAlpha(alpha);
        frame.Color = frame.Color.WithAlpha(alpha);
    }
}
