using Brumma.Game;
using Brumma.Platform;
using Brumma.Soak;

namespace Brumma.Tests.Flow;

/// <summary>
/// The real game headless under random presses, holds, drags, keys and idling over every screen, with the
/// invariants checked after every frame. A failure names the seed, the frame and the gestures before it;
/// the same seed plays the same game again.
/// </summary>
public class SoakTests
{
    private static string Explain(SoakReport r) =>
        string.Join("\n", r.Failures.Take(5)) + "\nlast gestures:\n" + string.Join("\n", r.LastGestures);

    [Theory]
    [InlineData(1ul, true)]
    [InlineData(2ul, false)]
    [InlineData(3ul, true)]
    [InlineData(4ul, false)]
    [InlineData(9ul, true)]
    [InlineData(10ul, false)]
    public void Random_play_over_every_screen_breaks_nothing(ulong seed, bool rich)
    {
        string dir = Path.Combine(Path.GetTempPath(), "bvz-soak-" + Guid.NewGuid().ToString("N"));
        try
        {
            var r = SoakDriver.Run(new SoakOptions { Seed = seed, RichSave = rich, Minutes = 12, Games = 3, DataDir = dir });
            Assert.True(r.Ok, Explain(r));
            Assert.Equal(12 * 3600, r.Frames);
            Assert.Contains("main menu", r.Screens);
            Assert.Contains("level menu", r.Screens);
            Assert.Contains("shop", r.Screens);
            Assert.Equal(3, r.MemoryAfterGames.Count);
            // Progress made in one game is there in the next: the store was read back from its file.
            Assert.True(File.Exists(Path.Combine(dir, FileIntStore.FileName)));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (DirectoryNotFoundException) { }
        }
    }

    [Fact]
    public void Over_all_seeds_the_soak_reaches_levels_boards_pause_and_purchases()
    {
        var reports = new[] { 5ul, 6ul, 7ul }.Select(s => SoakDriver.Run(new SoakOptions { Seed = s, RichSave = s % 2 == 1, Minutes = 20, Games = 2 })).ToArray();
        foreach (var r in reports) Assert.True(r.Ok, Explain(r));
        var screens = reports.SelectMany(r => r.Screens).ToHashSet();
        foreach (string s in new[] { "play field", "SelectingWeaponBoard", "pauseMenu", "zombiepedia_" }) Assert.Contains(s, screens);
        Assert.True(reports.Sum(r => r.LevelStarts) > 0);
        Assert.True(reports.Sum(r => r.Purchases) > 0);
    }

    /// <summary>A paused level with a drained pistol: the pile-up of its returns to idle broke the call bound.</summary>
    [Fact]
    public void A_long_pause_with_a_drained_pistol_keeps_the_scheduled_calls_bounded()
    {
        var r = SoakDriver.Run(new SoakOptions
        {
            Seed = 7, Minutes = 3, Games = 1, IdleFirst = 3 * 3600 - 10,
            Prelude = g =>
            {
                g.StartLevel(2);
                g.ApplyLoadout("glock");
                g.Run(2);
                Fire_Weapon.pistol_Load = 0;
                Fire_Weapon.pistol_Load_Rsv = 0;
                g.EndOfLevel.pauseButton();
            },
        });
        Assert.True(r.Ok, Explain(r));
        Assert.InRange(r.PeakPending, 1, 400);
    }

    public static TheoryData<string, string> Sabotages => new()
    {
        { "money taken", "money fell from" },
        { "level lowered", "the stored level fell" },
        { "weapon lost", "the bought carbine was lost" },
        { "copy dropped", "copies are neither free nor in play" },
        { "calls piled up", "scheduled calls are pending" },
        { "object made", "objects instead of" },
        { "exception", "exception: InvalidOperationException" },
    };

    /// <summary>Each invariant can fail: a game broken on purpose mid-soak is caught, with the gestures before it.</summary>
    [Theory]
    [MemberData(nameof(Sabotages))]
    public void Each_invariant_catches_its_fault(string sabotage, string said)
    {
        var r = SoakDriver.Run(new SoakOptions
        {
            Seed = 3, RichSave = true, Minutes = 1, Games = 1,
            BeforeFrame = (g, f) =>
            {
                if (f != 600) return;
                var store = g.Scene.Store;
                switch (sabotage)
                {
                    case "money taken": store.SetInt(SavedKeys.MyCurrentMoney, store.GetInt(SavedKeys.MyCurrentMoney) - 50); break;
                    case "level lowered": store.SetInt(SavedKeys.LevelStorage, 3); break;
                    case "weapon lost": store.SetInt("carbine_weapon", 0); break;
                    case "copy dropped": ObjectPool.instance!.Get("bulletShotgun")!.SetActive(false); break;
                    case "calls piled up":
                        for (int i = 0; i < 500; i++) g.Director.CallLater(nameof(Brumma.Game.Brumma.readyGoButton), 1000);
                        break;
                    case "object made": g.Scene.Create("stray"); break;
                    case "exception": g.Scene.Create("thrower").AddComponent<Thrower>(); break;
                }
            },
        });
        Assert.False(r.Ok);
        Assert.Contains(said, r.Failures[0]);
        Assert.Matches("^seed 3, frame 60[01]: ", r.Failures[0]);
        Assert.NotEmpty(r.LastGestures);
    }

    private sealed class Thrower : Component
    {
        protected override void FrameStep() => throw new InvalidOperationException("broken on purpose");
    }
}
