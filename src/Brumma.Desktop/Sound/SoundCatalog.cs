namespace Brumma.Desktop.Sound;

/// <summary>One sound of the catalogue: id, whether it loops, and the code that synthesizes it.</summary>
public sealed record SoundDef(string Id, bool Loop, Func<float[]> Generate);

/// <summary>
/// Every sound of the game, synthesized by code at start (44100 Hz mono, peak -3 dBFS).
/// <code>
/// Shots:   shot_pistol shot_rifle shot_shotgun shot_sniper shot_machinegun
/// Blasts:  explosion beep (C4) splash (slime) freeze (ice bomb)
/// Zombies: zombie_groan_0 zombie_groan_1 zombie_groan_2
/// Guns/UI: reload empty_click lock_rattle click coin buy_ok buy_fail
/// Field:   flame_start laser_start grass_cutter chicken radio_roger jet_fire
/// Goggles: nv_on nv_off
/// Allies:  ally_rifle ally_big_gun ally_thunder_0..2 ally_c4_blast
/// Arrival: duziv_arrive witch_arrive ufo_arrive
/// Kinds:   miner_dig miner_surface lady_spin wing_flap kapre_step
/// Stings:  wave_banner final_wave win_jingle lose_jingle
/// Menus:   click_1 click_2 click_3 card_select page_turn cards_reset buy_jingle buy_fail_jingle tolmo_greet
/// Boss:    witch_angry
/// Music (seamless loops): music_level (16 s) music_menu (19.2 s) music_shop (16 s) music_boss (17.1 s)
/// </code>
/// </summary>
public static class SoundCatalog
{
    public static IReadOnlyList<SoundDef> All { get; } =
    [
        new("shot_pistol", false, Effects.Pistol),
        new("shot_rifle", false, Effects.Rifle),
        new("shot_shotgun", false, Effects.Shotgun),
        new("shot_sniper", false, Effects.Sniper),
        new("shot_machinegun", false, Effects.MachineGun),
        new("explosion", false, Effects.Explosion),
        new("click", false, Effects.Click),
        new("zombie_groan_0", false, Effects.Groan0),
        new("zombie_groan_1", false, Effects.Groan1),
        new("zombie_groan_2", false, Effects.Groan2),
        new("reload", false, Effects.Reload),
        new("empty_click", false, Effects.EmptyClick),
        new("lock_rattle", false, Effects.LockRattle),
        new("coin", false, Effects.Coin),
        new("buy_ok", false, Effects.BuyOk),
        new("buy_fail", false, Effects.BuyFail),
        new("wave_banner", false, Effects.WaveBanner),
        new("final_wave", false, Effects.FinalWave),
        new("win_jingle", false, Music.Win),
        new("lose_jingle", false, Music.Lose),
        new("beep", false, Effects.Beep),
        new("splash", false, Effects.Splash),
        new("freeze", false, Effects.Freeze),
        new("flame_start", false, FieldEffects.FlameStart),
        new("laser_start", false, FieldEffects.LaserStart),
        new("grass_cutter", false, FieldEffects.GrassCutter),
        new("chicken", false, FieldEffects.Chicken),
        new("radio_roger", false, FieldEffects.RadioRoger),
        new("jet_fire", false, FieldEffects.JetFire),
        new("nv_on", false, NightVisionSounds.On),
        new("nv_off", false, NightVisionSounds.Off),
        new("duziv_arrive", false, FieldEffects.DuzivArrive),
        new("witch_arrive", false, FieldEffects.WitchArrive),
        new("ufo_arrive", false, FieldEffects.UfoArrive),
        new("miner_dig", false, KindSounds.MinerDig),
        new("miner_surface", false, KindSounds.MinerSurface),
        new("lady_spin", false, KindSounds.LadySpin),
        new("wing_flap", false, KindSounds.WingFlap),
        new("kapre_step", false, KindSounds.KapreStep),
        new("click_1", false, MenuCues.Click1),
        new("click_2", false, MenuCues.Click2),
        new("click_3", false, MenuCues.Click3),
        new("card_select", false, MenuCues.CardSelect),
        new("page_turn", false, MenuCues.PageTurn),
        new("cards_reset", false, MenuCues.CardsReset),
        new("buy_jingle", false, MenuCues.BuyJingle),
        new("buy_fail_jingle", false, MenuCues.FailJingle),
        new("tolmo_greet", false, MenuCues.TolmoGreet),
        new("witch_angry", false, MenuCues.WitchAngry),
        new("music_level", true, Music.Level),
        new("music_menu", true, Music.Menu),
        new("music_shop", true, Music.Shop),
        new("music_boss", true, Music.Boss),
        .. AllySounds.All,
    ];

    static readonly Dictionary<string, SoundDef> map = All.ToDictionary(d => d.Id);

    public static bool TryGet(string id, out SoundDef def) => map.TryGetValue(id, out def!);
    public static SoundDef Get(string id) => map.TryGetValue(id, out var d) ? d : throw new KeyNotFoundException($"no sound '{id}'");

    /// <summary>Synthesize one sound, peak-normalised to -3 dBFS.</summary>
    public static float[] Render(string id) => Synth.Normalize(Get(id).Generate());

    /// <summary>Synthesize all sounds in parallel; result i belongs to <see cref="All"/>[i].</summary>
    public static float[][] RenderAll()
    {
        var r = new float[All.Count][];
        Parallel.For(0, All.Count, i => r[i] = Synth.Normalize(All[i].Generate()));
        return r;
    }
}
