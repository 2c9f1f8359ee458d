/*
 * Checks StableSort against LINQ's stable OrderBy on random keys with many ties, and checks that a
 * sort allocates nothing on its thread when the scratch array is as long as the input. Each item
 * carries its starting index, which ByKey ignores, so two swapped ties show up as a wrong index.
 */
using System.Numerics;
using Brumma.Desktop;
using Brumma.Platform;

namespace Brumma.Tests.Desktop;

public class StableSortTests
{
    private struct Item
    {
        public int key, index;
    }

    private struct ByKey : IComparer<Item>
    {
        public readonly int Compare(Item x, Item y) => x.key.CompareTo(y.key);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 3)]
    [InlineData(15, 2)]
    [InlineData(16, 4)]
    [InlineData(17, 4)]
    [InlineData(33, 1)]     // all equal: nothing moves
    [InlineData(100, 7)]
    [InlineData(1000, 12)]  // many ties across many runs
    public void SortsByKeyAndKeepsTiesInTheirOrder(int n, int distinctKeys)
    {
        var rng = new Random(n * 31 + distinctKeys);
        var items = new Item[n];
        for (int i = 0; i < n; i++) items[i] = new Item { key = rng.Next(distinctKeys), index = i };
        var expected = items.OrderBy(x => x.key).ToArray(); // LINQ's order is stable
        // Only 4 long, so with a larger n the sort gets a scratch shorter than its input; it goes
        // in by ref, which lets Sort replace it.
        var scratch = new Item[4];
        StableSort.Sort(items.AsSpan(), ref scratch, new ByKey());
        Assert.Equal(expected.Select(x => (x.key, x.index)), items.Select(x => (x.key, x.index)));
    }

    [Fact]
    public void SortingAgainAllocatesNothing()
    {
        var items = new Item[500];
        var scratch = new Item[500];
        var rng = new Random(3);
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < items.Length; i++) items[i] = new Item { key = rng.Next(9), index = i };
            // This counter belongs to the current thread, so tests running on other threads do not
            // disturb the difference.
            long before = GC.GetAllocatedBytesForCurrentThread();
            StableSort.Sort(items.AsSpan(), ref scratch, new ByKey());
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }
}
