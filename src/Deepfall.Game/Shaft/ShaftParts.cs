using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Shaft;

/// <summary>What the shaft builder made, for the scene to hand to the player.</summary>
internal sealed record ShaftParts(
    SceneObject StartLedge,
    SceneObject Limits,
    SceneObject GroundFog,
    IReadOnlyList<PlatformLayer> Layers,
    SceneObject[][] Bands,
    Rgba[] FogPool,
    Transform FixedCameraPosition,
    Camera Camera);
