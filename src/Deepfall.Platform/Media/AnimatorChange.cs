namespace Deepfall.Platform.Media;

/// <summary>One recorded change of an animator: a Boolean that took a new value, or a trigger that was set.</summary>
public readonly record struct AnimatorChange(string Parameter, AnimatorParameterKind Kind, bool Value, long Frame, float Time);
