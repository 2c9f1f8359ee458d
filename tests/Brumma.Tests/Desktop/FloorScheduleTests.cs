using Brumma.Desktop;

namespace Brumma.Tests.Desktop;

/// <summary>The floor comparison's turns of game and bare-loop blocks, and the medians and ratios made from them.</summary>
public class FloorScheduleTests
{
    [Theory]
    [InlineData(600, 30, 30, 18)] // the screenshot's own frame is never timed: 569 frames hold 18 whole blocks
    [InlineData(61, 30, 30, 1)]   // just enough for one round
    [InlineData(60, 30, 30, 0)]   // one frame short
    [InlineData(10, 30, 30, 0)]   // shorter than the warm-up
    [InlineData(100, 0, 10, 9)]
    [InlineData(100, 10, 0, 0)]   // no block size, no rounds
    public void RoundsAreWholeBlocksAfterTheWarmUpBeforeTheLastFrame(int frames, int warmUp, int block, int rounds) =>
        Assert.Equal(rounds, FloorSchedule.Rounds(frames, warmUp, block));

    [Fact]
    public void EveryTimedFrameBelongsToOneRoundAndEachRoundEndsOnce()
    {
        const int frames = 100, warmUp = 7, block = 10;
        int rounds = FloorSchedule.Rounds(frames, warmUp, block);
        var perRound = new int[rounds];
        var ends = new List<int>();
        for (int f = 0; f < frames; f++)
        {
            int r = FloorSchedule.RoundOf(f, frames, warmUp, block);
            if (f < warmUp || f >= warmUp + rounds * block) Assert.Equal(-1, r);
            else perRound[r]++;
            if (FloorSchedule.EndsBlock(f, frames, warmUp, block)) ends.Add(f);
        }
        Assert.All(perRound, n => Assert.Equal(block, n));
        // The floor's block follows each game block's last frame, and nothing after the last whole block.
        Assert.Equal(Enumerable.Range(0, rounds).Select(r => warmUp + r * block + block - 1), ends);
        Assert.False(FloorSchedule.EndsBlock(frames - 1, frames, warmUp, block));
    }

    [Theory]
    [InlineData(new double[] { 3, 1, 2 }, 2)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 2.5)]
    [InlineData(new double[] { 2, 2, 2, 90 }, 2)] // one stalled frame does not move it
    [InlineData(new double[] { 5 }, 5)]
    [InlineData(new double[0], 0)]
    public void TheMedianIsTheMiddleValue(double[] values, double median) =>
        Assert.Equal(median, FloorSchedule.Median(values.AsSpan()), 9);

    [Fact]
    public void TheSpreadNamesTheLeastAndTheMost() =>
        Assert.Equal(new Spread(1.2, 0.9, 1.5), FloorSchedule.SpreadOf(new[] { 1.5, 0.9, 1.2 }.AsSpan()));

    [Fact]
    public void EachRoundsRatioIsTheFloorsBlockMedianOverTheGames()
    {
        // Round 0: the game 2 ms a frame (one stall), the floor 3 ms; round 1: the game 4 ms, the floor 2 ms.
        double[] game = [2, 2, 50, 4, 4, 4];
        double[] floor = [3, 3, 3, 1, 2, 2];
        var ratios = new double[2];
        Assert.Equal(2, FloorSchedule.RoundRatios(game, floor, 3, ratios));
        Assert.Equal(1.5, ratios[0], 9);
        Assert.Equal(0.5, ratios[1], 9);
    }

    [Fact]
    public void ARoundWithoutAGameCostOrAFloorBlockIsLeftOut()
    {
        var ratios = new double[3];
        // The second game block has no cost; the third has no floor block after it.
        Assert.Equal(1, FloorSchedule.RoundRatios([1, 1, 0, 0, 2, 2], [2, 2, 2, 2], 2, ratios));
        Assert.Equal(2, ratios[0], 9);
    }
}
