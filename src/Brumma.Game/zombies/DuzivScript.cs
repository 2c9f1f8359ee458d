namespace Brumma.Game;

/// <summary>Duziv: the reference body, heavy and rich, with his own numbers and his own heavy step.</summary>
public partial class DuzivScript : ZombieWalker
{
    public static bool isDeactiveAllZombies = false;

    public override ZombieRules Rules => WalkerVariantHits.Duziv;
    protected override bool deactivateAll => isDeactiveAllZombies;
}
