using System.Numerics;
using Brumma.Game;
using Brumma.Platform;
using Director = Brumma.Game.Brumma;

namespace Brumma.Tests.Weapons;

/// <summary>
/// A thrown explosive always has a target and always comes back to the pool: a throw that leaves before
/// the press picked its cell, or before any cell was ever chosen, no longer flies off at speed 0 for ever.
/// </summary>
public class ThrowTargetTests
{
    private static Vector2 CellAt(WeaponKit kit, string cell)
    {
        var p = kit.Get("cell_" + cell).position;
        return new Vector2(p.X, p.Y);
    }

    private static ThrowTarget Target(string cell) => Array.Find(WeaponTables.ThrowTargets, t => t.Operation == cell);

    public static TheoryData<string?, string, float, bool> Throws => new()
    {
        // cell chosen before, where the press goes (a cell, or "left of Pos9": off the grid), seconds held, pressed at all
        { null, "Pos3", 0.34f, true },       // the first throw of a run, held on a cell
        { null, "Pos11", 0.05f, true },
        { "Pos5", "Pos10", 0.34f, true },    // a slow press on a second cell throws there, not at the first
        { "Pos5", "Pos2", 0.6f, true },
        { null, "left of Pos9", 0.2f, true }, // none chosen, pressed beside the grid: the nearest cell
        { null, "Pos7", 0f, false },         // thrown with no press, pointer on a cell
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void A_throw_goes_to_the_cell_under_the_press_lands_and_returns_to_the_pool(string? before, string press, float hold, bool pressed)
    {
        var kit = new WeaponKit("granade");
        Assert.False(Director.isThrowTargetChosen);
        if (before != null) kit.Brumma.CallOperation(before);
        int free = ObjectPool.instance!.FreeCount("granade");

        string expected = press == "left of Pos9" ? "Pos9" : press;
        var at = press == "left of Pos9" ? CellAt(kit, "Pos9") - new Vector2(1.2f, 0) : CellAt(kit, press);
        if (pressed)
        {
            kit.Press(at);
            kit.Game.RunSeconds(hold);
            kit.Release(at);
        }
        else
        {
            kit.PointAt(at);
            kit.Brumma.FireGranade();
        }

        Assert.NotNull(kit.SecondsUntil(() => GameLog.Contains("TUMAMA SA SAHIG"), 4));
        var t = Target(expected);
        Assert.Equal((t.FloorX, t.FloorY), (kit.Brumma.floor_!.position.X, kit.Brumma.floor_.position.Y));
        Assert.Equal((t.XSpeed, t.YSpeed), (Director.xSpeed, Director.ySpeed));
        Assert.NotNull(kit.SecondsUntil(() => ObjectPool.instance.FreeCount("granade") == free, 3));
        Assert.Empty(kit.InPlay("granade"));
    }

    [Fact]
    public void A_run_of_throws_never_shrinks_the_pool()
    {
        var kit = new WeaponKit("timebomb");
        var pool = ObjectPool.instance!;
        int free = pool.FreeCount("IceBomb");

        void PressOn(Vector2 at, float hold)
        {
            kit.Press(at);
            kit.Game.RunSeconds(hold);
            kit.Release(at);
            kit.Game.RunSeconds(0.7f);
        }

        // The very first throw, pressed on the field away from every cell and held.
        PressOn(new Vector2(-3.5f, 1.2f), 0.4f);
        foreach (var (cell, hold) in new[] { ("Pos12", 0.4f), ("Pos1", 0.02f), ("Pos6", 0.25f), ("Pos9", 0.9f) })
            PressOn(CellAt(kit, cell), hold);
        // A floor put where nothing can reach it: the throw misses it and falls off the field.
        Director.floorY = 30f;
        kit.Brumma.FireIceBomb();

        Assert.NotNull(kit.SecondsUntil(() => pool.FreeCount("IceBomb") == free, 6));
        Assert.Empty(kit.InPlay("IceBomb"));
        Assert.Equal(5, GameLog.Recent.Count(l => l == "TUMAMA SA SAHIG"));
        Assert.Contains("A thrown IceBomb left the field: back to the pool", GameLog.Recent);
        Assert.Equal(9 - 6, Fire_Weapon.explosives_Load);
    }
}
