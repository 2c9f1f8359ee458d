using Brumma.Platform;

namespace Brumma.Tests.Platform;

internal static class PhysicsKit
{
    /// <summary>Runs whole frames until <paramref name="n"/> more physics steps have run.</summary>
    public static void PhysicsSteps(Scene s, int n)
    {
        long target = s.Physics.StepCount + n;
        while (s.Physics.StepCount < target) s.Step();
    }
}
