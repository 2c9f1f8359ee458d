using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The jet: called from its card it flies over the field; once past the right edge it calls down a rain
/// of rockets, one every 0.45 s for 8 s (18 rockets), each bursting at one of the three strike heights.
/// </summary>
public partial class JetScript : Component
{
    public static bool isJetSound = false;
    public static bool isJetDone = true;

    public const float StartX = -11f, EndX = 14f, RainPeriod = 0.45f, RainLength = 8f;

    /// <summary>The plane: this component's own object.</summary>
    public GameObject? jet;
    /// <summary>The strip the rockets burst on, moved to a strike height before each launch.</summary>
    public GameObject? floorRocket;
    /// <summary>The card's overlays in slot 1 and slot 2.</summary>
    public GameObject? cooldown_Card, cooldown_Card2;

    public bool isJet;
    public float jetSpeed;
    public float[] ytana = new float[3];

    // The rockets of the rain still in play, so leaving the level can take them back at once.
    private readonly GameObject?[] rain = new GameObject?[24];
    private int rainCount;

    public JetScript() => jetSpeed = 0.0395f;

    protected override void OnFirstActivation()
    {
        if (ytana.Length != 3) ytana = new float[3];
        ytana[0] = -0.85f;
        ytana[1] = -2.6f;
        ytana[2] = -4.6f;
    }

    protected override void OnActivated()
    {
        isJet = true;
        isJetDone = false;
    }

    protected override void PhysicsStep()
    {
        if (!isJet || jet == null) return;
        kestoTools.moveGameObjectX(jet, jetSpeed);
        if (jet.position.X < EndX) return;
        jet.SetActive(false);
        CallLater(nameof(goFireJet), 0);
        kestoTools.setGameObjectX(jet, StartX, false);
        isJet = false;
    }

    public void goFireJet()
    {
        rainCount = 0;
        CallRepeating(nameof(launchRocket), 0, RainPeriod);
        CallLater(nameof(toCancelInvokeRep), RainLength);
    }

    public void launchRocket()
    {
        GameLog.Write("FIRE");
        var rocket = ObjectPool.instance?.Get("rocket");
        if (rocket != null && rainCount < rain.Length) rain[rainCount++] = rocket;
        kestoTools.setGameObjectY(floorRocket, ytana[GameRandom.Rules.Range(0, ytana.Length)], false);
    }

    /// <summary>The end of the rain (8 s after it began, or at a level's exit).</summary>
    public void toCancelInvokeRep()
    {
        CancelCalls(nameof(launchRocket));
        isJetDone = true;
    }

    /// <summary>The card: the plane comes, the radio call is due, both overlays show and the meter runs.</summary>
    public void click_Jet()
    {
        (jet ?? gameObject).SetActive(true);
        AllyCardMeter.ShowCovers(cooldown_Card, cooldown_Card2);
        card_Jet_Cooldown.isCooldownStart = true;
        isJetSound = true;
    }

    /// <summary>Leaving the level: the flight and the rain stop at once and the rockets still falling go.</summary>
    public void disableJetOnProcess()
    {
        jet?.SetActive(false);
        isJet = false;
        isJetDone = true;
        kestoTools.setGameObjectX(jet, StartX, false);
        CancelCalls(nameof(goFireJet));
        CancelCalls(nameof(launchRocket));
        CancelCalls(nameof(toCancelInvokeRep));
        for (int i = 0; i < rainCount; i++)
        {
            var r = rain[i];
            rain[i] = null;
            if (r != null && r.activeSelf && r.Parent == null) ObjectPool.instance?.Return(r);
        }
        rainCount = 0;
    }
}
