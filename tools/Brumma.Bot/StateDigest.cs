using System.Reflection;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Bot;

/// <summary>
/// A fingerprint of a game's state: the clock, both random generators, the scheduler's load, every
/// class-level field of the game, and each active object's place and each live zombie's health. Two runs of
/// one seed and one input sequence give the same fingerprints frame by frame; the first frame where they
/// part shows where a run stopped being the same game. <c>BOT_DIGEST=FRAMES</c> prints one every so many frames.
/// </summary>
public static class StateDigest
{
    private static readonly FieldInfo[] GeneratorState =
        typeof(RandomSource).GetFields(BindingFlags.Instance | BindingFlags.NonPublic).Where(f => f.FieldType == typeof(uint)).ToArray();

    public static ulong Of(BrummaGame game)
    {
        var s = game.Scene;
        ulong h = 14695981039346656037UL;
        void Mix(ulong v)
        {
            for (int i = 0; i < 8; i++, v >>= 8) h = (h ^ (v & 0xFF)) * 1099511628211UL;
        }
        void MixFloat(float f) => Mix(BitConverter.SingleToUInt32Bits(f));
        void MixString(string? t)
        {
            if (t == null) { Mix(0xFFFF); return; }
            foreach (char c in t) Mix(c);
            Mix((ulong)t.Length);
        }
        Mix((ulong)s.Clock.Now);
        Mix((ulong)s.Clock.FrameCount);
        foreach (var r in new[] { GameRandom.Rules, GameRandom.Looks })
            foreach (var f in GeneratorState) Mix((uint)f.GetValue(r)!);
        Mix((ulong)s.Scheduler.PendingEntries);
        foreach (var (field, _) in SharedState.ProgramStartValues)
        {
            if (field.DeclaringType == typeof(ObjectPool) || field.DeclaringType == typeof(CameraShaker)) continue;
            switch (field.GetValue(null))
            {
                case null: Mix(0); break;
                case float f: MixFloat(f); break;
                case double d: Mix(BitConverter.DoubleToUInt64Bits(d)); break;
                case bool b: Mix(b ? 1UL : 2UL); break;
                case int i: Mix((ulong)i); break;
                case long l: Mix((ulong)l); break;
                case string t: MixString(t); break;
                case Enum e: Mix(Convert.ToUInt64(e, System.Globalization.CultureInfo.InvariantCulture)); break;
                // An object of this game: only whether one is there, as its contents show in the objects below.
                default: Mix(1); break;
            }
        }
        foreach (var go in s.AllObjects)
        {
            if (!go.activeInHierarchy) continue;
            MixString(go.name);
            var p = go.position;
            MixFloat(p.X);
            MixFloat(p.Y);
            MixFloat(go.localScale.X);
            if (go.GetComponent<ZombieModel>() is { } z) MixFloat(z.enemyHealth);
        }
        return h;
    }
}
