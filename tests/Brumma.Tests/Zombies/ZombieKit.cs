using System.Numerics;
using Brumma.Game;
using Brumma.Platform;
using static Brumma.Tests.Flow.FlowTestKit;

namespace Brumma.Tests.Zombies;

/// <summary>Puts one zombie of a kind on the field and touches it with named objects.</summary>
internal static class ZombieKit
{
    /// <summary>A zombie of the template at (6, lane), after the game's first two seconds, its first start run.</summary>
    public static (BrummaGame g, ZombieModel z) Spawn(string template, float laneY = -2.26f, float x = 6, SilentAudio? audio = null)
    {
        var g = NewGame(audio: audio);
        g.Run(150);
        kestoTools.setGameObjectXY(g.Director.z1POINT, x, laneY, false);
        var root = ObjectPool.instance!.Get(template)!;
        g.Step();
        return (g, root.GetComponentInChildren<ZombieModel>()!);
    }

    public static Vector3 BodyCentre(ZombieModel z) => z.gameObject.position + new Vector3(z.GetComponent<BoxVolume>()!.offset, 0);

    /// <summary>Makes a White Lady walk or a miner come up, so his body can be touched.</summary>
    public static void MakeTouchable(BrummaGame g, ZombieModel z)
    {
        if (z is z11WhiteLady) z.CallOperation(nameof(z11WhiteLady.goWalkWhiteLady));
        if (z is z15Miner) z.CallOperation(nameof(z15Miner.EnableCol));
    }

    /// <summary>Puts a touching object of the name on the zombie and steps until the contact has begun, at most four frames.</summary>
    public static GameObject Touch(BrummaGame g, ZombieModel z, string name)
    {
        var hit = Hitter(g, name, BodyCentre(z));
        var hv = hit.GetComponent<BoxVolume>()!;
        var bv = z.GetComponent<BoxVolume>()!;
        for (int i = 0; i < 4 && !g.Scene.Physics.AreTouching(hv, bv); i++) g.Step();
        return hit;
    }
}
