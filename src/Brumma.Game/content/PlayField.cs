using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>The play field at camera x 0: Brumma before her house, the three lanes and what guards them.</summary>
public sealed class PlayField : IContentArea
{
    public int Order => 0;

    public void Build(SceneContext ctx)
    {
        var s = ctx.Scene;
        var field = ctx.Register(s.Create("PlayField"));

        var brumma = ctx.Register(s.Create("Brumma", field));
        brumma.position = new Vector3(-5.6f, -2f, 0);
        var sr = brumma.AddComponent<SpriteRenderer>();
        sr.spriteId = "brumma_idle_0";
        sr.size = new Vector2(1.6f, 1.6f);
        sr.sortingOrder = 10;
        brumma.AddComponent<Animator>();
        brumma.AddComponent<AudioSource>();
        brumma.AddComponent<Brumma>();
    }
}
