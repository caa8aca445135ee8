using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Autoplay;

/// <summary>An ability's button as the screen shows it: there, and not covered by its cooling dial.</summary>
internal sealed class AbilityOnScreen(SceneObject button, SceneObject dial)
{
    public UiButton Button { get; } = button.RequireComponent<UiButton>();
    public bool Shown => button.ActiveInHierarchy;
    public bool Ready => button.ActiveInHierarchy && !dial.ActiveSelf;
}
