using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The fog's banks drift slowly to the left. Each bank is two pictures side by side; the one that leaves
/// at the left comes back in at the right, so the mist moves on without showing an edge. It stands still
/// while the game is paused. Only looks: nothing of the game reads where a bank is.
/// </summary>
public class fogDrift : Component
{
    /// <summary>The width of one picture of a bank, in world units.</summary>
    public float width = 17.8f;
    private readonly List<(GameObject piece, float speed)> pieces = new();

    /// <summary>A piece of a bank, moving left at this many world units per second.</summary>
    public void Add(GameObject piece, float speed) => pieces.Add((piece, speed));

    protected override void FrameStep()
    {
        float dt = Time.deltaTime;
        if (dt <= 0) return;
        for (int i = 0; i < pieces.Count; i++)
        {
            var (piece, speed) = pieces[i];
            var p = piece.localPosition;
            float x = p.X - speed * dt;
            if (x <= -width) x += 2 * width;
            piece.localPosition = new Vector3(x, p.Y, p.Z);
        }
    }
}
