using Deepfall.Game.Level.Sounds;

namespace Deepfall.Game.Tests.Level;

public class SoundBankTests
{
    [Fact]
    public void Every_sound_is_distinct_audible_and_within_range()
    {
        var bank = new SoundBank();
        var names = new HashSet<string>();
        foreach (var clip in bank.All)
        {
            Assert.True(names.Add(clip.Name), $"two sounds named {clip.Name}");
            Assert.InRange(clip.Length, 0.2f, 2f);
            var peak = 0f;
            var sum = 0.0;
            foreach (var s in clip.Samples)
            {
                peak = MathF.Max(peak, MathF.Abs(s));
                sum += s * s;
            }
            Assert.InRange(peak, SoundBank.Peak - 0.01f, SoundBank.Peak + 0.01f);
            Assert.True(Math.Sqrt(sum / clip.SampleCount) > 0.02, $"{clip.Name} is nearly silent");
            // No click at the end: the last samples fade to silence.
            Assert.True(MathF.Abs(clip.Samples[clip.SampleCount - 1]) < 0.02f, $"{clip.Name} ends on a click");
        }
        Assert.Equal(8, names.Count);
    }

    [Fact]
    public void The_bank_sounds_the_same_every_start()
    {
        var a = new SoundBank();
        var b = new SoundBank();
        for (var i = 0; i < a.All.Count; i++) Assert.True(a.All[i].Samples.SequenceEqual(b.All[i].Samples));
    }
}
