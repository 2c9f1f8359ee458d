using Brumma.Platform;

namespace Brumma.Game;

/// <summary>The first tomb: it tops itself up to full at its first start and comes back weaker.</summary>
public partial class nitsoScript : TombBody
{
    public static float nitsoHealth = 0f;
    public static nitsoScript? instance;
    public static bool isNitsoPosition = false;

    /// <summary>Where a zombie released by this broken tomb places itself.</summary>
    public GameObject? point;

    protected override ref float Health => ref nitsoHealth;
    protected override float StandHealth => TombRules.FirstTombHealth;
    protected override void RaiseRelease() => isNitsoPosition = true;

    protected override void FirstStart()
    {
        instance = this;
        nitsoHealth = TombRules.FullHealth;
    }
}
