using Brumma.Bot;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Bot;

/// <summary>
/// One seed and one input sequence give one game: a level played by the bot in a fresh game goes the same
/// way frame by frame however many games this process played before it, and whichever they were.
/// </summary>
public class DeterminismTests
{
    private static readonly string[] Generous = { "p_Machinegun", "p_Glock", "p_C4", "p_Zorvik", "p_Kurdo" };

    /// <summary>A fresh game with everything bought, the level fought to its end; the digests every 20 frames.</summary>
    private static (List<ulong> digests, LevelResult result) Play(int level, ulong seed)
    {
        var store = new MemoryIntStore();
        store.SetInt(SavedKeys.LevelStorage, LevelSchedules.LevelCount);
        foreach (string key in SavedKeys.WeaponKeys) store.SetInt(key, 1);
        var game = new BrummaGame(new GameOptions { Seed = seed, Audio = new SilentAudio(), Store = store });
        var bot = new BotPlayer(game, (int)seed) { DigestEvery = 20, SurvivalSeconds = 30 };
        Assert.True(bot.EnterLevel(level, Generous));
        var result = bot.Fight(level);
        return (bot.Digests.ToList(), result);
    }

    private static int FirstParting(List<ulong> a, List<ulong> b)
    {
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (a[i] != b[i]) return i * 20;
        return a.Count == b.Count ? -1 : Math.Min(a.Count, b.Count) * 20;
    }

    [Theory]
    [InlineData(60, 3ul, 42, 9ul)]
    [InlineData(54, 1ul, 0, 2ul)]
    [InlineData(16, 5ul, 55, 4ul)]
    public void A_level_replayed_in_a_fresh_game_after_another_game_goes_the_same_way_frame_by_frame(int level, ulong seed, int otherLevel, ulong otherSeed)
    {
        var first = Play(level, seed);
        Play(otherLevel, otherSeed);
        var again = Play(level, seed);
        Assert.True(first.digests.Count > 50, $"only {first.digests.Count} digests");
        Assert.True(FirstParting(first.digests, again.digests) < 0, $"the replay parted from the first game at fight frame {FirstParting(first.digests, again.digests)}");
        Assert.Equal(first.result, again.result);
        // The digest sees the game: another seed of the same level parts from it.
        Assert.True(FirstParting(first.digests, Play(level, seed + 100).digests) >= 0);
    }
}
