/*
 * Keeps an on/off state that each click flips, and redraws the button and the status text from it
 * in Show, so the two can't disagree.
 */
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.UI;

namespace Deepfall.Desktop.Showcase;

/// <summary>A button that switches a state on and off; its colour and label show which.</summary>
public sealed class ToggleButton : Behaviour
{
    public static readonly Rgba OffColor = new(0.1f, 0.55f, 0.65f);
    public static readonly Rgba OnColor = new(0.95f, 0.5f, 0.12f);
    private const string OffLabel = "Switch on";
    private const string OnLabel = "Switch off";

    [Required] public UiButton button = null!;
    [Required] public UiText status = null!;

    public bool IsOn { get; private set; }
    public int Clicks { get; private set; }

    public override void OnCreate()
    {
        button.OnClick = Toggle;
        // Gives the button and status their first look, before any click.
        Show();
    }

    public void Toggle()
    {
        IsOn = !IsOn;
        // Counts direct calls of Toggle as well as clicks.
        Clicks++;
        Show();
        Log.Info(IsOn ? "Showcase button switched on." : "Showcase button switched off.");
    }

    private void Show()
    {
        var color = IsOn ? OnColor : OffColor;
        button.NormalColor = color;
        // A quarter of the way to white: the off colour's red goes from 0.1 to 0.325.
        button.HoverColor = Rgba.Lerp(color, Rgba.White, 0.25f);
        button.PressedColor = Rgba.Lerp(color, Rgba.Black, 0.25f);
        // The label names what the next press does, the status what holds now.
        button.Label = IsOn ? OnLabel : OffLabel;
        status.Text = IsOn ? "The switch is on" : "The switch is off";
    }
}
