using Brumma.Game;

namespace Brumma.Tests.Weapons;

/// <summary>A pistol dry with no spare magazine asks for its return to idle once per dry spell.</summary>
public class DryPistolTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drained_pistol_schedules_one_return_to_idle_however_long_the_pause_or_the_wait(bool paused)
    {
        var kit = new WeaponKit("glock");
        Fire_Weapon.pistol_Load = 0;
        Fire_Weapon.pistol_Load_Rsv = 0;
        kit.Game.Step();
        int before = kit.Scene.Scheduler.PendingEntries;
        if (paused) kit.Get("GAMEOVER_BAR").GetComponent<GAMEOVERBAR>()!.pauseButton();
        int most = 0;
        for (int f = 0; f < 60 * 60; f++)
        {
            kit.Game.Step();
            most = Math.Max(most, kit.Fire.PendingCalls(nameof(Fire_Weapon.gotoIdle)));
        }
        Assert.Equal(paused ? 1 : 0, kit.Fire.PendingCalls(nameof(Fire_Weapon.gotoIdle)));
        Assert.Equal(1, most);
        Assert.InRange(kit.Scene.Scheduler.PendingEntries, 0, before + 5);
        Assert.True(Fire_Weapon.IsEquipped(Weapon.Glock), "dry with no spares, the pistol stays in hand");
        Assert.Equal("brummaIdle", kit.Anim.CurrentStateName);

        // A refill ends the spell; the next time it runs dry asks again, once.
        if (paused) kit.Get("GAMEOVER_BAR").GetComponent<GAMEOVERBAR>()!.resumeButton();
        Fire_Weapon.pistol_Load = 8;
        kit.Game.Run(120);
        Assert.Equal(0, kit.Fire.PendingCalls(nameof(Fire_Weapon.gotoIdle)));
        Fire_Weapon.pistol_Load = 0;
        kit.Game.Run(30);
        Assert.Equal(1, kit.Fire.PendingCalls(nameof(Fire_Weapon.gotoIdle)));
    }
}
