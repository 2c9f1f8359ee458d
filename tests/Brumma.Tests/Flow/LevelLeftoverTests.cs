/*
 * Plays levels the way a player does, by tapping through the menus with MenuDriver, and checks
 * what is carried across the end of a level. Helpers take a game with a chosen stored progress
 * into a level, lose it, and count shots that are not back in the pool. The tests then leave by
 * retry, home or next and look at the following start for leftovers, at the store for what was
 * paid, and at the coin line for what was earned. Since pool, money and gun state are reached
 * through static members, the newest driver's game is the one being examined.
 */
using System.Numerics;
using Brumma.Game;
using Brumma.Platform;
using Brumma.Tests.Menus;

namespace Brumma.Tests.Flow;

/// <summary>Nothing of one level lives on into the next; RETRY walks the home road; the coins' line ends on the earnings.</summary>
public class LevelLeftoverTests
{
    /// <summary>
    /// The progress is stored before the driver builds its game. Any stored value of 2 or more also
    /// keeps the first-play wave and the free card out of level 1.
    /// </summary>
    private static MenuDriver At(int levelStorage, ulong seed = 1)
    {
        var store = new MemoryIntStore();
        store.SetInt(SavedKeys.LevelStorage, levelStorage);
        return new MenuDriver(store, seed);
    }

    private static void EnterAndReady(MenuDriver d, int level)
    {
        // With the camera already at -70 the level buttons can be tapped directly; this lets the
        // same helper serve from the first screen and after a finished level.
        if (d.CameraX != -70) d.Tap("PlayButton");
        d.Tap("Level_" + level);
        d.Seconds(4);
        d.Tap("p_Shotgun");
        d.Tap("readyButton");
        d.Seconds(1.2f);
    }

    /// <summary>
    /// Loses by the real road: a body with a zombie's name and layer is set at the house bar, and
    /// the board must show within 3 s. NoLoss must not have been called, or the bar would not
    /// react.
    /// </summary>
    private static void Lose(MenuDriver d)
    {
        var body = FlowTestKit.Body(d.Game, "z1", new Vector3(-5.9f, -2.26f, 0));
        d.Seconds(3);
        Assert.True(d.Shows("gameOverBoard"));
        body.SetActive(false); // a stand-in, not a pooled zombie: it would stay at the bar
    }

    /// <summary>
    /// Adds up, for each template, its buffer size minus its free copies; 0 means that all are
    /// back. A negative bufferCount stands for the pool's default, so with a default of 10 and 8
    /// free copies the template has 2 out. Templates starting with a small z are left out, as
    /// zombies may well be on the field.
    /// </summary>
    private static int ShotsOut(MenuDriver d)
    {
        var pool = ObjectPool.instance!;
        return pool.Templates.Where(t => !t.name.StartsWith('z')).Sum(t => (t.bufferCount < 0 ? pool.defaultBufferCount : t.bufferCount) - pool.FreeCount(t.name));
    }

    // The fault a new player met: after losing level 4 the box still hung in the sky when it began again.
    [Theory]
    [InlineData("shown", "retry")]
    [InlineData("on its way", "retry")]
    [InlineData("shown", "home")]
    public void An_ammunition_box_of_a_lost_level_is_gone_when_the_level_starts_again(string box, string road)
    {
        var d = At(5);
        EnterAndReady(d, 4);
        d.Tap("card_Shotgun");
        d.Seconds(2);
        // Shots still in flight at the loss, and a gun with nothing left.
        d.Scene.Input.Tap(d.Scene.MainCamera!.WorldToScreen(new Vector3(6, -2.26f, 0)));
        d.Game.Step();
        Fire_Weapon.primary_Load = 0;
        Fire_Weapon.primary_Load_Rsv = 0;
        // Splits the two cases: after 6.5 s the box is visible, while after 1 s it has been asked
        // for but is not there yet. The request flag is set in both.
        d.Seconds(box == "shown" ? 6.5f : 1f);
        Assert.True(Fire_Weapon.isAmmoGet, "the empty gun asked for no box");
        Assert.Equal(box == "shown", d.Shows("ammoBullet"));
        Lose(d);

        if (road == "retry") d.Tap("gameOverBoardRetry");
        else
        {
            d.Tap("gameOverHome");
            d.Tap("PlayButton");
            d.Tap("Level_4");
        }
        Assert.False(d.Shows("ammoBullet"));
        d.Seconds(4);
        d.Tap("p_Shotgun");
        d.Tap("readyButton");
        Assert.False(d.Shows("ammoBullet"));
        Assert.Equal(0, ShotsOut(d));
        d.Seconds(1.2f);
        d.Tap("card_Shotgun");
        // Longer than the 6.5 s that the box needed to appear above, so a request surviving from
        // the lost level would show itself in this time.
        d.Seconds(8);
        Assert.False(d.Shows("ammoBullet"), "the old box came down in the new level");
        Assert.False(Fire_Weapon.isAmmoGet);
    }

    [Fact]
    public void What_a_won_level_left_behind_is_gone_at_the_next_levels_start()
    {
        var d = At(2);
        EnterAndReady(d, 1);
        d.Tap("card_Shotgun");
        d.PlayUntilOver(400);
        Assert.True(ProgressScript.isSuccess);
        // Leftovers of every kind: the box, a banner, a placed balloon, a shot in flight.
        d.Get<ammo>("ammoBullet").toEnableAmmo();
        d.Obj("hugeWave").SetActive(true);
        d.Obj("balloon_holder").SetActive(true);
        ObjectPool.instance!.Get("bulletShotgun");
        // The shot taken from the pool above is never given back by the test, so a count of 0 at
        // the end has to come from the game's own clearing.
        d.Seconds(4);
        d.Tap("nextB");
        EnterAndReady(d, 2);
        foreach (var name in new[] { "ammoBullet", "hugeWave", "balloon_holder" }) Assert.False(d.Shows(name), name);
        Assert.Equal(0, ShotsOut(d));
    }

    private static Dictionary<string, int> Saved(MenuDriver d) =>
        new[] { SavedKeys.LevelStorage, SavedKeys.MyCurrentMoney, "hScore" }.ToDictionary(k => k, k => d.Store.GetInt(k));

    // (what was played, earnings at the loss)
    [Theory]
    [InlineData("level 4", 300)]
    [InlineData("survival", 450)]
    public void Retry_pays_and_stores_what_home_does_then_opens_the_same_level(string what, int earned)
    {
        // Holds the home road's stored values first and the retry road's second. Each road gets a
        // fresh driver and store, so the two can be compared directly.
        var results = new List<Dictionary<string, int>>();
        foreach (var road in new[] { "home", "retry" })
        {
            var d = At(25);
            d.Store.SetInt(SavedKeys.MyCurrentMoney, 1000);
            if (what == "survival")
            {
                d.Tap("SurvivalButton");
                d.Seconds(4);
                d.Tap("p_Shotgun");
                d.Tap("readyButton");
            }
            else EnterAndReady(d, 4);
            // Replaces whatever was earned so far with a known sum just before the loss.
            GAMEOVERBAR.moneyCounter = earned;
            var body = FlowTestKit.Body(d.Game, "z1", new Vector3(-5.9f, -2.26f, 0));
            d.Seconds(3);
            body.SetActive(false);
            string board = what == "survival" ? "survival_gameOverBoard" : "gameOverBoard";
            Assert.True(d.Shows(board));
            // Retry buttons are named after their board, for example
            // "survival_gameOverBoardRetry", while the home buttons have names of their own.
            d.Tap(road == "home" ? (what == "survival" ? "survivalHome" : "gameOverHome") : board + "Retry");
            results.Add(Saved(d));
            Assert.Equal(0, GAMEOVERBAR.moneyCounter);
            if (road == "retry")
            {
                Assert.Equal(0, d.CameraX);
                Assert.True(d.Shows("SelectingWeaponBoard"));
                Assert.Equal(what == "survival" ? LevelSchedules.Survival : 4, LevelFlags.Selected());
                // And it plays: READY starts the level again.
                d.Seconds(4);
                d.Tap("p_Shotgun");
                d.Tap("readyButton");
                Assert.True(ProgressScript.isProgress);
                Assert.False(GAMEOVERBAR.isGameOver);
            }
            else Assert.Equal(-40, d.CameraX);
        }
        Assert.Equal(results[0], results[1]);
        // Lost survival pays out, 1000 + 450 = 1450, but a lost level pays nothing: the 300 are
        // dropped and the store stays at 1000.
        Assert.Equal(what == "survival" ? 1000 + earned : 1000, results[1][SavedKeys.MyCurrentMoney]);
    }

    [Fact]
    public void Coins_fly_from_each_paid_kill_and_the_line_ends_on_the_boards_earnings()
    {
        var d = At(2);
        EnterAndReady(d, 1);
        d.Tap("card_Shotgun");
        var fly = d.Get<CoinFly>("CoinFly");
        bool sawFlight = false, lineBehind = false;
        // Counts frames in steps of 12, the 0.2 s played on each pass, and gives up after 400 s.
        // Such short slices are needed to catch coins in the middle of their flight.
        for (int f = 0; f < 400 * 60 && !ProgressScript.isSuccess; f += 12)
        {
            d.PlayUntilOver(0.2f);
            if (fly.InFlight > 0) sawFlight = true;
            // Money is credited before its coin lands, so the landed sum may lag behind the
            // counter, but the check below never lets it run ahead.
            if (fly.InFlight > 0 && fly.Landed < GAMEOVERBAR.moneyCounter) lineBehind = true;
            Assert.True(fly.Landed <= GAMEOVERBAR.moneyCounter);
        }
        Assert.True(ProgressScript.isSuccess);
        Assert.True(sawFlight, "no coin flew");
        Assert.True(lineBehind, "the line did not count up as coins landed");
        // Gives the last coins time to land; only then must the landed sum, both texts and the
        // counter agree.
        d.Seconds(1.5f);
        Assert.Equal(0, fly.InFlight);
        Assert.Equal(GAMEOVERBAR.moneyCounter, fly.Landed);
        Assert.Equal(d.Get<UiText>("moneyCounterText").text, "" + fly.Landed);
        Assert.Equal("+" + fly.Landed, d.Get<UiText>("earningsLive").text);
    }
}
