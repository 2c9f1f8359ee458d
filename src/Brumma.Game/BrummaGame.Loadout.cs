using Brumma.Platform;

namespace Brumma.Game;

public sealed partial class BrummaGame
{
    /// <summary>
    /// Picks the named weapons as the loadout board would (one per group; a later name of the same group
    /// wins) and equips the first one. Names are the roster keys ("uzi", "deagle", "granade", "balloon" …);
    /// an unknown name is logged and skipped. Returns the weapons picked.
    /// </summary>
    public IReadOnlyList<Weapon> ApplyLoadout(params string[] weaponNames)
    {
        var picked = new List<Weapon>();
        var board = FindComponent<selectingWeapon>() ?? Scene.Create("LoadoutPicks").AddComponent<selectingWeapon>();
        foreach (var name in weaponNames)
        {
            if (string.IsNullOrWhiteSpace(name)) continue;
            var w = WeaponTables.FromName(name);
            string op = w == null ? "" : selectingWeapon.PickOperation(w.Value);
            if (w == null || op.Length == 0)
            {
                GameLog.Write("Unknown weapon in the loadout: " + name.Trim());
                continue;
            }
            board.CallOperation(op);
            picked.Add(w.Value);
        }
        if (picked.Count > 0) FindComponent<Fire_Weapon>()?.Equip(picked[0]);
        return picked;
    }

    private T? FindComponent<T>() where T : Component
    {
        foreach (var go in Scene.AllObjects)
        {
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }
}
