/*
 * Carries the box that UiIcon.RoundedRect appends in drawing order.
 */
using System.Numerics;

namespace Deepfall.Platform.UI;

public sealed record UiIconRoundedRect(Vector2 TopLeft, Vector2 Size, float Radius) : UiIconPart;
