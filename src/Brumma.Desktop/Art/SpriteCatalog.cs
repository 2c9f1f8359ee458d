namespace Brumma.Desktop.Art;

/// <summary>One picture of the catalogue: its id, pixel size and the code that draws it.</summary>
public sealed record SpriteDef(string Id, int Width, int Height, Action<Canvas> Draw)
{
    /// <summary>Size in world units (100 pixels per unit).</summary>
    public float WorldWidth => Width / Canvas.PixelsPerUnit;
    public float WorldHeight => Height / Canvas.PixelsPerUnit;
}

/// <summary>
/// Every picture of the game, drawn by code (see <c>SpriteIds.md</c>-style list below). A sprite is
/// drawn around its pivot, the picture's centre, at 100 pixels per world unit; figures stand with
/// their soles <see cref="Figures.FootY"/> below the pivot.
/// <code>
/// Field:      bg_day, bg_night (1778x1000: world x -8.89..8.89, y 5 at the top .. -5 at the bottom),
///             house (300x500), door (80x140), grass_cutter, denture, tomb, tomb_break_0..1, tomb_broken
/// Brumma:     brumma_idle_0..1, brumma_shoot_0..1 (arm and gun included, for menus and previews),
///             brumma_body_0..1, brumma_body_shoot_0..1 (no front arm: the play field's figure),
///             brumma_arm (the aiming arm with an empty fist; pivot at the shoulder, pointing +x)
/// Zombies:    zK_walk_0..3, zK_die_0..3, zK_burned for K in 1 3 4 6 7 9 10 12 13 14;
///             z5 (Manananggal, flies): z5_walk_0..3 (flapping), z5_die_0..3, z5_burned;
///             z8 (witch): also z8_attack_0..3; z11 (white lady): also z11_spin_0..3;
///             z15 (miner): also z15_dig_0..1 (dirt mound), z15_up_0..1;
///             z16 (ufo): z16_fly_0..1, z16_beam, z16_die_0..3; the witch's eye glow z8_eyes, ufo_boom_word
/// HUD / UI:   progress_frame, progress_fill, progress_marks, progress_head, banner_huge_wave, banner_final_wave,
///             ui_panel, ui_button, ui_card, ui_lock, ui_coin, ui_heart, crosshair,
///             health_bar_bg, health_bar_fill, cell_target
/// Weapons:    w_uzi w_shotgun w_ak w_thompson w_carbine w_aug w_rambo w_sniper w_bazooka w_machinegun
///             w_paltek w_glock w_deagle w_colt w_freezer w_plapla w_granade w_timebomb w_c4
///             w_flamethrower w_balloon w_egg w_crossbow w_gasul
/// Shots:      shot_bullet shot_pellet shot_rocket shot_plane shot_poison shot_snow shot_chicken, muzzle_flash,
///             explosion_0..3
/// Overlays:   lapot (slime on the screen), zombie_ate, flame_beam, laser_beam (pivot at the left end)
/// Fog levels: fog_veil, fog_drift_0..1 (banks that tile sideways), nv_glow (added light), nv_tint (multiplied),
///             nv_button, ui_gauge, ui_gauge_fill (white, tinted by the HUD), ui_book
/// Pickups:    ammo_box, hint_arrow (points left), ui_arrow (points down); the shopkeeper tolmo
/// Rank:       rank_bronze rank_silver rank_ruby rank_gold (the settings panel's medals), hint_arrow_right
/// Effects:    fx_splat (white, tinted), fx_spark, fx_cloud, fx_sun, ui_tick, ui_chosen, icon_brumma
/// </code>
/// </summary>
public static class SpriteCatalog
{
    public const float PixelsPerUnit = Canvas.PixelsPerUnit;

    static readonly Lazy<Catalog> catalog = new(Build);

    /// <summary>All pictures in a stable order.</summary>
    public static IReadOnlyList<SpriteDef> All => catalog.Value.List;

    public static bool TryGet(string id, out SpriteDef def) => catalog.Value.Map.TryGetValue(id, out def!);

    public static SpriteDef Get(string id) =>
        TryGet(id, out var d) ? d : throw new KeyNotFoundException($"no sprite '{id}'");

    public static bool Contains(string id) => catalog.Value.Map.ContainsKey(id);

    /// <summary>Draw one picture on the CPU (no window needed).</summary>
    public static Canvas Render(SpriteDef def)
    {
        var c = new Canvas(def.Width, def.Height);
        def.Draw(c);
        return c;
    }

    public static Canvas Render(string id) => Render(Get(id));

    /// <summary>Draw every picture, in parallel; result i belongs to <see cref="All"/>[i].</summary>
    public static Canvas[] RenderAll()
    {
        var list = All;
        var result = new Canvas[list.Count];
        // biggest first so the long jobs do not end up last on one core
        var order = Enumerable.Range(0, list.Count).OrderByDescending(i => list[i].Width * list[i].Height).ToArray();
        Parallel.ForEach(order, i => result[i] = Render(list[i]));
        return result;
    }

    /// <summary>Collects the definitions while the catalogue is built.</summary>
    public sealed class Builder
    {
        internal readonly List<SpriteDef> List = new();

        public void Add(string id, int width, int height, Action<Canvas> draw)
        {
            if (List.Any(d => d.Id == id)) throw new InvalidOperationException($"sprite '{id}' defined twice");
            List.Add(new SpriteDef(id, width, height, draw));
        }
    }

    sealed record Catalog(List<SpriteDef> List, Dictionary<string, SpriteDef> Map);

    static Catalog Build()
    {
        var b = new Builder();
        Backgrounds.Register(b);
        Props.Register(b);
        TombArt.Register(b);
        BrummaArt.Register(b);
        ZombieArt.Register(b);
        BossArt.Register(b);
        HudArt.Register(b);
        WeaponArt.Register(b);
        ShotArt.Register(b);
        Overlays.Register(b);
        NightVisionArt.Register(b);
        ShopKeeper.Register(b);
        AllyArt.Register(b);
        RankArt.Register(b);
        EffectsArt.Register(b);
        // The codex draws each kind large: its portrait is the field frame drawn again as a picture of its own.
        foreach (var e in Brumma.Game.book.Entries)
        {
            var frame = b.List.Single(d => d.Id == Brumma.Game.CodexPanel.PortraitFrame(e.Body));
            b.Add(Brumma.Game.CodexPanel.PortraitSprite(e.Body), frame.Width, frame.Height, frame.Draw);
        }
        return new Catalog(b.List, b.List.ToDictionary(d => d.Id));
    }
}
