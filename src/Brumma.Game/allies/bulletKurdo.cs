using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// A shot of Zorvik's or Kurdo's burst: from beside them it flies right at 70 units a second, jumping up or
/// down a little each step so the burst spreads over the lanes. Only a "z1" takes it; it passes through
/// every other zombie, hurting each.
/// </summary>
public class bulletKurdo : Component
{
    public const float StartX = -1.76f, StartY = -1.43f, Speed = 70f, Jitter = 0.67f, OutX = 11.77f;

    protected override void OnActivated() => kestoTools.setGameObjectXY(gameObject, StartX, StartY, false);

    protected override void PhysicsStep()
    {
        var p = gameObject.position;
        gameObject.position = new System.Numerics.Vector3(p.X + Speed * Clock.PhysicsSeconds, p.Y + GameRandom.Rules.Range(-Jitter, Jitter), 0);
        if (gameObject.activeInHierarchy && gameObject.position.X >= OutX) ObjectPool.instance?.Return(gameObject);
    }

    protected override void TriggerBegin(Volume other)
    {
        if (other.gameObject.name == "z1" && gameObject.activeInHierarchy) ObjectPool.instance?.Return(gameObject);
    }
}
