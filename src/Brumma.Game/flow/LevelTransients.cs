using Brumma.Platform;

namespace Brumma.Game;

/// <summary>A component whose state lives only within one level; it is told when the level's leftovers are swept.</summary>
public interface ILevelTransient
{
    void SweepAfterLevel();
}

/// <summary>
/// Marks an object that lives only within one level (the ammunition box, placed weapons, banners): the
/// sweep cancels its components' pending calls and switches it off.
/// </summary>
public sealed class LevelTransient : Component, ILevelTransient
{
    public void SweepAfterLevel()
    {
        var comps = gameObject.Components;
        for (int i = 0; i < comps.Count; i++) comps[i].CancelAllCalls();
        gameObject.SetActive(false);
    }
}

/// <summary>
/// What is swept away between levels, at the level start and when a level is left: every pooled copy out
/// (shots, throws, blasts, zombies), every transient, and the pending ammunition box of an empty gun.
/// </summary>
public static class LevelTransients
{
    public static void Sweep(Scene scene, Fire_Weapon? firing)
    {
        ObjectPool.instance?.ReturnEveryCopy();
        var all = scene.AllObjects;
        for (int k = 0; k < all.Count; k++)
        {
            var comps = all[k].Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is ILevelTransient t) t.SweepAfterLevel();
        }
        // An empty gun's box that was still on its way would come down in the next level.
        firing?.CancelCalls(nameof(Fire_Weapon.callingAmmoScript));
        Fire_Weapon.isAmmoGet = false;
    }
}
