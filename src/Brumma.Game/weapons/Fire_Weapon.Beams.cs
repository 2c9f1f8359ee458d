/*
 * Switches the flamethrower's and laser's beams on and off and turns them toward the pointer. The
 * Enable methods raise the beam objects, volumes and flags; HandleRelease lowers them, and
 * StepBeams does part of that for a beam whose weapon is not equipped. FrameStep runs StepBeams
 * even after game over, while PhysicsStep runs AimBeams.
 */
using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

// The flamethrower's and the laser's beams.
public partial class Fire_Weapon
{
    public void EnableFlame()
    {
        flame?.SetActive(true);
        flameScript.isFlaming = true;
    }

    public void enableFlameBoxCol()
    {
        if (flameVolume != null) flameVolume.enabled = true;
    }

    /// <summary>
    /// Narrows the arm's range to -3..3 while the laser burns; HandleRelease widens it to -10..10.
    /// </summary>
    public void EnableLaser()
    {
        laser?.SetActive(true);
        if (laserVolume != null) laserVolume.enabled = true;
        rightArm.maxRot = 3;
        rightArm.minRot = -3;
        laserMag.isLaser = true;
    }

    public void holdingFlameThrowerBackToIdle()
    {
        brumma?.Play("brummaIdle");
        flame?.SetActive(false);
    }

    public void holdingLaserBackToIdle()
    {
        brumma?.Play("brummaIdle");
        laser?.SetActive(false);
    }

    private void AimAtPointer(GameObject beam)
    {
        var target = scene.Input.WorldPosition(scene);
        var from = gameObject.position;
        var d = new Vector2(target.X - from.X, target.Y - from.Y);
        // A pointer exactly on this object gives no direction, and normalizing a zero vector
        // yields NaN, so the beam keeps its last rotation.
        if (d == Vector2.Zero) return;
        d = Vector2.Normalize(d);
        // Atan2 gives radians, rotation takes degrees: (0, 1) becomes 90, (-1, 0) becomes 180.
        beam.rotation = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
    }

    // Per frame: an empty tank or charge ends the hold; a beam weapon not in the hand has its beam off.
    private void StepBeams()
    {
        if (isFlamethrower && flameScript.flameMag <= 0) CallLater(nameof(holdingFlameThrowerBackToIdle), 0);
        if (isThompson && laserMag.flameMag <= 0) CallLater(nameof(holdingLaserBackToIdle), 0);
        if (!isFlamethrower)
        {
            flame?.SetActive(false);
            flameScript.isFlaming = false;
        }
        if (!isThompson)
        {
            laser?.SetActive(false);
            laserMag.isLaser = false;
        }
    }

    private void AimBeams()
    {
        if (flame != null && flame.activeInHierarchy) AimAtPointer(flame);
        if (laser != null && laser.activeInHierarchy) AimAtPointer(laser);
    }
}
