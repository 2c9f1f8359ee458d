using System.Collections;
using System.Numerics;
using System.Reflection;
using Brumma.Desktop.Art;
using Brumma.Desktop.Sound;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Desktop;

/// <summary>
/// Every picture and sound the built game asks for is drawn and synthesized by the catalogues, so nothing
/// falls back to a placeholder. Walks the whole scene (inactive objects too) and one fresh copy of every
/// pool template, as a running game would meet them.
/// </summary>
public class ContentArtCoverageTests
{
    sealed class Uses
    {
        public readonly SortedDictionary<string, string> Sprites = new(StringComparer.Ordinal);
        public readonly SortedDictionary<string, string> Clips = new(StringComparer.Ordinal);

        public void Sprite(string? id, string where)
        {
            if (!string.IsNullOrEmpty(id)) Sprites.TryAdd(id, where);
        }

        public void Clip(AudioClip? clip, string where)
        {
            if (clip != null && !string.IsNullOrEmpty(clip.id)) Clips.TryAdd(clip.id, where);
        }
    }

    static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var o = go; o != null; o = o.Parent) names.Add(o.name);
        names.Reverse();
        return string.Join('/', names);
    }

    static void Collect(GameObject go, Uses uses)
    {
        string at = PathOf(go);
        foreach (var c in go.Components)
        {
            string where = $"{at} ({c.GetType().Name})";
            switch (c)
            {
                case SpriteRenderer sr: uses.Sprite(sr.spriteId, where); break;
                case UiImage img: uses.Sprite(img.spriteId, where); break;
                case Animator an:
                    foreach (var s in an.States)
                        foreach (var f in s.frames) uses.Sprite(f, $"{where} state {s.name}");
                    break;
                case AudioSource src: uses.Clip(src.clip, where); break;
            }
            // The game's own components hold the clips their sound operations play.
            for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var v = f.GetValue(c);
                    if (v is AudioClip clip) uses.Clip(clip, $"{where}.{f.Name}");
                    else if (v is IEnumerable seq and not string)
                        foreach (var item in seq)
                            if (item is AudioClip ic) uses.Clip(ic, $"{where}.{f.Name}[]");
                }
        }
    }

    static Uses CollectGame()
    {
        var game = new BrummaGame(new GameOptions { Seed = 1, Store = new MemoryIntStore(), Audio = new SilentAudio() });
        var uses = new Uses();
        // copies the pool makes later (or not at all at start) are built the same way
        var pool = ObjectPool.instance ?? throw new InvalidOperationException("the game has no pool");
        foreach (var t in pool.Templates) t.make(game.Scene);
        foreach (var go in game.Scene.AllObjects.ToList()) Collect(go, uses);
        foreach (var row in WeaponTables.Roster)
        {
            uses.Sprite(row.Picture, $"weapon table {row.Key}");
            if (row.ShotClip != null) uses.Clip(new AudioClip(row.ShotClip), $"weapon table {row.Key}");
        }
        foreach (var w in ShopTable.Weapons) uses.Sprite(w.Picture, $"shop table {w.Operation}");
        return uses;
    }

    static readonly Lazy<Uses> Used = new(CollectGame);

    [Fact]
    public void The_walk_reaches_the_inactive_and_pooled_parts_of_the_game()
    {
        // zombie copies sit in the pool, the end boards and the throw grid are built inactive
        var u = Used.Value;
        foreach (var id in new[] { "z1_walk_0", "z1_die_3", "z1_burned", "shot_poison", "ui_panel", "cell_target", "brumma_idle_0", "w_uzi" })
            Assert.True(u.Sprites.ContainsKey(id), $"the walk missed sprite {id}");
        foreach (var id in new[] { "music_menu", "zombie_groan_2", "explosion", "win_jingle", "lose_jingle", "shot_rifle" })
            Assert.True(u.Clips.ContainsKey(id), $"the walk missed clip {id}");
    }

    [Fact]
    public void Every_sprite_id_the_game_uses_is_drawn_by_the_catalogue()
    {
        var missing = Used.Value.Sprites.Where(kv => !SpriteCatalog.Contains(kv.Key)).Select(kv => $"{kv.Key}  (first at {kv.Value})").ToList();
        Assert.True(missing.Count == 0, "no drawing for:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void Every_clip_id_the_game_uses_is_synthesized_by_the_catalogue()
    {
        var missing = Used.Value.Clips.Where(kv => !SoundCatalog.TryGet(kv.Key, out _)).Select(kv => $"{kv.Key}  (first at {kv.Value})").ToList();
        Assert.True(missing.Count == 0, "no sound for:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void Screen_sized_dimmers_are_plain_rectangles()
    {
        // A picture stretched over the whole screen would show its frame round the screen's edge.
        var game = new BrummaGame(new GameOptions { Seed = 1, Store = new MemoryIntStore(), Audio = new SilentAudio() });
        var framed = game.Scene.UiElements.OfType<UiImage>()
            .Where(i => i.size.X >= 17f && i.size.Y >= 9.5f && i.color.a < 1f && i.spriteId.Length > 0)
            .Select(i => $"{PathOf(i.gameObject)}: {i.spriteId}").ToList();
        Assert.Empty(framed);
    }

    [Fact]
    public void Brummas_aiming_arm_sits_on_her_shoulder_at_her_scale()
    {
        // The play field draws her body and her arm as two pictures: they must meet at the shoulder.
        var game = new BrummaGame(new GameOptions { Seed = 1, Store = new MemoryIntStore(), Audio = new SilentAudio() });
        var body = game.Content.Get("Brumma").GetComponent<SpriteRenderer>()!;
        var arm = game.Content.Get("rightArm");
        var armLook = arm.GetComponent<SpriteRenderer>()!;
        var bodyPic = SpriteCatalog.Get(body.spriteId);
        var armPic = SpriteCatalog.Get(armLook.spriteId);
        float kx = body.size.X / bodyPic.WorldWidth, ky = body.size.Y / bodyPic.WorldHeight;
        Assert.Equal(kx, ky, 3);
        Assert.Equal(armPic.WorldWidth * kx, armLook.size.X, 3);
        Assert.Equal(armPic.WorldHeight * kx, armLook.size.Y, 3);
        Assert.Equal(new Vector2(0.5f, 0.5f), armLook.pivot);
        var (sx, sy) = BrummaArt.ShoulderOffset;
        // the picture's centre, through the renderer's pivot
        var centre = body.gameObject.position + new Vector3((0.5f - body.pivot.X) * body.size.X, (0.5f - body.pivot.Y) * body.size.Y, 0);
        var shoulder = centre + new Vector3(sx, sy, 0) * kx;
        Assert.True(Vector3.Distance(shoulder, arm.position) < 0.01f, $"arm at {arm.position}, shoulder at {shoulder}");
        // the field's figure has no arm of its own
        Assert.All(game.Content.Get("Brumma").GetComponent<Animator>()!.States.SelectMany(st => st.frames),
            f => Assert.StartsWith("brumma_body", f));
    }
}
