using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The kinds that dig or spin leave a copy activated in the game's first two seconds as it was: no dig, no
/// spin, no place. Such a copy has never lived, so it would stand untouchable wherever it was made and
/// hold the level open for ever; it goes back to the pool in its first frame instead.
/// </summary>
internal static class EarlyLife
{
    public const float GuardSeconds = 2f;

    /// <summary>True while the game has run two seconds or less: the activation then does nothing more.</summary>
    public static bool IsNow(Component c, ref bool tooEarly)
    {
        tooEarly = c.scene.Clock.Time <= GuardSeconds;
        return tooEarly;
    }

    /// <summary>Takes a copy that came too early back to the pool; true if it did.</summary>
    public static bool SendBack(GameObject root, ref bool tooEarly)
    {
        if (!tooEarly) return false;
        tooEarly = false;
        if (!root.activeInHierarchy) return false;
        GameLog.Write($"{root.name} came in during the game's first two seconds and goes back to the pool");
        ObjectPool.instance?.Return(root);
        return true;
    }
}
