namespace Deepfall.Platform;

/// <summary>A scene-configured reference that must be set: a scene without it fails at build, naming object and field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredAttribute : Attribute;
