using Deepfall.Game.Flow;
using Deepfall.Platform;

namespace Deepfall.Desktop.Tests.Headless;

/// <summary>A behaviour with a bug: three seconds into a run it throws.</summary>
public sealed class FaultAfterPlay : Behaviour
{
    public const string Message = "a fault three seconds into the run";
    private float _playedFor;

    public override void OnFrame()
    {
        if (GameManager.instance is not { GameStarted: true }) return;
        _playedFor += Clock.DeltaTime;
        if (_playedFor > 3f) throw new InvalidOperationException(Message);
    }
}
