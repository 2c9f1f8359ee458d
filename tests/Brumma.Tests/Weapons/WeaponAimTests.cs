/*
 * Drives a WeaponKit scene with pointer moves, presses and frame steps, then reads the outcome
 * from scene objects and from static game state such as laserMag, rightArm, GAMEOVERBAR and
 * Fire_Weapon. Each test builds its own kit with the weapons it needs and acts through the kit, a
 * card's click method or a static flag. Effects that come from the per-frame update are checked
 * only after Step or Run, while effects of the call itself are checked straight away.
 */
using System.Numerics;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Weapons;

/// <summary>The arm, the crosshair, the beams' limits and the small radio and ally calls.</summary>
public class WeaponAimTests
{
    // where the pointer is (its height from the shoulder), whether the laser is firing, the arm's expected angle
    [Theory]
    [InlineData(8f, 0f, false, 0f)]
    [InlineData(8f, 5.8f, false, 10f)]
    [InlineData(8f, -3.2f, false, -10f)]
    [InlineData(8f, 5.8f, true, 3f)]
    [InlineData(8f, -3.2f, true, -3f)]
    public void The_arm_turns_toward_the_pointer_within_its_limits(float x, float aboveShoulder, bool laser, float expected)
    {
        var kit = new WeaponKit("uzi", "thompson");
        var arm = kit.Get("rightArm");
        // The height is taken from the arm's own position, so the expected angles hold wherever
        // the shoulder stands. A pointer 8 across and 5.8 up lies about 36 degrees above it and is
        // held at 10, or at 3 with the laser; 3.2 down is about -22 degrees and is held at -10 or
        // -3.
        float y = arm.position.Y + aboveShoulder;
        if (laser)
        {
            kit.Fire.click_Thompson();
            kit.Press(WeaponKit.Field);
            kit.Game.Run(3);
            // Guards the premise: the 3 degree rows mean something only if the beam is really on.
            Assert.True(laserMag.isLaser);
        }
        kit.PointAt(new Vector2(x, y));
        kit.Game.Run(2);
        Assert.Equal(expected, arm.rotation, 2);
        var cross = kit.Get("crosshair").position;
        Assert.Equal(x, cross.X, 3);
        Assert.Equal(y, cross.Y, 3);

        if (!laser) return;
        kit.Release(WeaponKit.Field);
        // The wide limits must be back right after the release, with no step by the test in
        // between.
        Assert.Equal((10f, -10f), (rightArm.maxRot, rightArm.minRot));
        Assert.False(laserMag.isLaser);
        Assert.False(kit.Fire.laser!.activeSelf);
    }

    [Fact]
    public void While_paused_the_arm_and_the_crosshair_stay_where_they_are()
    {
        var kit = new WeaponKit("uzi");
        kit.PointAt(new Vector2(6, 3));
        kit.Game.Run(2);
        var arm = kit.Get("rightArm");
        float angle = arm.rotation;
        // Positions are structs, so this keeps the value from before the pause.
        var cross = kit.Get("crosshair").position;

        GAMEOVERBAR.isPause = true;
        kit.PointAt(new Vector2(-3, -4.5f));
        kit.Game.Run(5);
        Assert.Equal(angle, arm.rotation);
        Assert.Equal(cross, kit.Get("crosshair").position);

        GAMEOVERBAR.isPause = false;
        // The pointer is not moved again: the arm must catch up with the place it was given during
        // the pause.
        kit.Game.Run(2);
        Assert.NotEqual(angle, arm.rotation);
    }

    [Fact]
    public void The_crosshair_is_drawn_only_over_the_play_field()
    {
        var kit = new WeaponKit("uzi");
        var look = kit.Get("crosshair").GetComponent<SpriteRenderer>()!;
        Assert.True(look.enabled);
        // Moving the camera 40 units left takes the play field out from behind the pointer; the
        // renderer follows on the next frame.
        kit.Game.Content.CameraObject.position = new Vector3(-40, 0, -10);
        kit.Game.Step();
        Assert.False(look.enabled);
    }

    [Fact]
    public void The_jet_radio_answers_at_once_and_fires_after_4_5_seconds()
    {
        var kit = new WeaponKit("uzi");
        // The jet's card raises the request; its pass sounds while the jet is out.
        kit.Game.Content.GetComponent<JetScript>("jet").click_Jet();
        Assert.True(JetScript.isJetSound);
        kit.Game.Run(2);
        Assert.False(JetScript.isJetSound);
        Assert.Equal(1, kit.Audio.TimesPlayed("radio_roger"));
        Assert.NotNull(kit.SecondsUntil(() => kit.Audio.TimesPlayed("jet_fire") == 1, 5));
        // Counted again after the wait, so a radio call repeated before the jet fires would fail
        // here.
        Assert.Equal(1, kit.Audio.TimesPlayed("radio_roger"));
    }

    [Fact]
    public void Calling_Kurdo_starts_his_card_meter()
    {
        var kit = new WeaponKit("uzi");
        kit.Fire.click_Kurdo();
        Assert.True(card_Rambo_Cooldown.isCooldownStart);
    }

    [Fact]
    public void Equipping_shows_only_the_weapon_in_the_hand_and_the_crossbow_loads_its_chicken()
    {
        var kit = new WeaponKit("uzi", "crossbow");
        kit.Fire.click_Crossbow();
        Assert.True(kit.Get("g_Crossbow").activeSelf);
        Assert.True(kit.Get("g_balaManok").activeSelf);
        Assert.False(kit.Get("g_Uzi").activeSelf);
        // Casting 0 to 23 goes through the weapon values; a count of one shows that equipping the
        // crossbow left no other flag raised.
        Assert.Equal(1, Enumerable.Range(0, 24).Count(i => Fire_Weapon.IsEquipped((Weapon)i)));

        kit.Fire.click_Uzi();
        Assert.True(kit.Get("g_Uzi").activeSelf);
        Assert.False(kit.Get("g_Crossbow").activeSelf);
        Assert.True(kit.Get("g_balaManok").activeSelf, "only the balloon and the egg unload it");
        Assert.True(Fire_Weapon.isUzi);
        Assert.False(Fire_Weapon.isCrossbow);
    }

    [Fact]
    public void The_card_row_frames_go_with_the_level_end_and_come_back_with_the_next_level_cards()
    {
        var kit = new WeaponKit();
        var primary = kit.Get("tapal_Primary");
        var pistol = kit.Get("tapal_Pistol");
        Assert.False(primary.activeSelf || pistol.activeSelf, "no cards, no frames");

        kit.Game.StartLevel(2);
        kit.Game.ApplyLoadout("uzi", "deagle");
        kit.Game.Step();
        Assert.True(primary.activeSelf && pistol.activeSelf);

        kit.Game.EndOfLevel.forHomeButton_backToHome();
        kit.Game.Run(3);
        Assert.False(primary.activeSelf || pistol.activeSelf);

        // The loadout board opens before every level and clears the last level's cards.
        kit.Get("SelectingWeaponBoard").SetActive(true);
        kit.Game.Run(2);
        kit.Game.StartLevel(3);
        kit.Game.ApplyLoadout("shotgun");
        kit.Game.Run(2);
        Assert.True(primary.activeSelf);
        Assert.False(pistol.activeSelf, "no pistol was picked this time");
    }
}
