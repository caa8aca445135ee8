using Deepfall.Desktop.Audio;

namespace Deepfall.Desktop.Tests.Audio;

public class ClipVoicesTests
{
    /// <summary>Raylib mixes a pan as the left speaker's share; the game's pan runs left (−1) to right (1).</summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(-4f, 1f)]
    public void A_play_s_pan_becomes_raylib_s_left_share(float pan, float raylib)
    {
        Assert.Equal(raylib, ClipVoices.RaylibPan(pan), 4);
    }
}
