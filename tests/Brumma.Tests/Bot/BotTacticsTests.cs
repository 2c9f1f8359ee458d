using Brumma.Bot;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Bot;

/// <summary>
/// How the bot spends what runs out on a crowded late level: the flame bridges the primary's reloads
/// instead of idling a loaded gun, the four C4 wait for a Kapre or a Duziv, and the carbine's rounds go
/// where they hit.
/// </summary>
public class BotTacticsTests
{
    private static (BrummaGame game, BotPlayer bot) Ready(int level, int seed, params string[] loadout)
    {
        var store = new MemoryIntStore();
        store.SetInt(SavedKeys.LevelStorage, level);
        foreach (string key in SavedKeys.WeaponKeys) store.SetInt(key, 1);
        var game = new BrummaGame(new GameOptions { Seed = (ulong)seed, Audio = new SilentAudio(), Store = store });
        var bot = new BotPlayer(game, seed);
        Assert.True(bot.EnterLevel(level, loadout));
        return (game, bot);
    }

    [Theory]
    [InlineData(59, 1)]
    [InlineData(57, 2)]
    public void The_flame_is_turned_on_zombies_only_while_the_primary_reloads(int level, int seed)
    {
        var (game, bot) = Ready(level, seed, "p_Carbine", "p_Glock", "p_C4", "p_Flamethrower");
        int withGunLoaded = 0, all = 0;
        game.Scene.Physics.TriggerBegan = (a, b) =>
        {
            if (a.gameObject.name != "flame" && b.gameObject.name != "flame") return;
            all++;
            // The frames between the reload's end and the bot letting go are allowed for below.
            if (!PRIMARY_COOLDOWN.isCooldownStart && Fire_Weapon.primary_Load > 0) withGunLoaded++;
        };
        var r = bot.Fight(level);
        Assert.True(all > 20, $"the flame hardly touched a zombie ({all}): {r}");
        Assert.True(withGunLoaded * 10 < all, $"{withGunLoaded} of {all} flame contacts began with the carbine loaded: {r}");
    }

    [Fact]
    public void The_C4_is_kept_for_the_heavy_ones_where_the_grenade_goes_at_crowds()
    {
        // Level 26: SpartanZ three at a time, no Kapre and no Duziv.
        var (_, withC4) = Ready(26, 1, "p_Shotgun", "p_Paltek", "p_C4");
        var c4 = withC4.Fight(26);
        var (_, withGranade) = Ready(26, 1, "p_Shotgun", "p_Paltek", "p_Granade");
        var granade = withGranade.Fight(26);
        Assert.True(granade.Throws > 0, $"no crowd worth a grenade came: {granade}");
        Assert.Equal(0, c4.Throws);
    }

    /// <summary>
    /// In the fog a Duziv is heard long before he shows near the house: at his call the goggles go on with
    /// what the battery holds (half the usual), so he is seen while the C4 can still be led to him. Level 42's
    /// last Duziv was lost so on most seeds, first seen a few units from the house.
    /// </summary>
    [Theory]
    [InlineData(42, 1)]
    [InlineData(42, 3)]
    [InlineData(55, 2)]
    public void A_Duziv_heard_in_the_fog_puts_the_goggles_on(int level, int seed)
    {
        var (game, bot) = Ready(level, seed, "p_Carbine", "p_Glock", "p_C4", "p_Flamethrower", "p_Jet", "p_Orvel");
        var audio = (SilentAudio)game.Options.Audio!;
        var fog = game.Scene.Find("fog")!;
        int calls = 0;
        float heardAt = float.NegativeInfinity, pendingSince = -1;
        bool wasOn = false;
        var late = new List<string>();
        int met = 0;
        // Triggers begin many times a second on a crowded field: enough to watch the goggles by.
        game.Scene.Physics.TriggerBegan = (_, _) =>
        {
            float t = game.Scene.Clock.Time;
            if (audio.TimesPlayed("duziv_arrive") > calls) { calls = audio.TimesPlayed("duziv_arrive"); heardAt = t; }
            // Switched on while his call sounds (between two looks, or after one that found them off).
            if (nightVisionMag.isNV && !wasOn && t - heardAt < BotPlayer.DuzivHeardSeconds) met++;
            wasOn = nightVisionMag.isNV;
            if (wasOn) pendingSince = -1;
            // While his call still sounds, fog up, goggles off and battery for them: they must go on.
            bool asks = t - heardAt < BotPlayer.DuzivHeardSeconds - 1.5f && fog.activeInHierarchy && !nightVisionMag.isNV
                && nightVisionMag.nvMag >= BotPlayer.NightVisionHeardLevel + 1;
            if (!asks) { pendingSince = -1; return; }
            if (pendingSince < 0) pendingSince = t;
            else if (t - pendingSince > 1.5f) { late.Add($"t {pendingSince:0.0}: battery {nightVisionMag.nvMag:0}, still off"); pendingSince = -1; }
        };
        var r = bot.Fight(level);
        Assert.True(r.Kills > 10 && met > 0, $"the goggles never went on for a Duziv heard: {r}");
        Assert.True(late.Count == 0, string.Join("; ", late));
    }

    /// <summary>
    /// Level 60's crowd with White Ladies spinning in: rounds are not sent after a zombie the rounds on their
    /// way will finish, nor through a spinning lady: four in five meet a zombie. Firing at the nearest
    /// regardless, not one in two did; the rest flew on into the empty field or a tomb (and the gun was dry
    /// at 75 s).
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_carbines_rounds_meet_zombies_rather_than_the_empty_field(int seed)
    {
        // The poison gun keeps the witches off; its balls count among the shots, so the share asked of the
        // carbine's rounds is if anything more.
        var (game, bot) = Ready(60, seed, "p_Carbine", "p_Glock", "p_C4", "p_Flamethrower");
        int onZombies = 0;
        game.Scene.Physics.TriggerBegan = (a, b) =>
        {
            var (shot, other) = a.gameObject.name == "bullet" ? (a, b) : (b, a);
            // Reported after the contact's handling: a round that met a zombie is back in the pool by then.
            if (shot.gameObject.name == "bullet" && !shot.gameObject.activeInHierarchy && FlyingShot.IsZombieBody(other.gameObject.name)) onZombies++;
        };
        var r = bot.Fight(60);
        Assert.True(r.ShotsFired > 400, $"the carbine hardly fired: {r}");
        Assert.True(onZombies >= r.ShotsFired * 0.7f, $"{onZombies} of {r.ShotsFired} rounds met a zombie: {r}");
    }
}
