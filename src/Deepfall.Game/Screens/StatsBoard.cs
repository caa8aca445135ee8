using Deepfall.Game.Stats;
using Deepfall.Platform;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>The lifetime stats on the record menu: the run totals and the deaths by cause, each value in its own text.</summary>
public sealed class StatsBoard : Behaviour
{
    /// <summary>The values of <see cref="StatsText.Totals"/>, in its order.</summary>
    public UiText[] totals = [];

    /// <summary>The values of <see cref="StatsText.Deaths"/>, in its order.</summary>
    public UiText[] deaths = [];

    public void Show(LifetimeStats stats)
    {
        Fill(totals, StatsText.Totals(stats));
        Fill(deaths, StatsText.Deaths(stats));
    }

    private static void Fill(UiText[] texts, (string Label, string Value)[] lines)
    {
        for (var i = 0; i < texts.Length && i < lines.Length; i++) texts[i].Text = lines[i].Value;
    }
}
