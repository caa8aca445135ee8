using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Player;

public partial class PlayerController
{
    /// <summary>Air drained per second; the depth raises it as the creature sinks.</summary>
    public float resource1Rate;
    /// <summary>Air refilled per second at a resource spot.</summary>
    public float generalIncreaseRate;
    [Required] public UiSlider resource1Bar = null!;
    [Required] public SceneObject resource1BarGlow = null!;
    [Required] public SceneObject resource1BarParticles = null!;
    [Required] public SceneObject announceRsrc1Charge = null!;
    [Required] public SceneObject bubblesEffect = null!;
    internal bool resource1Gain;
    /// <summary>100 while the creature can breathe, 0 once the air is out.</summary>
    internal float health = 100f;
    /// <summary>The air supply, kept in 0..100.</summary>
    internal float resource1 = 100f;
    internal bool rsrc1ChargeWasAnnounced;
}
