using Brumma.Platform;

namespace Brumma.Game;

/// <summary>The burned figure that replaces a zombie's body after a burn kill; its animation ends in <see cref="doneSunog"/>.</summary>
public class sunog : Component
{
    public GameObject? z1Parent;
    public Animator? z1Sunog;
    /// <summary>The burned figure's state, played from its start each time the figure shows.</summary>
    public string burnState = "";

    protected override void OnActivated()
    {
        if (burnState.Length > 0) z1Sunog?.Restart(burnState);
    }

    public void doneSunog()
    {
        GameLog.Write("DONE SUNOG");
        if (z1Parent == null || !z1Parent.activeInHierarchy) return;
        ObjectPool.instance?.Return(z1Parent);
        z1Sunog?.gameObject.SetActive(false);
    }
}
