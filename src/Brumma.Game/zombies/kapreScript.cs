namespace Brumma.Game;

/// <summary>The Kapre: the reference body, very hard to kill and deaf to the garlic egg.</summary>
public partial class kapreScript : ZombieWalker
{
    public static bool isDeactiveAllZombies = false;

    public override ZombieRules Rules => WalkerVariantHits.Kapre;
    protected override bool deactivateAll => isDeactiveAllZombies;
}
