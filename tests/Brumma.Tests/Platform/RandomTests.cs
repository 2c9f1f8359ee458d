/*
 * Checks that equal seeds give equal sequences, that an integer range leaves out its upper end,
 * and that a range with equal ends gives that value.
 */
using Brumma.Platform;

namespace Brumma.Tests.Platform;

public class RandomTests
{
    [Fact]
    public void One_seed_gives_one_sequence_and_ranges_hold_their_ends()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());

        var r = new RandomSource(7);
        var seen = new HashSet<int>();
        // With this many draws, 0, 1 and 2 should each turn up.
        for (int i = 0; i < 2000; i++)
        {
            int v = r.Range(0, 3);
            Assert.InRange(v, 0, 2);
            seen.Add(v);
            Assert.InRange(r.Range(-1f, 1f), -1f, 1f);
        }
        Assert.Equal(3, seen.Count);
        Assert.Equal(5, r.Range(5, 5));
    }
}
