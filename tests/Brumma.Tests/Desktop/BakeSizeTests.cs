using System.Collections;
using System.Reflection;
using Brumma.Desktop.Art;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Desktop;

/// <summary>
/// Pictures are baked at the largest share of their full size any screen draws them at: a picture the scene
/// draws larger than its bake is enlarged and blurs, so every use the scene holds (inactive and pooled parts,
/// animation frames, frames a component swaps in) is checked against it.
/// </summary>
public class BakeSizeTests
{
    /// <summary>Per picture, the largest share of its full size the scene draws it at, and where.</summary>
    static Dictionary<string, (float Share, string Where)> DrawnShares()
    {
        var game = new BrummaGame(new GameOptions { Seed = 1, Store = new MemoryIntStore(), Audio = new SilentAudio() });
        var pool = ObjectPool.instance ?? throw new InvalidOperationException("the game has no pool");
        foreach (var t in pool.Templates) t.make(game.Scene);
        var shares = new Dictionary<string, (float, string)>(StringComparer.Ordinal);
        void Note(string? id, float w, float h, string where)
        {
            if (string.IsNullOrEmpty(id) || !SpriteCatalog.TryGet(id, out var def)) return;
            float share = MathF.Max(MathF.Abs(w) / def.WorldWidth, MathF.Abs(h) / def.WorldHeight);
            if (!shares.TryGetValue(id, out var had) || share > had.Item1) shares[id] = (share, where);
        }
        foreach (var go in game.Scene.AllObjects.ToList())
        {
            var s = go.lossyScale;
            var sr = go.GetComponent<SpriteRenderer>();
            float w = sr == null ? 0 : sr.size.X * s.X, h = sr == null ? 0 : sr.size.Y * s.Y;
            foreach (var c in go.Components)
            {
                string where = $"{go.name} ({c.GetType().Name})";
                switch (c)
                {
                    case SpriteRenderer r: Note(r.spriteId, w, h, where); break;
                    case UiImage img: Note(img.spriteId, img.size.X * s.X, img.size.Y * s.Y, where); break;
                    case Animator an when sr != null:
                        foreach (var st in an.States)
                            foreach (var f in st.frames) Note(f, w, h, $"{where} state {st.name}");
                        break;
                }
                if (c is SpriteRenderer or Animator) continue;
                // Frames a component swaps into its own object's picture, or into the pictures it holds, at run time:
                // taken at the largest of those pictures' sizes.
                var fields = new List<FieldInfo>();
                for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
                    fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
                var held = fields.SelectMany(f => Renderers(f.GetValue(c))).Append(sr).OfType<SpriteRenderer>()
                    .Select(r => (W: MathF.Abs(r.size.X * r.gameObject.lossyScale.X), H: MathF.Abs(r.size.Y * r.gameObject.lossyScale.Y))).ToList();
                if (held.Count == 0) continue;
                var (mw, mh) = (held.Max(r => r.W), held.Max(r => r.H));
                foreach (var f in fields)
                    foreach (var id in Ids(f.GetValue(c))) Note(id, mw, mh, $"{where}.{f.Name}");
            }
        }
        return shares;
    }

    static IEnumerable<string> Ids(object? v)
    {
        if (v is string s) { yield return s; yield break; }
        if (v is not IEnumerable seq) yield break;
        foreach (var item in seq)
            foreach (var id in Ids(item)) yield return id;
    }

    static IEnumerable<SpriteRenderer> Renderers(object? v)
    {
        if (v is SpriteRenderer r) yield return r;
        else if (v is SpriteRenderer[] list) foreach (var x in list) yield return x;
    }

    static readonly Lazy<Dictionary<string, (float Share, string Where)>> Drawn = new(DrawnShares);

    [Fact]
    public void No_picture_is_drawn_larger_than_it_is_baked()
    {
        // Full size is as large as a bake gets: a picture drawn larger than its art (a portrait) keeps all of it.
        var enlarged = Drawn.Value.Where(kv => BakeShares.Of(kv.Key) < MathF.Min(1f, kv.Value.Share) - 0.005f)
            .Select(kv => $"{kv.Key}: baked at {BakeShares.Of(kv.Key):0.00}, drawn at {kv.Value.Share:0.000} by {kv.Value.Where}").ToList();
        Assert.True(enlarged.Count == 0, "baked smaller than drawn:\n" + string.Join("\n", enlarged));
    }

    [Fact]
    public void A_picture_baked_below_full_size_is_drawn_at_about_that_size()
    {
        // A share left behind when the field draws a figure smaller again would keep texels nobody sees.
        var loose = Drawn.Value.Where(kv => BakeShares.Of(kv.Key) < 1f && BakeShares.Of(kv.Key) > kv.Value.Share + 0.02f)
            .Select(kv => $"{kv.Key}: baked at {BakeShares.Of(kv.Key):0.00}, drawn at most at {kv.Value.Share:0.000}").ToList();
        Assert.True(loose.Count == 0, "baked larger than drawn:\n" + string.Join("\n", loose));
        // and the field's figures are the ones it shrinks
        // (the frames the codex portraits copy too: the codex draws copies of its own)
        foreach (var id in new[] { "z6_walk_1", "z1_die_0", "z1_walk_2", "z1_walk_0", "z8_walk_0", "brumma_body_0", "brumma_arm", "ally_zorvik_run_0" })
            Assert.True(BakeShares.Of(id) < 0.7f, $"{id} at {BakeShares.Of(id)}");
        foreach (var id in new[] { Brumma.Game.CodexPanel.PortraitSprite("z1"), Brumma.Game.CodexPanel.PortraitSprite("z16"), "menu_z1_walk_2", "ally_kurdo_shoot_1", "brumma_idle_0", "bg_day" })
            Assert.Equal(1f, BakeShares.Of(id));
    }
}
