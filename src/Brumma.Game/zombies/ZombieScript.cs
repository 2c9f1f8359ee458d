namespace Brumma.Game;

/// <summary>
/// The reference zombie body, on the body object of a zombie template: walks the root towards the house,
/// reacts to what touches it by name, carries health, its bar and the status effects, dies, pays and counts
/// the kill and returns its root to the pool.
/// </summary>
public partial class ZombieScript
{
    public override ZombieRules Rules => ZombieScriptHits.Rules;
    protected override bool deactivateAll => isDeactiveAllZombies;
}
