using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

// Brumma's rig: the shot states on her animator, the aiming arm with the weapons in the hand, the muzzle
// flash, the chicken and the beams.
public sealed partial class WeaponHud
{
    /// <summary>Builds the arm, the hands, the flash, the chicken and the beams; returns the muzzle point.</summary>
    private static GameObject WireRig(SceneContext ctx, GameObject brumma, Animator animator, Fire_Weapon fw)
    {
        var s = ctx.Scene;
        var field = brumma.Parent;
        var muzzle = ctx.Register(s.Create("bulletPnt", field));
        muzzle.position = new Vector3(-5.1f, -1.9f, 0);

        // The aiming arm turns about her shoulder (0.41 picture units above her picture's centre), at her scale.
        var arm = ctx.Register(s.Create("rightArm", brumma));
        arm.position = brumma.position + new Vector3(ShoulderInPicture.X, ShoulderInPicture.Y, 0) * PlayField.BrummaScale
            - new Vector3(0, PlayField.BrummaDrop, 0);
        var armLook = arm.AddComponent<SpriteRenderer>();
        armLook.spriteId = "brumma_arm";
        armLook.size = new Vector2(2.4f, 0.8f) * PlayField.BrummaScale;
        armLook.sortingOrder = 12;
        var aim = arm.AddComponent<rightArm>();
        aim.player = arm;
        aim.crosshairs = ctx.Get("crosshair");

        foreach (var row in WeaponTables.Roster)
        {
            var hand = ctx.Register(s.Create("g_" + row.Weapon, arm, false));
            hand.localPosition = HandInArm;
            var sr = hand.AddComponent<SpriteRenderer>();
            sr.spriteId = row.Picture;
            sr.size = new Vector2(0.9f, 0.45f);
            sr.sortingOrder = 13;
            fw.hands[(int)row.Weapon] = hand;
            if (row.ShotClip != null) fw.shotSounds[(int)row.Weapon] = new AudioClip(row.ShotClip);
        }
        var flash = s.Create("muzzleFlash", arm);
        flash.localPosition = MuzzleInArm;
        var flashLook = flash.AddComponent<SpriteRenderer>();
        flashLook.spriteId = "muzzle_flash";
        flashLook.size = new Vector2(0.42f, 0.26f);
        flashLook.pivot = new Vector2(0f, 0.5f);
        flashLook.sortingOrder = 14;
        flashLook.enabled = false;
        var flashing = flash.AddComponent<MuzzleFlash>();
        flashing.body = animator;
        flashing.look = flashLook;
        foreach (var row in WeaponTables.ShotStates)
        {
            var moments = row.Moments.Where(m => m.operation.StartsWith("FireBullet", StringComparison.Ordinal) || m.operation == "FireBazooka")
                .Select(m => m.time).ToArray();
            if (moments.Length > 0) flashing.AddState(row.State, moments);
        }

        var chicken = ctx.Register(s.Create("g_balaManok", arm, false));
        chicken.localPosition = new Vector3(0.75f, 0.1f, 0);
        var csr = chicken.AddComponent<SpriteRenderer>();
        csr.spriteId = "shot_chicken";
        csr.size = new Vector2(0.45f, 0.4f);
        csr.sortingOrder = 14;
        fw.g_balaManok = chicken;

        fw.flame = Beam(s, brumma, "flame", "flame_beam");
        fw.laser = Beam(s, brumma, "laser", "laser_beam");
        return muzzle;
    }

    private static GameObject Beam(Scene s, GameObject brumma, string name, string sprite)
    {
        var go = s.Create(name, brumma, false);
        go.position = new Vector3(-5.0f, -1.9f, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.spriteId = sprite;
        sr.size = new Vector2(7f, 0.5f);
        sr.pivot = new Vector2(0f, 0.5f);
        sr.sortingOrder = 58; // over the zombies it burns
        var v = go.AddComponent<BoxVolume>();
        v.size = new Vector2(7f, 0.5f);
        v.offset = new Vector2(3.5f, 0);
        v.layer = Layers.Blast;
        v.enabled = false;
        return go;
    }

    /// <summary>Where the shoulder of Brumma's pictures is, from her pivot, in picture units.</summary>
    public static readonly Vector2 ShoulderInPicture = new(0.007f, 0.409f);
    /// <summary>The held weapon's picture, centred a little ahead of the fist so its grip sits in it.</summary>
    public static readonly Vector3 HandInArm = new(0.45f, 0.04f, 0);
    /// <summary>The muzzle end of the held weapon's picture, where the flash starts.</summary>
    public static readonly Vector3 MuzzleInArm = new(0.78f, 0.06f, 0);

    /// <summary>Idle and every shot state of the roster on Brumma's animator: her body, the arm is its own object.</summary>
    public static void AddShotStates(Animator animator)
    {
        var idle = new[] { "brumma_body_0", "brumma_body_1" };
        var shoot = new[] { "brumma_body_shoot_0", "brumma_body_shoot_1" };
        if (!animator.HasState("brummaIdle")) animator.AddState(new AnimState("brummaIdle", 1f, true, idle));
        foreach (var row in WeaponTables.ShotStates)
            animator.AddState(new AnimState(row.State, row.Length, row.Loop, shoot, (ValueTuple<float, string>[])row.Moments.Clone()));
        animator.Play("brummaIdle");
    }
}
