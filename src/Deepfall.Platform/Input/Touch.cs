using System.Numerics;

namespace Deepfall.Platform.Input;

/// <summary>One finger on the screen: its id (0 and up) and its position in screen pixels.</summary>
public readonly record struct Touch(int Id, Vector2 Position);
