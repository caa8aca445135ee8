using System.Numerics;
using Deepfall.Game.Flow;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Shaft;

/// <summary>
/// Keeps the record's ring at the record's depth: the deepest depth of the runs before this one, as the
/// flow controller read it from the record file. It stays there while the creature beats it, so the
/// ring rises out of the fog below as the creature comes near and passes above as it sinks past. With
/// no record below the ledge it is hidden. Its halo breathes.
/// </summary>
public sealed class RecordRing : Behaviour
{
    /// <summary>Seconds of one swell of the halo.</summary>
    public const float PulseSeconds = 2.4f;

    [Required] public SceneObject ring = null!;
    public MeshRenderer[] halos = [];
    /// <summary>Each halo's brightness at the middle of its swell.</summary>
    public float[] haloAlphas = [];

    private float _shownRecord = float.NaN;

    /// <summary>The ring's height while shown: where the record's depth lies.</summary>
    public static float HeightOf(float recordScore) => PlayerController.SurfaceHeight + recordScore * PlayerController.UnitsPerKilometre;

    public override void OnFrame()
    {
        var gm = GameManager.instance;
        if (!World.Contains(gm)) return;
        var record = gm.recordScore;
        if (record != _shownRecord)
        {
            _shownRecord = record;
            var shown = record < 0f && float.IsFinite(record);
            ring.SetActive(shown);
            if (shown) ring.Transform.Position = new Vector3(0f, HeightOf(record), 0f);
        }
        if (!ring.ActiveSelf) return;
        var swell = 1f + 0.35f * MathF.Sin(Clock.Time * MathF.Tau / PulseSeconds);
        for (var i = 0; i < halos.Length && i < haloAlphas.Length; i++)
            halos[i].Material!.Color = halos[i].Material!.Color.WithAlpha(haloAlphas[i] * swell);
    }
}
