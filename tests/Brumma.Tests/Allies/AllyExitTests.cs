/*
 * Leaves a level at chosen moments of an ally's act and checks that the act is cut off, then plays
 * the same ally again to see that it gets a full, undisturbed run. HomeAndBack makes the round
 * trip where a new level is needed; elsewhere the home button is called directly, so the state can
 * be checked before another frame runs. Sound counts run on through the whole game, so tests
 * compare with a count taken earlier or with a known total. The done flags are static, which is
 * how a leftover of the old act could spoil the new one.
 */
using Brumma.Game;
using Brumma.Platform;
using Brumma.Tests.Flow;

namespace Brumma.Tests.Allies;

/// <summary>Leaving a level while an ally is at work: nothing of its work runs on into the menus or the next level.</summary>
public class AllyExitTests
{

    /// <summary>Home, then the same level again with the same allies, as a player would.</summary>
    private static void HomeAndBack(AllyKit kit, params string[] allies)
    {
        kit.Game.EndOfLevel.forHomeButton_backToHome();
        kit.Game.Run(3);
        // The allies are picked again before the start, since the cards of the new level come from
        // this choice.
        kit.Pick(allies);
        kit.Game.StartLevel(12);
        FlowTestKit.NoLoss(kit.Game);
        kit.Game.Step();
    }

    [Fact]
    public void Leaving_during_the_rocket_rain_stops_it_at_once_and_a_new_jet_gets_its_whole_rain()
    {
        var kit = AllyKit.LevelWith("Jet");
        // Left before the jet's pass sounds, it is not heard after.
        kit.TapCard("slot1_Jet");
        kit.Game.RunSeconds(2);
        HomeAndBack(kit, "Jet");
        kit.Game.RunSeconds(5);
        // One radio call in total means that the first tap was heard and that coming back did not
        // replay it.
        Assert.Equal(1, kit.Audio.TimesPlayed("radio_roger"));
        Assert.Equal(0, kit.Audio.TimesPlayed("jet_fire"));

        kit.TapCard("slot1_Jet");
        Assert.NotNull(kit.Until(() => kit.InPlay("rocket").Any(), 16));
        // Still one in total: this is the second call's pass, as the first was left before its
        // own.
        Assert.Equal(1, kit.Audio.TimesPlayed("jet_fire"));
        kit.Game.Run(60);
        int fired = AllyKit.LogLines("FIRE", () =>
        {
            // No frame is stepped between the home call and the next two checks, so the rockets
            // must be gone and the done flag set within the call itself.
            kit.Game.EndOfLevel.forHomeButton_backToHome();
            Assert.Empty(kit.InPlay("rocket"));
            Assert.True(JetScript.isJetDone);
            kit.RunChecking(10, () =>
            {
                Assert.Empty(kit.InPlay("rocket"));
                Assert.False(kit.Get("jet").activeSelf);
            });
        });
        Assert.Equal(0, fired);
        Assert.False(kit.Get("cooldownCard_Jet").activeSelf);

        // Called again in a new level, the old rain's end does not cut the new one short.
        HomeAndBack(kit, "Jet");
        kit.TapCard("slot1_Jet");
        int rain = AllyKit.LogLines("FIRE", () =>
        {
            // An end left over from the first rain would set the static done flag early, so the
            // flag is checked before each frame until the jet has flown off, between 12 and 14
            // seconds after the call.
            float? flown = kit.Until(() => { Assert.False(JetScript.isJetDone); return !kit.Get("jet").activeSelf; }, 14);
            Assert.NotNull(flown);
            Assert.True(flown > 12);
            Assert.NotNull(kit.Until(() => JetScript.isJetDone, 9));
        });
        // Eighteen FIRE lines make a whole rain; fewer would mean that it was cut short.
        Assert.Equal(18, rain);
    }

    [Theory]
    [InlineData("bomb run")]
    [InlineData("planted")]
    public void Kurdos_work_ends_with_the_level_and_a_new_Kurdo_does_his_whole_act(string leaveAt)
    {
        var kit = AllyKit.LevelWith("Kurdo");
        kit.TapCard("slot1_Kurdo");
        if (leaveAt == "bomb run") Assert.NotNull(kit.Until(() => kit.Kurdo.isKurdoBomb, 15));
        else Assert.NotNull(kit.Until(() => kit.C4.activeSelf, 20));
        // Half a second further in, the act is well inside the chosen phase when the level is
        // left.
        kit.Game.Run(30);

        HomeAndBack(kit, "Kurdo");
        Assert.False(kit.C4.activeSelf);
        Assert.False(kit.Get("kurdo").activeSelf);
        Assert.False(kit.Get("sayKurdo").activeSelf);
        // Counted after the return, so the new act's single blast is measured from here, whichever
        // phase was left.
        int blasts = kit.Audio.TimesPlayed("ally_c4_blast");

        // Called again while the old planting and fuse would have been due.
        int shots = kit.Audio.TimesPlayed("ally_big_gun");
        kit.TapCard("slot1_Kurdo");
        var figure = kit.Get("kurdo");
        // Until he reaches StandX he must not enter the planting state; a planting still pending
        // from the old act would show up here.
        Assert.NotNull(kit.Until(() => { Assert.NotEqual(kurdoScript.PlantState, kit.Kurdo.kurdo!.CurrentStateName); return figure.position.X >= kurdoScript.StandX; }, 5));
        Assert.False(kit.C4.activeSelf);
        Assert.Equal(blasts, kit.Audio.TimesPlayed("ally_c4_blast"));
        Assert.NotNull(kit.Until(() => kit.Kurdo.isKurdoBomb, 12));
        // isKurdoBomb turns true once the gun has finished, so by now the burst must be whole: 95
        // shots above the count taken before the tap.
        Assert.Equal(shots + 95, kit.Audio.TimesPlayed("ally_big_gun"));
        Assert.NotNull(kit.Until(() => kit.C4.activeSelf, 6));
        Assert.NotNull(kit.Until(() => kit.C4Blast.activeInHierarchy, 6));
        Assert.Equal(blasts + 1, kit.Audio.TimesPlayed("ally_c4_blast"));
    }

    [Fact]
    public void Zorvik_and_Orvel_left_mid_act_leave_nothing_on_and_come_back_fresh()
    {
        var kit = AllyKit.LevelWith("Zorvik", "Orvel");
        kit.TapCard("slot1_Zorvik");
        kit.TapCard("slot2_Orvel");
        // Waiting for kidlat leaves both allies mid-act: Orvel's part is showing, and the next
        // check proves that Zorvik has begun to shoot.
        Assert.NotNull(kit.Until(() => kit.Get("kidlat").activeSelf, 10));
        Assert.True(kit.Audio.TimesPlayed("ally_rifle") > 0);
        kit.Game.EndOfLevel.forHomeButton_backToHome();
        Assert.True(zorvikScript.isZorvikdone && orvel.isOrvelDone);
        kit.RunChecking(3, () =>
        {
            Assert.False(kit.Get("kidlat").activeSelf);
            Assert.False(kit.Get("whiteScreen").activeSelf);
            Assert.False(kit.Get("zorvik").activeSelf);
            Assert.False(kit.Get("orvel").activeSelf);
        });
        // Both figures must be back at their starting X, and Zorvik at his starting scale, or the
        // next call would begin from where the last one broke off.
        Assert.Equal(-6.88f, kit.Get("zorvik").position.X, 3);
        Assert.Equal(1.8f, kit.Get("zorvik").localScale.X, 3);
        Assert.Equal(-6.88f, kit.Get("orvel").position.X, 3);

        HomeAndBack(kit, "Zorvik", "Orvel");
        int before = kit.Audio.TimesPlayed("ally_rifle");
        // Clearing the log first makes sure that the STOP awaited below comes from the new burst.
        GameLog.ClearRecent();
        kit.TapCard("slot1_Zorvik");
        // He runs in afresh: no shot until he stands, then a whole burst of 40.
        Assert.NotNull(kit.Until(() => { if (kit.Get("zorvik").position.X < zorvikScript.StandX) Assert.Equal(before, kit.Audio.TimesPlayed("ally_rifle")); return GameLog.Contains("STOP"); }, 15));
        // Ten frames past STOP would reveal a stray shot; the total must stay at exactly 40 above
        // the count before the call.
        kit.Game.Run(10);
        Assert.Equal(before + 40, kit.Audio.TimesPlayed("ally_rifle"));
    }
}
