using Brumma.Platform;

namespace Brumma.Game;

/// <summary>The third tomb: it comes back a little sooner.</summary>
public partial class nitsoScript3 : TombBody
{
    public static float nitsoHealth = 0f;
    public static nitsoScript3? instance3;
    public static bool isNitsoPosition3 = false;

    /// <summary>Where a zombie released by this broken tomb places itself.</summary>
    public GameObject? point3;

    protected override ref float Health => ref nitsoHealth;
    protected override float StandHealth => TombRules.FullHealth;
    protected override float ReturnAfter => TombRules.ThirdReturnAfter;
    protected override void RaiseRelease() => isNitsoPosition3 = true;

    protected override void FirstStart() => instance3 = this;
}
