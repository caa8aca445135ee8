namespace Deepfall.Platform.UI;

/// <summary>One part of a <see cref="UiIcon"/>, in fractions of the icon's square.</summary>
public abstract record UiIconPart;
