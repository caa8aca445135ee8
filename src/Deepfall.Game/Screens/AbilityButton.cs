using Deepfall.Platform;

namespace Deepfall.Game.Screens;

/// <summary>An ability's button with its cooldown dial over it and its ready glow around it.</summary>
internal sealed record AbilityButton(SceneObject Button, SceneObject Cooldown, SceneObject ReadyGlow);
