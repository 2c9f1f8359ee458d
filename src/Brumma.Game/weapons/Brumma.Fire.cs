using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// Brumma's fire operations, called by the shot states at their firing moments: each spends one unit of
/// its counter and takes a shot from the pool. Also the muzzle point and the twelve throw targets.
/// </summary>
public partial class Brumma : Component
{
    /// <summary>The muzzle point: the start of every shot.</summary>
    public GameObject? bulletPnt;
    /// <summary>The landing floor of thrown explosives ("FLOOR").</summary>
    public GameObject? floor_;
    public GameObject? cardGranade, cardC4;
    public AudioClip? chickenShout;
    /// <summary>The throw-target grid's cells, for a throw made before any cell was chosen.</summary>
    public throwTargetPick? throwTargets;

    private AudioSource? fireAudio;

    /// <summary>Subtracts one and says whether the counter is still 0 or more.</summary>
    private static bool Spend(ref int counter)
    {
        counter -= 1;
        return counter >= 0;
    }

    private static readonly Dictionary<string, string> emptyPoolLines = new(StringComparer.Ordinal);

    /// <summary>A shot from the pool; with none free the unit stays spent, no shot is made, and the log says so.</summary>
    private static GameObject? Take(string template)
    {
        var shot = ObjectPool.instance?.Get(template);
        if (shot == null)
        {
            if (!emptyPoolLines.TryGetValue(template, out var line))
                emptyPoolLines[template] = line = "No free " + template + " in the pool: the shot is lost";
            GameLog.Write(line);
        }
        return shot;
    }

    private void MoveMuzzle(float x, float y)
    {
        // The y first, then the x, each at depth 0, as the scene helpers set one coordinate.
        kestoTools.setGameObjectY(bulletPnt, y, false);
        kestoTools.setGameObjectX(bulletPnt, x, false);
    }

    public void FireBullet()
    {
        if (Fire_Weapon.isUzi || Fire_Weapon.isAk || Fire_Weapon.isThompson || Fire_Weapon.isCarbine || Fire_Weapon.isAug
            || Fire_Weapon.isRambo || Fire_Weapon.isSniper || Fire_Weapon.isMachinegun)
        {
            if (Spend(ref Fire_Weapon.primary_Load)) Take(ShotTemplates.Bullet);
        }
        if (Fire_Weapon.AnyEquipped(WeaponTables.Pistols))
        {
            if (Spend(ref Fire_Weapon.pistol_Load)) Take(ShotTemplates.Bullet);
        }
        bool moved = false;
        float mx = 0, my = 0;
        foreach (var (equipped, y, x) in WeaponTables.MuzzleAfterBullet)
        {
            if (!Fire_Weapon.AnyEquipped(equipped)) continue;
            moved = true;
            mx = x;
            my = y;
        }
        if (moved) MoveMuzzle(mx, my);
    }

    public void FireBulletShotgun()
    {
        if (Fire_Weapon.isShotgun && Spend(ref Fire_Weapon.primary_Load)) Take(ShotTemplates.ShotgunShell);
    }

    public void FireBulletRamboNew()
    {
        if (Fire_Weapon.isRambo && Spend(ref Fire_Weapon.primary_Load)) Take(ShotTemplates.PistolBullet);
    }

    public void FireBulletPistolNew()
    {
        if (Fire_Weapon.isDeagle && Spend(ref Fire_Weapon.pistol_Load)) Take(ShotTemplates.PistolBullet);
    }

    public void FireBazooka()
    {
        if (!Fire_Weapon.isBazooka) return;
        if (Spend(ref Fire_Weapon.primary_Load)) Take(ShotTemplates.Rocket);
        GameLog.Write("fire BAZOOKA");
    }

    public void FireSnowBall()
    {
        if (!Fire_Weapon.isFreezer) return;
        if (Spend(ref Fire_Weapon.pistol_Load)) Take(ShotTemplates.SnowBall);
        GameLog.Write("fireSnowBall");
    }

    public void FirePoisonBall()
    {
        if (Fire_Weapon.isGlock && Spend(ref Fire_Weapon.pistol_Load)) Take(ShotTemplates.Poison);
    }

    public void FireCrossbow()
    {
        if (Fire_Weapon.isCrossbow) MoveMuzzle(-5.2f, -1.39f);
        fireAudio ??= GetComponent<AudioSource>();
        fireAudio?.PlayOneShot(chickenShout, 0.2f);
        if (Spend(ref Fire_Weapon.Special_Load)) Take(ShotTemplates.Chicken);
    }

    private void Throw(string template, bool ownWeaponEquipped)
    {
        if (!LevelSelect.isSurvivalMode) Fire_Weapon.explosives_Load -= 1;
        if (!isThrowTargetChosen) AimNearPointer();
        kestoTools.setGameObjectXY(floor_, floorX, floorY, false);
        // The throw is taken whatever the counter: only the shot state's gate keeps it from an empty count.
        Take(template);
        if (ownWeaponEquipped) MoveMuzzle(-5.5f, -1.8f);
    }

    public void FireGranade()
    {
        Throw(ShotTemplates.Granade, Fire_Weapon.isGranade);
        GameLog.Write("fire GRANADE");
        CD_Granade.isCooldownStart = true;
        cardGranade?.SetActive(true);
    }

    public void FireIceBomb() => Throw(ShotTemplates.IceBomb, Fire_Weapon.isTimebomb);

    public void FireC4()
    {
        Throw(ShotTemplates.C4, Fire_Weapon.isC4);
        ExplosivesCooldown.isCooldownStart = true;
        cardC4?.SetActive(true);
    }

    public void FirePlaPla()
    {
        if (!LevelSelect.isSurvivalMode) Fire_Weapon.explosives_Load -= 1;
        Take(ShotTemplates.PaperPlane);
        GameLog.Write("fire PLAPLA");
        if (Fire_Weapon.isPlapla) MoveMuzzle(-5.5f, -1.8f);
    }

    // ---- throw targets, one per grid cell ----

    private static void Aim(int index)
    {
        var t = WeaponTables.ThrowTargets[index];
        floorX = t.FloorX;
        floorY = t.FloorY;
        xSpeed = t.XSpeed;
        ySpeed = t.YSpeed;
        isThrowTargetChosen = true;
    }

    // With no cell chosen yet a throw would leave at speed 0 over a floor at the origin, above it, and
    // fall for ever: it takes the cell under the pointer or the nearest one instead.
    private void AimNearPointer()
    {
        var p = scene.Input.WorldPosition(scene);
        var at = new Vector2(p.X, p.Y);
        int index = throwTargets?.Nearest(at) ?? -1;
        if (index < 0)
        {
            float best = float.MaxValue;
            for (int i = 0; i < WeaponTables.ThrowTargets.Length; i++)
            {
                var t = WeaponTables.ThrowTargets[i];
                float d = Vector2.DistanceSquared(at, new Vector2(t.FloorX, t.FloorY));
                if (d < best) { best = d; index = i; }
            }
        }
        Aim(index);
        GameLog.Write("No throw target chosen yet: throwing at " + WeaponTables.ThrowTargets[index].Operation);
    }

    public void Pos1() => Aim(0);
    public void Pos2() => Aim(1);
    public void Pos3() => Aim(2);
    public void Pos4() => Aim(3);
    public void Pos5() => Aim(4);
    public void Pos6() => Aim(5);
    public void Pos7() => Aim(6);
    public void Pos8() => Aim(7);
    public void Pos9() => Aim(8);
    public void Pos10() => Aim(9);
    public void Pos11() => Aim(10);
    public void Pos12() => Aim(11);
}
