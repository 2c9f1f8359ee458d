/*
 * Checks the settings panel against a seeded store, mostly by taps through a MenuDriver; two tests
 * use FlowTestKit to end a real run instead. The best survival score is stored under hScore, while
 * the kills of the current run are in the static GAMEOVERBAR.totalKills. yourRank brings the two
 * together, but only when survival is the selected level. Links and fullscreen go through the
 * scene's HeadlessHost, which lists the addresses it opened, so the tests can read them back.
 */
using System.Numerics;
using Brumma.Game;
using Brumma.Platform;
using Brumma.Tests.Flow;

namespace Brumma.Tests.Menus;

/// <summary>The settings panel: the rank and its record, the links, the volumes, fullscreen and the reset.</summary>
public class SettingsTests
{
    /// <summary>
    /// Object names of the medals from lowest to highest, in the same order as
    /// settingsScript.Badges: index 3 is gold.
    /// </summary>
    private static readonly string[] Medals = { "bronze", "silver", "ruby", "gold" };

    /// <summary>
    /// A zero leaves its key out of the store, so WithRecord(0) is a player who has no record at
    /// all.
    /// </summary>
    private static MenuDriver WithRecord(int hScore, int levelStorage = 0)
    {
        var store = new MemoryIntStore();
        if (hScore != 0) store.SetInt("hScore", hScore);
        if (levelStorage != 0) store.SetInt("levelStorage", levelStorage);
        return new MenuDriver(store);
    }

    /// <summary>
    /// Gives null when no medal shows and throws when more than one does, so each use also checks
    /// that the medals exclude each other.
    /// </summary>
    private static string? ShownMedal(MenuDriver d) => Medals.SingleOrDefault(m => d.Shows(m));

    /// <summary>
    /// The rows stand on both sides of each limit: 39 and 40, 99 and 100, 199 and 200, 499 and 500.
    /// The hint must show exactly when there is no medal.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(39, null)]
    [InlineData(40, "bronze")]
    [InlineData(99, "bronze")]
    [InlineData(100, "silver")]
    [InlineData(199, "silver")]
    [InlineData(200, "ruby")]
    [InlineData(499, "ruby")]
    [InlineData(500, "gold")]
    public void The_medal_follows_the_best_survival_score(int best, string? medal)
    {
        var d = WithRecord(best);
        d.Tap("settingsButton");
        Assert.True(d.OnScreen("settingsBoard"));
        Assert.Equal(medal, ShownMedal(d));
        Assert.Equal(medal == null, d.Shows("noRankHint"));
    }

    /// <summary>
    /// 512 is over the gold limit of 500. The text is compared whole, with a space before the
    /// equals sign and none after it, so a change in spacing fails.
    /// </summary>
    [Fact]
    public void The_gold_medal_with_512_shows_its_title_and_the_record_right_after_the_equals_sign()
    {
        var d = WithRecord(512);
        d.Tap("settingsButton");
        d.Tap("gold");
        Assert.True(d.Shows("currentRank"));
        Assert.Equal("Mythical Glory", d.Get<UiText>("colorRank").text);
        Assert.Equal("HIGHEST KILLS =512", d.Get<UiText>("highestKills").text);
        d.Tap("closeRankButton");
        Assert.False(d.Shows("currentRank"));
    }

    [Theory]
    [InlineData(0, "Ammature")]
    [InlineData(1, "Major")]
    [InlineData(2, "Legendary")]
    [InlineData(3, "Mythical Glory")]
    public void Each_medal_has_its_title(int badge, string title) => Assert.Equal(title, settingsScript.Badges[badge].Title);

    [Fact]
    public void The_rank_is_refreshed_each_time_the_panel_is_shown()
    {
        var d = WithRecord(50);
        d.Tap("settingsButton");
        Assert.Equal("bronze", ShownMedal(d));
        d.Tap("settingsBack");
        // The record changes while the panel is closed. Going from 50 to 150 crosses the limit of
        // 100, so a panel that kept its first reading would still show bronze.
        d.Store.SetInt("hScore", 150);
        d.Tap("settingsButton");
        Assert.Equal("silver", ShownMedal(d));
    }

    /// <summary>
    /// Calls yourRank on the component without opening the panel, so the rule is tested apart from
    /// the display. The selected level decides whether the kills count, so it is set before each
    /// group of calls.
    /// </summary>
    [Fact]
    public void Only_survival_raises_the_record()
    {
        var d = WithRecord(80, levelStorage: 30);
        var settings = d.Get<settingsScript>("settingsPanel");

        // A normal level's kills never count, however many.
        LevelFlags.Select(5);
        GAMEOVERBAR.totalKills = 900;
        settings.yourRank();
        Assert.Equal(80, d.Store.GetInt("hScore"));

        // A survival run of 50 leaves the record; one of 120 raises it when the rank is looked at.
        LevelFlags.Select(LevelSchedules.Survival);
        GAMEOVERBAR.totalKills = 50;
        settings.yourRank();
        Assert.Equal(80, d.Store.GetInt("hScore"));
        GAMEOVERBAR.totalKills = 120;
        settings.yourRank();
        Assert.Equal(120, d.Store.GetInt("hScore"));
        // After the call, counter holds the record itself, here the new 120.
        Assert.Equal(120, settings.counter);
    }

    /// <summary>
    /// The stored record is 10 in both rows. Survival lifts it to 77, while level 3 leaves it at 10
    /// even with 500 kills.
    /// </summary>
    [Theory]
    [InlineData(true, 77, 77)]
    [InlineData(false, 500, 10)]
    public void A_lost_run_stores_its_record_at_once_only_in_survival(bool survival, int kills, int expected)
    {
        var store = new MemoryIntStore();
        store.SetInt("hScore", 10);
        store.SetInt("levelStorage", 30);
        var g = FlowTestKit.NewGame(store);
        g.Step();
        if (survival) g.StartSurvival(); else g.StartLevel(3);
        g.RunSeconds(1);
        GAMEOVERBAR.totalKills = kills;
        // A body placed at the house bar loses the run within a tenth of a second. The kills are
        // set before it, because the record is stored as the game ends.
        FlowTestKit.Body(g, "z1", new Vector3(PlayField.HouseBarX, -2.26f, 0));
        g.RunSeconds(0.1f);
        Assert.True(GAMEOVERBAR.isGameOver);
        Assert.Equal(expected, store.GetInt("hScore"));
    }

    /// <summary>
    /// No game over happens here, so the record has to be written on the way home. The store holds
    /// no hScore at first, and any positive count beats that.
    /// </summary>
    [Fact]
    public void Leaving_a_survival_run_through_its_pause_menu_keeps_its_record()
    {
        var store = new MemoryIntStore();
        store.SetInt("levelStorage", 30);
        var g = FlowTestKit.NewGame(store);
        g.Step();
        g.StartSurvival();
        g.RunSeconds(1);
        GAMEOVERBAR.totalKills = 64;
        g.EndOfLevel.pauseButton();
        g.EndOfLevel.forHomeButton_backToHome();
        Assert.Equal(64, store.GetInt("hScore"));
    }

    [Fact]
    public void The_links_show_only_with_an_http_address_and_open_it_through_the_host()
    {
        var d = WithRecord(0);
        d.Tap("settingsButton");
        Assert.False(d.Shows("fbButton"));
        Assert.False(d.Shows("rateButton"));
        d.Tap("settingsBack");

        // Both addresses are set while the panel is closed; showing it again decides anew which
        // buttons appear. The web page gets its button, the file address does not.
        var host = (HeadlessHost)d.Scene.Host;
        d.Scene.Settings.SocialPage = "https://example.org/brumma";
        d.Scene.Settings.StorePage = "file:///etc/passwd";
        d.Tap("settingsButton");
        Assert.True(d.Shows("fbButton"));
        Assert.False(d.Shows("rateButton"));
        d.Tap("fbButton");
        Assert.Equal(new[] { "https://example.org/brumma" }, host.Opened);
        // Called anyway (a binding, a script), an empty address opens nothing.
        d.Get<settingsScript>("settingsPanel").rateButton();
        // The store page still holds the file address, so the direct call is refused and the list
        // keeps its one entry.
        Assert.Single(host.Opened);
    }

    /// <summary>
    /// Refused are other schemes, an address without a scheme, text that looks like a command line
    /// option, and an http address with a space or a line break in it. The check, the result of
    /// OpenUrl and the list of opened addresses must agree on each row.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/a?b=c", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("http://example.org/a b", false)]
    [InlineData("https://example.org/\nrm", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    public void Only_http_and_https_addresses_are_opened(string address, bool opens)
    {
        Assert.Equal(opens, WebAddress.IsOpenable(address));
        var host = new HeadlessHost();
        Assert.Equal(opens, host.OpenUrl(address));
        Assert.Equal(opens ? 1 : 0, host.Opened.Count);
    }

    [Fact]
    public void The_volume_sliders_follow_a_drag_and_fullscreen_switches_through_the_host()
    {
        var d = WithRecord(0);
        d.Tap("settingsButton");
        var slider = d.Get<UiSlider>("musicVolume");
        var (x, y, w, h) = slider.WorldRect();
        var cam = d.Scene.MainCamera!;
        // The slider's rectangle is in world units and the input takes screen points, hence the
        // conversion. The press lands at the middle and the pointer then moves to a quarter of the
        // width, so 0.25 can only come from following the drag.
        d.Scene.Input.Press(cam.WorldToScreen(new Vector3(x + w * 0.5f, y + h / 2, 0)));
        d.Game.Step();
        d.Scene.Input.Set(cam.WorldToScreen(new Vector3(x + w * 0.25f, y + h / 2, 0)), false, false, true);
        d.Game.Step();
        Assert.Equal(0.25f, d.Scene.Settings.MusicVolume, 2);
        d.Scene.Input.Release(cam.WorldToScreen(new Vector3(x + w * 0.25f, y + h / 2, 0)));
        d.Game.Step();
        Assert.Equal(0.25f, slider.value, 2);

        // The effects slider answers with a click at the new level.
        var fx = d.Get<UiSlider>("effectsVolume").WorldRect();
        // Earlier taps may have played the same sound, so the count is taken first and only the
        // difference is checked.
        int clicks = d.Audio.TimesPlayed("click_1");
        d.Scene.Input.Tap(cam.WorldToScreen(new Vector3(fx.x + fx.w, fx.y + fx.h / 2, 0)));
        d.Game.Step();
        Assert.Equal(1f, d.Scene.Settings.EffectsVolume, 2);
        Assert.Equal(clicks + 1, d.Audio.TimesPlayed("click_1"));

        d.Tap("fullscreenButton");
        Assert.True(d.Scene.Settings.Fullscreen);
        Assert.True(((HeadlessHost)d.Scene.Host).Fullscreen);
        Assert.Equal("FULLSCREEN: ON", d.Get<UiText>("fullscreenText").text);

        // F11 changes the setting from the window while the panel stays open.
        d.Scene.Settings.Fullscreen = false;
        d.Game.Step();
        Assert.Equal("FULLSCREEN: OFF", d.Get<UiText>("fullscreenText").text);
    }

    /// <summary>
    /// Each press may close one layer only, the topmost, which is why the board is still expected
    /// after the first. The step after each press lets the game read the key.
    /// </summary>
    [Fact]
    public void Esc_closes_the_note_then_the_panel_and_the_codex()
    {
        var d = WithRecord(0);
        d.Tap("settingsButton");
        d.Tap("paperNoteButton");
        Assert.True(d.Shows("paperNote"));
        d.Scene.Keys.Press(Key.Escape);
        d.Game.Step();
        Assert.False(d.Shows("paperNote"));
        Assert.True(d.Shows("settingsBoard"));
        d.Scene.Keys.Press(Key.Escape);
        d.Game.Step();
        Assert.False(d.Shows("settingsBoard"));

        d.Tap("bookOnMM");
        d.Scene.Keys.Press(Key.Escape);
        d.Game.Step();
        Assert.False(d.Shows("zombiepedia_"));
        Assert.False(d.Shows("blackBGtapal2"));
        Assert.True(d.Shows("bookOnMM"));
    }

    [Fact]
    public void Resetting_progress_asks_first_then_starts_over_as_a_new_player()
    {
        var d = WithRecord(300, levelStorage: 12);
        d.Store.SetInt("myCurrentMoney", 5000);
        d.Store.SetInt("uzi_weapon", 1);
        d.Tap("PlayButton");
        Assert.False(d.Shows("lockIcon5"));
        d.Tap("homeButtonOnLevelSelect");
        d.Tap("settingsButton");
        d.Tap("resetProgressButton");
        Assert.True(d.Shows("resetConfirm"));
        // Nothing behind the question answers: a drag on the music slider leaves the volume.
        float music = d.Scene.Settings.MusicVolume;
        var (x, y, w, h) = d.Get<UiSlider>("musicVolume").WorldRect();
        // This point would set the volume to about 0.1 if the slider still answered. It must not
        // count as an answer to the question either, so the question stays open.
        d.Scene.Input.Tap(d.Scene.MainCamera!.WorldToScreen(new Vector3(x + w * 0.1f, y + h / 2, 0)));
        d.Game.Step();
        Assert.Equal(music, d.Scene.Settings.MusicVolume);
        Assert.True(d.Shows("resetConfirm"));
        d.Tap("resetNo");
        Assert.Equal(12, d.Store.GetInt("levelStorage"));
        d.Tap("resetProgressButton");
        d.Tap("resetYes");
        Assert.False(d.Shows("resetConfirm"));
        // The key is gone, not set to 0, and the shotgun is granted again as on a first start.
        // Money and record read 0, so no medal is left.
        Assert.False(d.Store.HasKey("levelStorage"));
        Assert.Equal(0, d.Store.GetInt("myCurrentMoney"));
        Assert.Equal(0, d.Store.GetInt("hScore"));
        Assert.Equal(0, d.Store.GetInt("uzi_weapon"));
        Assert.Equal(1, d.Store.GetInt("shotgun_weapon"));
        Assert.Null(ShownMedal(d));
        d.Tap("settingsBack");
        d.Tap("PlayButton");
        // Level 5 was open at stored level 12; now even level 2 is locked, which shows that the
        // menu follows the emptied store without a restart.
        Assert.True(d.Shows("lockIcon2"));
        Assert.True(d.Shows("WhiteArrow"));
        Assert.True(LevelSelect.isLevel5_Lock);
    }

    /// <summary>
    /// A higher order is drawn on top. The money board has two images and a text, so the largest of
    /// the three is taken, and the panel and the note's dimmed background must both be above it.
    /// </summary>
    [Fact]
    public void The_panel_and_its_note_cover_the_money_board()
    {
        var d = WithRecord(0);
        d.Tap("settingsButton");
        int money = new[] { "moneyHolder", "moneyCoin" }.Max(n => d.Get<UiImage>(n).order);
        money = Math.Max(money, d.Get<UiText>("moneyHolderText").order);
        Assert.True(d.Get<UiImage>("settingsBoard").order > money);
        d.Tap("paperNoteButton");
        Assert.True(d.Get<UiImage>("paperNoteDim").order > money);
    }
}
