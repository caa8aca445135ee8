/*
 * The tips are held in a fixed list that InterstitialCardAds.NextTip walks with a running counter,
 * so their order here is the order in which players see them.
 */
namespace Deepfall.Game.Screens;

/// <summary>What the interstitial card tells the player, one tip a card.</summary>
internal static class InterstitialCardTips
{
    /// <summary>
    /// Must keep at least one entry, since NextTip takes the counter modulo the length. With nine
    /// tips, the tenth card shows the first again.
    /// </summary>
    public static readonly string[] All =
    [
        "Land on the soft pink jellyfish to refill your air. The deeper you sink, the faster it drains.",
        "Predators hunt only once you leave a resource jellyfish. Stay on one to make them lurk.",
        "Press 2 for the fear shield: the shark and the orca flee from it.",
        "Press 1 or Left Shift to dash when a predator closes in.",
        "Press 3 or Left Ctrl to dive: for a moment you sink much faster.",
        "Flickering, sparking jellyfish are electrified. Green, purple and yellow each have their own pattern, and all of them kill.",
        "Swimming into a fish swarm scatters it, but leaves you dazed and slow for a moment.",
        "Drag across the right half of the screen, or hold Q and E, to turn the camera.",
        "Every hundred metres a new layer of drifting pads comes up. Watch where they move.",
    ];
}
