/*
 * Plays fog levels through WeaponKit, tapping the on-screen buttons at their real positions and
 * checking which objects are visible afterwards. Two things are kept apart throughout: the static
 * switch nightVisionMag.isNV and the goggles' view, which also needs charge in nvMag. An empty
 * battery therefore brings the fog back while the switch stays on. The last tests cover the codex
 * panel and measure that the running effects allocate no memory.
 */
using System.Numerics;
using Brumma.Game;
using Brumma.Platform;
using Brumma.Tests.Flow;

namespace Brumma.Tests.Weapons;

/// <summary>The fog of the fog levels and the night-vision goggles that clear it while their battery lasts.</summary>
public class NightVisionTests
{
    /// <summary>
    /// Drops the z of the object's position, giving the point that Tap expects.
    /// </summary>
    private static Vector2 At(WeaponKit kit, string name)
    {
        var p = kit.Get(name).position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Looks at the whole parent chain, so an object that is active under a hidden parent counts as
    /// not shown.
    /// </summary>
    private static bool Shown(WeaponKit kit, string name) => kit.Get(name).activeInHierarchy;

    /// <summary>
    /// Levels 9 and 60 directly follow fog levels 8 and 59, so a range that runs one level too far
    /// is caught.
    /// </summary>
    [Theory]
    [InlineData(7, true)]
    [InlineData(8, true)]
    [InlineData(59, true)]
    [InlineData(1, false)]
    [InlineData(9, false)]
    [InlineData(60, false)]
    public void The_fog_and_the_button_with_its_plate_show_on_fog_levels_only(int level, bool fog)
    {
        var kit = new WeaponKit();
        kit.Game.StartLevel(level);
        kit.Game.Step();
        Assert.Equal(fog, Shown(kit, "fog"));
        Assert.Equal(fog, Shown(kit, "NV_button"));
        Assert.Equal(fog, Shown(kit, "NV_Tapal"));
        Assert.Equal(fog, Shown(kit, "NVload"));
        Assert.False(Shown(kit, "nightVision"));
    }

    [Fact]
    public void The_fog_banks_drift_on_without_an_edge_and_stand_still_while_paused()
    {
        var kit = new WeaponKit();
        kit.Game.StartLevel(7);
        FlowTestKit.NoLoss(kit.Game);
        kit.Game.Step();
        // Four pieces form two banks; the two pieces of a bank share a name, which the grouping
        // below relies on.
        var pieces = kit.Get("fog").Children.Where(c => c.name.StartsWith("fog_drift", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, pieces.Count);
        float width = PlayField.ScreenWidth;
        float[] start = pieces.Select(p => p.localPosition.X).ToArray();

        kit.Game.RunSeconds(60f);
        for (int i = 0; i < pieces.Count; i++)
        {
            float x = pieces[i].localPosition.X;
            Assert.NotEqual(start[i], x);
            // A piece that drifted without wrapping round would leave this range within the
            // minute.
            Assert.InRange(x, -width, width);
        }
        // The two pieces of a bank stay side by side, so together they always cover the view.
        foreach (var bank in pieces.GroupBy(p => p.name))
        {
            var xs = bank.Select(p => p.localPosition.X).OrderBy(x => x).ToArray();
            Assert.Equal(width, xs[1] - xs[0], 2);
            // With the left piece between -width and 0, its partner lies between 0 and width: at
            // -0.3 widths, for example, the other is at 0.7.
            Assert.InRange(xs[0], -width, 0f);
        }

        kit.Game.EndOfLevel.pauseButton();
        float[] paused = pieces.Select(p => p.localPosition.X).ToArray();
        kit.Game.Run(120);
        // Compared exactly, so even a tiny drift during the 120 paused frames fails.
        Assert.Equal(paused, pieces.Select(p => p.localPosition.X).ToArray());
    }

    /// <summary>
    /// A full battery lasts about 26.5 s, a drain of about 3.8 a second. Half of that time, 13.25
    /// s, leaves the gauge near 0.5.
    /// </summary>
    [Fact]
    public void The_goggles_clear_the_fog_until_the_battery_runs_out_then_the_fog_is_back_and_two_presses_turn_them_on_again()
    {
        var kit = new WeaponKit("shotgun");
        kit.Game.StartLevel(7);
        // Half a minute of level 7 with no shot fired: the house must not fall meanwhile.
        FlowTestKit.NoLoss(kit.Game);
        kit.Game.Step();
        var button = At(kit, "NV_button");
        var battery = kit.Get("NVload").GetComponent<UiImage>()!;
        Assert.InRange(nightVisionMag.nvMag, 100f, 100.1f);

        kit.Tap(button);
        Assert.True(nightVisionMag.isNV);
        Assert.True(Shown(kit, "nightVision"));
        Assert.False(Shown(kit, "fog"));
        Assert.Equal(1, kit.Audio.TimesPlayed("nv_on"));
        // The plate takes the press: the gun in the hand did not fire.
        Assert.Equal(10, Fire_Weapon.primary_Load);
        Assert.False(Fire_Weapon.isRiffle);

        kit.Game.RunSeconds(13.25f);
        Assert.InRange(battery.fillAmount, 0.47f, 0.53f);
        float? empty = kit.SecondsUntil(() => nightVisionMag.nvMag <= 0, 15);
        Assert.NotNull(empty);
        // The second wait starts at 13.25 s, so the two are added to get the whole battery life.
        Assert.InRange(13.25f + empty!.Value, 26.2f, 26.8f);
        // One more frame lets the views react to the battery having reached 0.
        kit.Game.Step();
        Assert.True(Shown(kit, "fog"));
        Assert.False(Shown(kit, "nightVision"));
        // Still switched on: the battery goes on falling below 0.
        Assert.True(nightVisionMag.isNV);
        kit.Game.RunSeconds(2f);
        // Two seconds at about 3.8 a second take the level to roughly -7.5.
        Assert.InRange(nightVisionMag.nvMag, -8f, -7f);

        // First press: only the off sound.
        kit.Tap(button);
        // The switch was still on with the fog already back, so this press only turns the switch
        // off and the views do not change.
        Assert.False(nightVisionMag.isNV);
        Assert.Equal(1, kit.Audio.TimesPlayed("nv_off"));
        Assert.Equal(1, kit.Audio.TimesPlayed("nv_on"));
        Assert.True(Shown(kit, "fog"));
        Assert.False(Shown(kit, "nightVision"));

        // Second press: on again, and with the battery still empty the fog is back within a frame.
        kit.Tap(button);
        Assert.True(nightVisionMag.isNV);
        Assert.Equal(2, kit.Audio.TimesPlayed("nv_on"));
        kit.Game.Step();
        Assert.True(Shown(kit, "fog"));
        Assert.False(Shown(kit, "nightVision"));
    }

    /// <summary>
    /// The switch is static and outlives the level, so going home has to clear it as well as hide
    /// the view.
    /// </summary>
    [Fact]
    public void Leaving_a_level_with_the_goggles_on_puts_their_view_away_for_the_next_level()
    {
        var kit = new WeaponKit();
        kit.Game.StartLevel(7);
        kit.Game.Step();
        kit.Tap(At(kit, "NV_button"));
        Assert.True(Shown(kit, "nightVision"));

        kit.Game.EndOfLevel.forHomeButton_backToHome();
        kit.Game.Step();
        Assert.False(nightVisionMag.isNV);
        Assert.False(Shown(kit, "nightVision"));
        Assert.False(Shown(kit, "fog"));
        Assert.False(Shown(kit, "NV_Tapal"));
        // Going home also leaves the battery full, although the goggles had been draining it.
        Assert.Equal(100f, nightVisionMag.nvMag, 1);

        // Level 2 has no fog, so a view left over from level 7 would have no button to put it
        // away.
        kit.Game.StartLevel(2);
        kit.Game.RunSeconds(1f);
        Assert.False(Shown(kit, "nightVision"));
        Assert.False(Shown(kit, "NV_button"));
    }

    [Fact]
    public void The_level_s_codex_button_opens_the_codex_and_a_tap_beside_it_closes_it()
    {
        var kit = new WeaponKit("shotgun");
        kit.Game.StartLevel(2);
        kit.Game.Step();
        Assert.True(Shown(kit, "codexButton"));
        Assert.False(Shown(kit, "book_"));

        // The panel and its dimmer open together; the dimmer is what takes the closing tap below.
        kit.Tap(At(kit, "codexButton"));
        Assert.True(Shown(kit, "book_"));
        Assert.True(Shown(kit, "blackBGtapal2"));

        // Beside the panel, on the dimmer: closed again.
        kit.Tap(new Vector2(7.5f, -4.6f));
        Assert.False(Shown(kit, "book_"));
        Assert.False(Shown(kit, "blackBGtapal2"));
    }

    /// <summary>
    /// Plays the scene on a fresh kit and returns the bytes this thread allocated during 900
    /// frames. The beam's press is not released, so the tank keeps draining through both runs of
    /// frames.
    /// </summary>
    private static long AllocatedWithGogglesAndBeam()
    {
        var kit = new WeaponKit("flamethrower");
        kit.Game.StartLevel(7);
        FlowTestKit.NoLoss(kit.Game);
        kit.Game.Step();
        kit.Tap(At(kit, "NV_button"));
        var aim = new Vector2(0f, -2.26f);
        kit.PointAt(aim);
        kit.Press(aim);
        // These 300 frames are left out of the measurement, so the start of the goggles and the
        // beam does not count.
        kit.Game.Run(300);
        // The battery runs out inside the measured frames: the fog comes back every frame from then on.
        nightVisionMag.nvMag = 2f;
        // At about 3.8 a second the 2 units left last roughly half a second, so most of the
        // measured frames run on an empty battery.
        long before = GC.GetAllocatedBytesForCurrentThread();
        kit.Game.Run(900);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // These checks come after the count is taken and show that the run did reach the dry
        // states: both levels below 0 with both switches still on.
        Assert.True(nightVisionMag.nvMag < 0 && nightVisionMag.isNV && kit.Get("fog").activeSelf);
        Assert.True(flameScript.flameMag < 0 && flameScript.isFlaming);
        return allocated;
    }

    [Fact]
    public void Goggles_fog_and_a_held_beam_allocate_nothing_per_frame()
    {
        AllocatedWithGogglesAndBeam(); // first-time paths and tables
        Assert.Equal(0, AllocatedWithGogglesAndBeam());
    }
}
