using Deepfall.Platform;

namespace Deepfall.Game.Shaft;

/// <summary>One of the four recycling layers and what it carries.</summary>
internal sealed record PlatformLayer(int Index, SceneObject Root, IReadOnlyList<SceneObject> Pads, SceneObject? ResourceSpot, SceneObject? Swarm);
