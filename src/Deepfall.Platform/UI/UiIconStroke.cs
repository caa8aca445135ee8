/*
 * Carries one line's two ends and width for UiIcon.Stroke.
 */
using System.Numerics;

namespace Deepfall.Platform.UI;

public sealed record UiIconStroke(Vector2 From, Vector2 To, float Width) : UiIconPart;
