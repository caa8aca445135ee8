using Deepfall.Game.Player;
using Deepfall.Platform;

namespace Deepfall.Game.Sounds;

/// <summary>Tells the soundtrack how deep the creature is, once a frame; the music does the rest.</summary>
public sealed class MusicDepth : Behaviour
{
    [Required] public AmbientMusic music = null!;

    public override void OnFrame()
    {
        var player = PlayerController.instance;
        if (!World.Contains(player)) return;
        music.Depth = -player.conversionToKM;
    }
}
