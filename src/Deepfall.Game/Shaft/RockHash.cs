namespace Deepfall.Game.Shaft;

/// <summary>Repeatable scatter for the sculpted rock: the same numbers in, the same value in [0, 1) out.</summary>
internal static class RockHash
{
    public static float Of(int a, int b, int seed = 0)
    {
        var h = (uint)a * 0x8DA6B343u ^ (uint)b * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
