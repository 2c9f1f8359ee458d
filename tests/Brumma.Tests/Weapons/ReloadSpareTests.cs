using Brumma.Game;

namespace Brumma.Tests.Weapons;

/// <summary>
/// A dry gun taken up again while its reload runs (or in the frame it ends) must not queue a second reload:
/// that one would take a spare magazine the player no longer has, showing "/-1" and wasting the next box.
/// </summary>
public class ReloadSpareTests
{
    [Theory]
    [InlineData("carbine", true)]
    [InlineData("uzi", true)]
    [InlineData("deagle", false)]
    [InlineData("colt", false)]
    public void Taking_the_dry_gun_up_again_every_frame_of_its_reload_spends_one_spare(string gun, bool primary)
    {
        var kit = new WeaponKit(gun);
        var row = Array.Find(WeaponTables.Roster, r => r.Weapon.ToString().Equals(gun, StringComparison.OrdinalIgnoreCase))!;
        SetSpare(primary, 1);
        SetLoad(primary, 0);
        int lowest = int.MaxValue;
        // Long enough for two full reloads at this gun's rate.
        int frames = (int)(2 * 100f / row.ReloadRate * 60) + 120;
        for (int f = 0; f < frames; f++)
        {
            // As a player tapping the gun's card again and again while it reloads.
            kit.Fire.CallOperation(row.EquipOperation!);
            kit.Game.Step();
            lowest = Math.Min(lowest, Spare(primary));
        }
        Assert.Equal(0, lowest);
        Assert.Equal(0, Spare(primary));
        Assert.Equal(row.Refill, Load(primary));
        Assert.False(primary ? PRIMARY_COOLDOWN.isCooldownStart : Pistol_Cooldown.isCooldownStart, "no second reload runs");
    }

    private static void SetSpare(bool primary, int n)
    {
        if (primary) Fire_Weapon.primary_Load_Rsv = n; else Fire_Weapon.pistol_Load_Rsv = n;
    }
    private static void SetLoad(bool primary, int n)
    {
        if (primary) Fire_Weapon.primary_Load = n; else Fire_Weapon.pistol_Load = n;
    }
    private static int Spare(bool primary) => primary ? Fire_Weapon.primary_Load_Rsv : Fire_Weapon.pistol_Load_Rsv;
    private static int Load(bool primary) => primary ? Fire_Weapon.primary_Load : Fire_Weapon.pistol_Load;
}
