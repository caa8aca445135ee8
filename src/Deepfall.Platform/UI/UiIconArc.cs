using System.Numerics;

namespace Deepfall.Platform.UI;

/// <summary>Angles in degrees clockwise from the right (y grows down).</summary>
public sealed record UiIconArc(Vector2 Centre, float InnerRadius, float OuterRadius, float FromDegrees, float ToDegrees) : UiIconPart;
