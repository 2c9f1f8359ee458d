using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The three tombs of the play field, one per lane: figure, box volume on the tomb layer, animator, release
/// point at the tomb's foot and the list of zombies each can let loose. They stay hidden until a level
/// with tombs puts them up.
/// </summary>
public sealed class TombContent : IContentArea
{
    public int Order => 6;

    public static readonly Vector2 TombSize = new(1.1f, 1.3f);
    public static readonly Vector2 TombBox = new(0.75f, 1.05f);
    /// <summary>Tombs stand a little above their lane; the released zombie starts on the lane, in front.</summary>
    public const float AboveLane = 0.4f;
    public static readonly Vector3 ReleaseOffset = new(-0.35f, -AboveLane, 0);
    public const float BreakLength = 0.45f;
    public const int TombOrder = 5;

    /// <summary>
    /// What each tomb can let loose. Tombs stand from level 13 on, among walkers of every kind; they bring
    /// the plain walkers that place themselves at a tomb's foot, from quick and weak to slow and tough.
    /// </summary>
    public static readonly string[][] Releases =
    {
        new[] { "z1Parent", "z3Parent", "z6Parent" },
        new[] { "z1Parent", "z4Parent", "z9Parent" },
        new[] { "z3Parent", "z12Parent", "z13Parent" },
    };

    public void Build(SceneContext ctx)
    {
        var s = ctx.Scene;
        var field = ctx.TryGet("PlayField");
        for (int i = 0; i < 3; i++)
        {
            string name = "nitso" + (i + 1);
            var tomb = ctx.Register(s.Create(name, field, false));
            tomb.position = new Vector3(2f, Lanes.Y[i] + AboveLane, 0);
            var sr = tomb.AddComponent<SpriteRenderer>();
            sr.spriteId = "tomb";
            sr.size = TombSize;
            sr.sortingOrder = TombOrder;
            var box = tomb.AddComponent<BoxVolume>();
            box.size = TombBox;
            box.offset = new Vector2(0, -0.1f);
            box.layer = Layers.Tomb;
            var anim = tomb.AddComponent<Animator>();
            anim.AddState(new AnimState(TombRules.IdleState, 1f, true, new[] { "tomb" }));
            anim.AddState(new AnimState(TombRules.BrokenState, BreakLength, false, new[] { "tomb_break_0", "tomb_break_1", "tomb_broken" }));

            var point = s.Create(name + "Point", tomb);
            point.localPosition = ReleaseOffset;

            var zombies = (string[])Releases[i].Clone();
            switch (i)
            {
                case 0:
                    var t1 = tomb.AddComponent<nitsoScript>();
                    (t1.nitso, t1.point, t1.zombies) = (anim, point, zombies);
                    break;
                case 1:
                    var t2 = tomb.AddComponent<nitsoScript2>();
                    (t2.nitso, t2.point2, t2.zombies) = (anim, point, zombies);
                    break;
                default:
                    var t3 = tomb.AddComponent<nitsoScript3>();
                    (t3.nitso, t3.point3, t3.zombies) = (anim, point, zombies);
                    break;
            }
        }
    }
}
