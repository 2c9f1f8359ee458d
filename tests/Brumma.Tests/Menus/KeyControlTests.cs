/*
 * Checks that keys, the mouse wheel and loss of window focus drive the game the way the pointer
 * does, from weapon cards and trigger to pause and menu boards. Tests put input into the scene's
 * Keys or Input, run frames so the game can act on it, then compare button click counts or static
 * state in Fire_Weapon, GAMEOVERBAR and ProgressScript. Because that state is static, a test that
 * builds a second game reads the same fields for both.
 */
using System.Numerics;
using Brumma.Game;
using Brumma.Platform;
using Brumma.Tests.Flow;
using Brumma.Tests.Weapons;

namespace Brumma.Tests.Menus;

/// <summary>Each key does what its pointer twin does, through the same input the pointer uses.</summary>
public class KeyControlTests
{
    /// <summary>
    /// The step between press and release gives the game a frame with the key down, and the last
    /// step one with it up, so two calls in a row count as two separate presses.
    /// </summary>
    private static void Key(BrummaGame g, Key k)
    {
        g.Scene.Keys.Press(k);
        g.Step();
        g.Scene.Keys.Release(k);
        g.Step();
    }

    private static KeyControls Keys(BrummaGame g) => g.Content.GetComponent<KeyControls>("KeyControls");

    // The loadout's four groups stand top to bottom on the card bar: key n takes the n-th shown card.
    [Theory]
    [InlineData(global::Brumma.Platform.Key.D1, "uzi")]
    [InlineData(global::Brumma.Platform.Key.D2, "deagle")]
    [InlineData(global::Brumma.Platform.Key.D3, "granade")]
    [InlineData(global::Brumma.Platform.Key.D4, "balloon")]
    [InlineData(global::Brumma.Platform.Key.D5, null)]
    [InlineData(global::Brumma.Platform.Key.D6, null)]
    public void Number_keys_tap_the_shown_cards_top_to_bottom(Key key, string? weapon)
    {
        var kit = new WeaponKit("uzi", "deagle", "granade", "balloon");
        // Cards come out in roster order. A weapon with no card object, or one without a button,
        // gives null and is dropped.
        var cards = WeaponTables.Roster.Select(r => kit.Game.Content.TryGet(selectingWeapon.CardName(r.Weapon))?.GetComponent<UiButton>())
            .Where(b => b != null).Select(b => b!).ToList();
        // Comparing with these counts finds the cards the key clicked, and would also show a key
        // that reached two cards at once.
        var before = cards.ToDictionary(b => b, b => b.ClickCount);
        Key(kit.Game, key);
        var clicked = cards.Where(b => b.ClickCount != before[b]).ToList();
        // Four weapons give four shown cards, so D5 and D6 have no card to take and must click
        // nothing.
        if (weapon == null)
        {
            Assert.Empty(clicked);
            return;
        }
        var w = WeaponTables.FromName(weapon)!.Value;
        Assert.Equal(selectingWeapon.CardName(w), Assert.Single(clicked).gameObject.name);
        Assert.True(Fire_Weapon.IsEquipped(w));

        // The same as a tap on that card.
        var tapped = new WeaponKit("uzi", "deagle", "granade", "balloon");
        // The height comes from the card the key clicked, so this tap in the second game lands on
        // the same card's place.
        tapped.Tap(new Vector2(WeaponHud.CardX, clicked[0].gameObject.position.Y));
        tapped.Game.Run(2);
        Assert.True(Fire_Weapon.IsEquipped(w));
    }

    /// <summary>
    /// From the uzi, four steps of -1 pass deagle, granade and balloon and wrap to the uzi. One
    /// step of +1 then wraps the other way, back to the balloon.
    /// </summary>
    [Fact]
    public void The_wheel_walks_the_weapon_cards_both_ways_and_wraps()
    {
        var kit = new WeaponKit("uzi", "deagle", "granade", "balloon");
        Key(kit.Game, global::Brumma.Platform.Key.D1);
        Assert.True(Fire_Weapon.isUzi);
        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            kit.Scene.Input.Scroll(-1);
            kit.Game.Run(2);
            seen.Add(WeaponTables.Roster.First(r => Fire_Weapon.IsEquipped(r.Weapon)).Key);
        }
        Assert.Equal(new[] { "deagle", "granade", "balloon", "uzi" }, seen);
        kit.Scene.Input.Scroll(1);
        kit.Game.Run(2);
        Assert.True(Fire_Weapon.isBalloon);
    }

    [Fact]
    public void Space_holds_the_trigger_at_the_pointer_like_the_button()
    {
        var kit = new WeaponKit("uzi");
        kit.Fire.click_Uzi();
        int full = Fire_Weapon.primary_Load;
        // Space carries no position of its own, so the pointer is put over the field before the
        // key goes down.
        kit.PointAt(WeaponKit.Field);
        kit.Scene.Keys.Press(global::Brumma.Platform.Key.Space);
        kit.Game.Run(30);
        Assert.True(Fire_Weapon.isRiffle);
        Assert.True(Fire_Weapon.primary_Load < full);
        kit.Scene.Keys.Release(global::Brumma.Platform.Key.Space);
        kit.Game.Run(3);
        Assert.False(Fire_Weapon.isRiffle);
        // The load is read after the release has had 3 frames to take effect; 20 more frames must
        // not spend another round.
        int left = Fire_Weapon.primary_Load;
        kit.Game.Run(20);
        Assert.Equal(left, Fire_Weapon.primary_Load);
    }

    [Theory]
    [InlineData(global::Brumma.Platform.Key.Escape)]
    [InlineData(global::Brumma.Platform.Key.P)]
    public void Esc_and_P_work_the_pause_button_and_resume_only_in_play(Key key)
    {
        var g = FlowTestKit.NewGame();
        Key(g, key); // at the main menu: nothing to pause
        Assert.False(GAMEOVERBAR.isPause);
        g.StartLevel(1);
        g.Run(10);
        Key(g, key);
        Assert.True(GAMEOVERBAR.isPause);
        Assert.True(g.Content.Get("pauseMenu").activeInHierarchy);
        Assert.Equal(0, g.Scene.Clock.TimeScale);
        Key(g, key);
        Assert.False(GAMEOVERBAR.isPause);
        Assert.Equal(1, g.Scene.Clock.TimeScale);
    }

    [Fact]
    public void Enter_taps_the_shown_boards_main_button_ready_then_home_after_a_loss()
    {
        var d = new MenuDriver();
        d.Tap("PlayButton");
        d.Tap("Level_1");
        Key(d.Game, global::Brumma.Platform.Key.Enter); // the loading screen still covers READY
        Assert.False(ProgressScript.isProgress);
        d.Seconds(4);
        d.Tap("p_Shotgun");
        Key(d.Game, global::Brumma.Platform.Key.Enter);
        Assert.True(ProgressScript.isProgress);

        // A zombie body placed this far left brings about the loss without playing the level
        // through.
        FlowTestKit.Body(d.Game, "z1", new Vector3(-5.9f, -2.26f, 0));
        d.Seconds(3);
        Assert.True(d.Shows("gameOverBoard"));
        Key(d.Game, global::Brumma.Platform.Key.Enter);
        // The camera stands at X -40 on the main menu, so this shows that Enter pressed the
        // board's home button.
        Assert.Equal(-40, d.CameraX);
        Assert.False(d.Shows("gameOverBoard"));
    }

    // Focus lost: (where the player is, whether the level pauses).
    [Theory]
    [InlineData("main menu", false)]
    [InlineData("level", true)]
    [InlineData("won", false)]
    public void Losing_the_window_pauses_only_a_level_in_play_and_nothing_resumes_by_itself(string where, bool pauses)
    {
        var g = FlowTestKit.NewGame();
        if (where != "main menu")
        {
            g.StartLevel(1);
            g.Run(10);
        }
        // Raising the success flag by hand puts the level in its won state without a fight.
        if (where == "won") ProgressScript.isSuccess = true;
        g.Scene.Keys.SetFocus(false);
        g.Run(2);
        Assert.Equal(pauses, GAMEOVERBAR.isPause);
        g.Scene.Keys.SetFocus(true);
        // Half a second with the focus back gives an unwanted resume time to show itself.
        g.Run(30);
        Assert.Equal(pauses, GAMEOVERBAR.isPause);
        Assert.Equal(pauses ? 0 : 1, g.Scene.Clock.TimeScale);
    }

    [Fact]
    public void The_pause_board_shows_the_keys_once()
    {
        var g = FlowTestKit.NewGame();
        g.StartLevel(1);
        g.EndOfLevel.pauseButton();
        g.Step();
        // Matching on text over the active objects lets the single-item check fail both when the
        // help line is missing and when it is drawn twice.
        var help = g.Scene.AllObjects.Where(o => o.activeInHierarchy && o.GetComponent<UiText>()?.text == KeyControls.HelpLine).ToList();
        Assert.Single(help);
        Assert.Same(g.Content.Get("pauseMenu"), help[0].Parent);
        Assert.NotNull(Keys(g));
    }
}
