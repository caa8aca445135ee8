namespace Deepfall.Harness.Fuzzing;

/// <summary>
/// The inputs, in a fixed order for a given seed: every cut of every real file (truncations at every
/// length) and every single bit flipped in each reader's first file, taking turns with random
/// mutations (structured ones where the reader knows its layout, byte-level ones, both stacked, and
/// plain noise), which go on alone once the others are done. Any first part of the order has both.
/// </summary>
public static class InputSource
{
    public static IEnumerable<FuzzInput> Inputs(IReadOnlyList<FuzzTarget> targets, int seed)
    {
        using var systematic = Systematic(targets).GetEnumerator();
        using var random = Random(targets, seed).GetEnumerator();
        var more = true;
        while (random.MoveNext())
        {
            yield return random.Current;
            if (more && (more = systematic.MoveNext())) yield return systematic.Current;
        }
    }

    private static IEnumerable<FuzzInput> Systematic(IReadOnlyList<FuzzTarget> targets)
    {
        foreach (var target in targets)
        {
            for (var s = 0; s < target.Seeds.Count; s++)
            {
                var file = target.Seeds[s];
                for (var cut = 0; cut < file.Length; cut++) yield return new(target, $"cut at {cut} of file {s}", file[..cut]);
            }
            if (target.Seeds.Count == 0) continue;
            var first = target.Seeds[0];
            for (var bit = 0; bit < first.Length * 8; bit++)
            {
                var flipped = (byte[])first.Clone();
                flipped[bit / 8] ^= (byte)(1 << (bit % 8));
                yield return new(target, $"bit {bit} flipped", flipped);
            }
        }
    }

    private static IEnumerable<FuzzInput> Random(IReadOnlyList<FuzzTarget> targets, int seed)
    {
        var rng = new System.Random(seed);
        for (long n = 0; ; n++)
        {
            var target = targets[(int)(n % targets.Count)];
            if (target.Seeds.Count == 0) continue;
            var file = target.Seeds[rng.Next(target.Seeds.Count)];
            var roll = rng.Next(100);
            if (roll < 2)
            {
                var noise = new byte[rng.Next(rng.Next(8) == 0 ? 5000 : 300)];
                rng.NextBytes(noise);
                yield return new(target, "noise", noise);
                continue;
            }
            var structured = roll < 50 && target.Structured != null ? target.Structured(file, rng) : null;
            if (structured == null) yield return new(target, "bytes", ByteMutations.Mutate(file, target.Seeds, rng));
            else if (rng.Next(3) == 0) yield return new(target, "structure and bytes", ByteMutations.Mutate(structured, target.Seeds, rng));
            else yield return new(target, "structure", structured);
        }
    }
}
