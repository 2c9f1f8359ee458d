namespace Brumma.Game;

/// <summary>The Manananggal: the reference body flying over the grass cutters, with her own numbers.</summary>
public partial class z5script : ZombieWalker
{
    public static bool isDeactiveAllZombies = false;

    public override ZombieRules Rules => WalkerVariantHits.Manananggal;
    protected override bool deactivateAll => isDeactiveAllZombies;
}
