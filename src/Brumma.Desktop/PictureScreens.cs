using Brumma.Desktop.Art;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Desktop;

/// <summary>
/// Which picture groups the screens in view need: the menus their backdrop, their own pictures and the
/// codex portraits (the main menu's strolling zombies are pictures of the menus' own); the play field its own pictures (the
/// portraits only while the codex is open over it), the
/// backdrop and fog of its level, the zombie kinds the level's schedule, its final wave, its random picks, its
/// tombs and the UFO can bring, and the allies once a card of theirs is on the card bar. Checked every frame
/// without allocating; <see cref="Follow"/> tells the pictures when the need changes.
/// </summary>
public sealed class PictureScreens
{
    /// <summary>What decides the groups: the screens in view, the level, the field's backdrops, the ally cards and tombs shown.</summary>
    public readonly record struct Key(int Screens, int Level, int Backdrops, int Cards, int Tombs)
    {
        /// <summary>Another screen, level or backdrop (not just a card or tomb more): what is no longer needed goes.</summary>
        public bool OtherScreen(Key was) => Screens != was.Screens || Level != was.Level || Backdrops != was.Backdrops;
    }

    private static readonly float[] ScreenX = { Screens.PlayField, Screens.MainMenu, Screens.LevelMenu, Screens.Shop };
    private static readonly string[] ScreenNames = { "the play field", "the main menu", "the level menu", "the shop", "the codex" };
    // The codex rides with the camera: open over the field it counts as a screen of its own.
    private const int Field = 1, MainMenu = 2, LevelMenu = 4, Shop = 8, Codex = 16;

    private readonly Scene scene;
    private readonly GameObject[] cards;
    private readonly TombBody[] tombs;
    private readonly GameObject?[] backdrops;
    private readonly GameObject? codex;
    private Key? current;
    // Cards and tombs seen on this level stay counted: a used card or a broken tomb leaves what it brought.
    private int seenLevel = int.MinValue, seenScreens, seenCards, seenTombs;

    public PictureScreens(Scene scene)
    {
        this.scene = scene;
        // The cards on the bar, and the allies themselves (level 1 hands out a Kurdo with no card).
        cards = Allies.Names.SelectMany(a => new[] { Allies.SlotCard(a, 1), Allies.SlotCard(a, 2), a.ToLowerInvariant() })
            .Select(scene.Find).OfType<GameObject>().ToArray();
        tombs = scene.AllObjects.SelectMany(go => go.Components.OfType<TombBody>()).ToArray();
        // The play field's own backdrop objects: which one shows hangs on the level lists of the level select.
        backdrops = new[] { PictureGroups.DayBackdrop, PictureGroups.NightBackdrop }.Select(FieldBackdrop).ToArray();
        codex = scene.AllObjects.FirstOrDefault(go => go.GetComponent<book>() != null);
    }

    private GameObject? FieldBackdrop(string id) =>
        scene.AllObjects.FirstOrDefault(go => go.name == id && go.GetComponent<SpriteRenderer>()?.spriteId == id && MathF.Abs(go.position.X - Screens.PlayField) < 1f);

    /// <summary>The key of what is in view now.</summary>
    public Key Now()
    {
        int screens = 0;
        float camX = scene.MainCamera?.gameObject.position.X ?? Screens.PlayField;
        for (int i = 0; i < ScreenX.Length; i++)
            if (MathF.Abs(camX - ScreenX[i]) < PlayField.ScreenWidth) screens |= 1 << i;
        // Between screens (no screen in view): what was held stays; nowhere known yet: everything.
        if (screens == 0) return current ?? new Key(Field | MainMenu | LevelMenu | Shop | Codex, -1, 3, 0, 0);
        if ((screens & Field) != 0 && codex != null && codex.activeInHierarchy) screens |= Codex;
        int level = -1, cardsShown = 0, tombsShown = 0, backdropsShown = 0;
        if ((screens & Field) != 0)
        {
            level = LevelFlags.Selected();
            for (int i = 0; i < backdrops.Length; i++)
                if (backdrops[i] == null || backdrops[i]!.activeInHierarchy) backdropsShown |= 1 << i;
            for (int i = 0; i < cards.Length; i++)
                if (cards[i].activeInHierarchy) cardsShown |= 1 << i;
            for (int i = 0; i < tombs.Length; i++)
                if (tombs[i].gameObject.activeInHierarchy) tombsShown |= 1 << i;
        }
        if (level != seenLevel || screens != seenScreens) (seenLevel, seenScreens, seenCards, seenTombs) = (level, screens, 0, 0);
        seenCards |= cardsShown;
        seenTombs |= tombsShown;
        return new Key(screens, level, backdropsShown, seenCards, seenTombs);
    }

    /// <summary>Gives the pictures the groups of what is in view when that changed since the last call.</summary>
    public void Follow(SpriteLookup pictures)
    {
        if (!pictures.KeepsOnlyWhatIsShown) return;
        var now = Now();
        if (current is Key was && was == now) return;
        bool fresh = current is not Key before || now.OtherScreen(before);
        current = now;
        pictures.Prepare(GroupsFor(now), Describe(now), fresh);
    }

    /// <summary>A few words on the screens in view, for the log.</summary>
    public static string Describe(Key key)
    {
        var names = Enumerable.Range(0, ScreenNames.Length).Where(i => (key.Screens & (1 << i)) != 0).Select(i => ScreenNames[i]).ToList();
        if ((key.Screens & Field) != 0)
            names[0] = key.Level switch { < 0 => "the play field", 0 => "survival", _ => $"level {key.Level}" };
        return string.Join(" and ", names);
    }

    /// <summary>The groups the screens of the key draw from.</summary>
    public HashSet<string> GroupsFor(Key key)
    {
        var g = new HashSet<string>(StringComparer.Ordinal) { PictureGroups.Common };
        if ((key.Screens & Codex) != 0) g.Add(PictureGroups.Portraits);
        if ((key.Screens & (MainMenu | LevelMenu | Shop)) != 0)
        {
            g.Add(PictureGroups.Menus);
            g.Add(PictureGroups.Portraits);
        }
        if ((key.Screens & (MainMenu | Shop)) != 0) g.Add(PictureGroups.DayBackdrop);
        if ((key.Screens & LevelMenu) != 0) g.Add(PictureGroups.NightBackdrop);
        if ((key.Screens & Field) != 0)
        {
            g.Add(PictureGroups.Field);
            if (key.Level < 0 || (key.Level > 0 && LevelSchedules.HasFog(key.Level))) g.Add(PictureGroups.Fog);
            if ((key.Backdrops & 1) != 0) g.Add(PictureGroups.DayBackdrop);
            if ((key.Backdrops & 2) != 0) g.Add(PictureGroups.NightBackdrop);
            foreach (int kind in KindsOf(key))
                g.Add(PictureGroups.Zombie(kind));
            if (key.Cards != 0) g.Add(PictureGroups.Allies);
        }
        return g;
    }

    /// <summary>The zombie kinds the level of the key can bring: every kind when the level is not known.</summary>
    public IEnumerable<int> KindsOf(Key key)
    {
        var templates = new HashSet<string>(StringComparer.Ordinal);
        if (key.Level < 0) return Enumerable.Range(1, 16).Where(k => k != 2);
        var director = global::Brumma.Game.Brumma.instance;
        IEnumerable<SpawnCall> calls = LevelSchedules.For(key.Level).Concat(LevelSchedules.FinalWave(key.Level));
        if (key.Level == 1) calls = calls.Concat(LevelSchedules.FirstPlayWave);
        foreach (var c in calls)
        {
            if (c.op == SpawnOp.goRandomZombie) templates.UnionWith(director?.zombiePool ?? Array.Empty<string>());
            else if (c.op == SpawnOp.goRandomBoss) templates.UnionWith(director?.zombieBoss ?? Array.Empty<string>());
            else templates.Add(global::Brumma.Game.Brumma.SpawnTemplate(c.op));
        }
        for (int i = 0; i < tombs.Length; i++)
            if ((key.Tombs & (1 << i)) != 0) templates.UnionWith(tombs[i].zombies);
        // The UFO drops an Undin; a Kapre brings three walkers after it.
        if (templates.Contains("z16Parent")) templates.Add(UfoScript.UndinTemplate);
        if (templates.Contains("z4Parent")) templates.Add(global::Brumma.Game.Brumma.SpawnTemplate(SpawnOp.goZ1));
        return templates.Select(PictureGroups.TemplateKind).Where(k => k > 0).Distinct().OrderBy(k => k);
    }
}
