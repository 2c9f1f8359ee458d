/*
 * Creates the house bar with its trigger box, the end-of-level boards, and three grass cutters
 * with their sound triggers, then hands them all to the GAMEOVERBAR component through its fields.
 */
using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

// TEMPORARY until the play field's house bar and boards land from the flow branch; delete on that merge.
public sealed class PendingEndOfLevel : IContentArea
{
    public int Order => 1;

    public void Build(SceneContext ctx)
    {
        var s = ctx.Scene;
        // TryGet lets the build go on without a play field; the objects then get a null parent.
        var field = ctx.TryGet("PlayField");
        var bar = ctx.Register(s.Create("GAMEOVER_BAR", field));
        bar.position = new Vector3(-5.9f, -2.4f, 0);
        var v = bar.AddComponent<BoxVolume>();
        // Centred on the bar at y -2.4, the 6-unit height reaches from -5.4 up to 0.6.
        v.size = new Vector2(0.3f, 6f);
        v.layer = Layers.Defence;
        var end = bar.AddComponent<GAMEOVERBAR>();
        end.gameoverHitBar = bar;
        // Boards, pause menu and black background start inactive; theZombieAte and fireButtonBox
        // start active.
        end.gameOverBoard = ctx.Register(s.Create("gameOverBoard", field, false));
        end.survival_gameOverBoard = ctx.Register(s.Create("survival_gameOverBoard", field, false));
        end.successBoard = ctx.Register(s.Create("successBoard", field, false));
        end.pauseMenu = ctx.Register(s.Create("pauseMenu", field, false));
        end.blackBG_after_Gameplay = ctx.Register(s.Create("blackBG_after_Gameplay", field, false));
        end.theZombieAte = ctx.Register(s.Create("theZombieAte", field));
        end.fireButtonBox = ctx.Register(s.Create("fireButtonBox", field));
        var cutters = new Animator[3];
        var triggers = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // Names count from 1, so index 0 makes grasscutter1 and GC1Sound. Neither is
            // registered under a key.
            var c = s.Create("grasscutter" + (i + 1), field);
            cutters[i] = c.AddComponent<Animator>();
            cutters[i].AddState(new AnimState("pustiso_Idle", 1f, true));
            triggers[i] = s.Create("GC" + (i + 1) + "Sound", field);
            triggers[i].AddComponent<BoxVolume>().layer = Layers.Defence;
        }
        // Array index 0 goes to the field numbered 1, keeping each cutter paired with the trigger
        // of its own number.
        end.grasscutter1 = cutters[0]; end.grasscutter2 = cutters[1]; end.grasscutter3 = cutters[2];
        end.gc1 = triggers[0]; end.gc2 = triggers[1]; end.gc3 = triggers[2];
    }
}
