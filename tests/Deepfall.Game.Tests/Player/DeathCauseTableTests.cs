using Deepfall.Game.Player;

namespace Deepfall.Game.Tests.Player;

/// <summary>The table of causes of death, which every word said of a death is read from.</summary>
public class DeathCauseTableTests
{
    [Fact]
    public void Every_cause_has_its_one_row_in_the_enum_s_order_with_a_key_and_a_word_the_summary_counts()
    {
        var causes = Enum.GetValues<DeathCause>();
        Assert.Equal(causes.Length, DeathCauseTable.All.Count);
        var keys = new HashSet<string>();
        for (var i = 0; i < causes.Length; i++)
        {
            var row = DeathCauseTable.All[i];
            Assert.Equal(causes[i], row.Cause);
            Assert.True(keys.Add(row.StatsKey), row.StatsKey + " is the key of two causes");
            Assert.Contains(row.SummaryWord, DeathCauseTable.SummaryWords);
        }
    }
}
