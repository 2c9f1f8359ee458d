/*
 * Checks the small signs of life and feedback in the menus and at the start of a level: moving
 * scenery, ticks and rattling locks, card layout, chosen frames, captions, the no-weapon flash and
 * the shaken price. Most tests go through MenuDriver with a MemoryIntStore filled beforehand,
 * because the saved numbers decide which levels are open and which guns are bought. Animated
 * effects are checked in three stages: note the resting state, run a few frames to see a change,
 * then run longer to see it settle.
 */
using System.Numerics;
using Brumma.Game;
using Brumma.Platform;
using Brumma.Tests.Flow;

namespace Brumma.Tests.Menus;

/// <summary>The living menus, the beaten-level ticks, the lock rattle, the loadout's chosen frames and the no-weapon flash.</summary>
public class MenuComfortTests
{
    /// <summary>
    /// Joins sprite, position and rotation into one text, so a change in any of them makes the
    /// texts differ. Rounding to three decimals for position and one for rotation hides smaller
    /// movements.
    /// </summary>
    private static string Look(MenuDriver d, params string[] names) => string.Join(";", names.Select(n =>
    {
        var go = d.Obj(n);
        var sr = go.GetComponent<SpriteRenderer>()!;
        return $"{sr.spriteId}@{go.position.X:0.000},{go.position.Y:0.000}/{go.rotation:0.0}";
    }));

    [Fact]
    public void The_main_menu_lives_two_frames_apart_clouds_zombies_brumma_and_the_sun_all_move()
    {
        var d = new MenuDriver();
        string[] parts = { "menuCloud0", "menuCloud1", "menuCloud2", "mainMenuZombie", "mainMenuZombie2", "mainMenuBrumma", "menuSun" };
        d.Game.Run(10);
        var before = parts.Select(p => Look(d, p)).ToArray();
        d.Game.Run(42); // 0.7 s
        var after = parts.Select(p => Look(d, p)).ToArray();
        // The index gives the failure message the name of the part that did not move.
        for (int i = 0; i < parts.Length; i++) Assert.True(before[i] != after[i], parts[i] + " stood still");
        // The clouds drift on and come round again: never off the screen's band for long.
        d.Game.Run(60 * 120);
        // After two minutes of frames a cloud that only drifted one way would have left this band
        // of 11 units on either side of the menu's centre.
        foreach (var c in new[] { "menuCloud0", "menuCloud1", "menuCloud2" })
            Assert.InRange(d.Obj(c).position.X, MainMenuScreen.X - 11f, MainMenuScreen.X + 11f);
    }

    [Fact]
    public void Beaten_levels_carry_a_tick_and_a_locked_level_rattles_its_lock_with_a_sound()
    {
        var store = new MemoryIntStore();
        // A stored 3 means that level 3 is the highest open one: levels 1 and 2 are beaten and
        // ticked, 3 is open without a tick, and 4 is locked.
        store.SetInt(SavedKeys.LevelStorage, 3);
        var d = new MenuDriver(store);
        d.Tap("PlayButton");
        Assert.True(d.Shows("beatenMark1"));
        Assert.True(d.Shows("beatenMark2"));
        Assert.False(d.Shows("beatenMark3"));

        var rattle4 = d.Get<LockRattle>("Level_4");
        int sounds = d.Audio.TimesPlayed("lock_rattle");
        // The local position is kept before the tap, as the rattle has to bring the lock back to
        // exactly this place.
        var lockAt = d.Obj("lockIcon4").localPosition;
        d.Tap("Level_4");
        Assert.Equal(1, rattle4.Rattles);
        Assert.Equal(sounds + 1, d.Audio.TimesPlayed("lock_rattle"));
        Assert.True(d.Get<Jiggle>("lockIcon4").Running);
        d.Game.Run(5);
        Assert.NotEqual(lockAt, d.Obj("lockIcon4").localPosition);
        d.Seconds(1);
        Assert.Equal(lockAt, d.Obj("lockIcon4").localPosition);
        // The camera is still at the level menu, so the locked level was not entered.
        Assert.Equal(-70, d.CameraX);

        // An open level enters as ever, without a rattle.
        d.Tap("Level_3");
        Assert.Equal(0, d.Get<LockRattle>("Level_3").Rattles);
        Assert.Equal(0, d.CameraX);
    }

    [Fact]
    public void The_board_shows_the_bought_cards_of_a_row_side_by_side_with_no_hole_for_one_not_bought()
    {
        var store = new MemoryIntStore();
        // A 1 under the weapon's key marks it as bought; this has to be stored before the driver
        // builds the game.
        foreach (var w in new[] { "uzi", "sniper", "machinegun" }) store.SetInt(w + "_weapon", 1);
        var d = new MenuDriver(store);
        // The visit to the shop refreshes the board's offer from the store, so it must come before
        // the level is chosen.
        d.Tap("ShopOnMM");
        d.Tap("shopMenuButton");
        d.Tap("PlayButton");
        d.Tap("Level_1");
        float X(string pick) => d.Obj(pick).position.X;
        // The distance between the first two cards sets the spacing for the row. With the shotgun
        // at 0 and the uzi at 2, the sniper belongs at 4 and the machine gun at 6.
        float step = X("p_Uzi") - X("p_Shotgun");
        Assert.True(step > 0);
        // The AK, M4A1, M60 and bazooka are not bought: the sniper and machine gun close up behind the uzi.
        Assert.Equal(X("p_Uzi") + step, X("p_Sniper"), 3);
        Assert.Equal(X("p_Uzi") + 2 * step, X("p_Machinegun"), 3);
        Assert.Equal(d.Obj("p_Uzi").position.Y, d.Obj("p_Sniper").position.Y, 3);
        d.Seconds(4);
        d.Tap("p_Sniper");
        Assert.True(selectingWeapon.isPick_Sniper);
        Assert.True(d.Shows("readyButton"));
    }

    [Fact]
    public void A_picked_card_shows_its_chosen_frame_beside_the_dark_tint_and_a_hovered_card_its_name()
    {
        var store = new MemoryIntStore();
        store.SetInt("uzi_weapon", 1);
        var d = new MenuDriver(store);
        d.Tap("ShopOnMM"); // the shop's refresh offers the bought guns on the board
        d.Tap("shopMenuButton");
        d.Tap("PlayButton");
        d.Tap("Level_1");
        d.Seconds(4);
        var frames = d.Get<ChosenFrames>("SelectingWeaponBoard");
        // The arrays picks and frames run in parallel: the index of the button with this name is
        // also the index of its frame.
        GameObject Frame(string pick) => frames.frames[Array.FindIndex(frames.picks, b => b.gameObject.name == pick)]!;
        Assert.False(Frame("p_Shotgun").activeInHierarchy);
        d.Tap("p_Shotgun");
        Assert.Equal(selectingWeapon.PickedTint, d.Get<UiButton>("p_Shotgun").color);
        Assert.True(Frame("p_Shotgun").activeInHierarchy);
        Assert.False(Frame("p_Uzi").activeInHierarchy);
        d.Tap("p_Uzi");
        Assert.True(Frame("p_Uzi").activeInHierarchy);
        Assert.False(Frame("p_Shotgun").activeInHierarchy, "a group keeps one choice");

        var caption = d.Get<UiText>("pickCaption");
        // The pointer input takes screen coordinates, so the card's world position is converted by
        // the camera first.
        d.Scene.Input.Move(d.Scene.MainCamera!.WorldToScreen(d.Obj("p_Uzi").position));
        d.Game.Run(2);
        Assert.True(caption.gameObject.activeInHierarchy);
        Assert.Equal("UZI", caption.text);
        d.Scene.Input.Move(d.Scene.MainCamera!.WorldToScreen(d.Obj("p_Shotgun").position));
        d.Game.Run(2);
        Assert.Equal("SHOTGUN", caption.text);
        // A point in the corner of the screen is off the cards, so the caption has to go away.
        d.Scene.Input.Move(new Vector2(5, 5));
        d.Game.Run(2);
        Assert.False(caption.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_tap_on_the_field_with_nothing_in_hand_clicks_dry_and_says_to_pick_a_card()
    {
        var g = FlowTestKit.NewGame(audio: new SilentAudio());
        var audio = (SilentAudio)g.Scene.Audio;
        g.StartLevel(1);
        g.Run(70);
        // The level is started without a loadout, which is what leaves the hand empty for this
        // tap.
        Assert.False(NoWeaponHint.AnythingArmed());
        var flash = g.Content.Get("noWeaponFlash");
        int clicks = audio.TimesPlayed("empty_click");
        g.Scene.Input.Tap(g.Content.Camera.WorldToScreen(new Vector3(2, -2.26f, 0)));
        g.Run(2);
        Assert.True(flash.activeInHierarchy);
        Assert.Equal(NoWeaponHint.Message, flash.GetComponent<UiText>()!.text);
        Assert.Equal(clicks + 1, audio.TimesPlayed("empty_click"));
        // A tenth of a second more than the flash's own duration makes sure that it has run out.
        g.RunSeconds(NoWeaponHint.ShowSeconds + 0.1f);
        Assert.False(flash.activeInHierarchy);

        // A gun being reloaded is out of the hand, but its banner says so: no flash over it.
        g.Content.Get("TextPrimaryReloading").SetActive(true);
        // The banner is switched on by hand to imitate a reload; the hand is as empty as before,
        // so only the banner can hold the flash back.
        g.Scene.Input.Tap(g.Content.Camera.WorldToScreen(new Vector3(2, -2.26f, 0)));
        g.Run(2);
        Assert.False(flash.activeInHierarchy);
        g.Content.Get("TextPrimaryReloading").SetActive(false);

        // With a gun in hand the same tap fires and says nothing.
        g.ApplyLoadout("shotgun");
        g.Content.GetComponent<Fire_Weapon>("Brumma").click_Shotgun();
        g.Scene.Input.Tap(g.Content.Camera.WorldToScreen(new Vector3(2, -2.26f, 0)));
        g.Run(2);
        Assert.False(flash.activeInHierarchy);
        // The count is still one above the start, so neither the tap under the banner nor the shot
        // added a dry click.
        Assert.Equal(clicks + 1, audio.TimesPlayed("empty_click"));
    }

    [Fact]
    public void A_refused_buy_shakes_the_price_beside_the_red_flash()
    {
        // The driver's default store is new and empty, so there is no money for the uzi and the
        // purchase is refused.
        var d = new MenuDriver();
        d.Tap("ShopOnMM");
        d.Tap("click_uzi");
        var price = d.Get<PlayButton>("PlayButton").price!.gameObject;
        var rest = price.localPosition;
        d.Tap("buy_button");
        Assert.Equal(Color.red, d.Get<UiImage>("moneyHolder").color);
        // The price is sampled after each of six frames and judged by the spread between its
        // extremes, since a single sample could catch the shake as it crosses the resting place.
        var trail = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            d.Game.Step();
            trail.Add(price.localPosition.X);
        }
        Assert.True(trail.Max() - trail.Min() > 0.05f, "the price stood still");
        d.Seconds(1);
        Assert.Equal(rest, price.localPosition);
        Assert.Equal(0, d.Store.GetInt("uzi_weapon"));
    }
}
