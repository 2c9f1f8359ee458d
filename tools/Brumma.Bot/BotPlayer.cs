using System.Numerics;
using Brumma.Game;
using Brumma.Platform;
using Director = Brumma.Game.Brumma;

namespace Brumma.Bot;

/// <summary>The bot could not go on: a button it needs never showed, or a level never ended.</summary>
public sealed class BotStuckException(string message) : Exception(message);

/// <summary>What one level attempt came to.</summary>
public sealed record LevelResult(
    int Level, bool Won, float Seconds, int Kills, int MoneyEarned, int CuttersUsed, float LowestDistance,
    int ShotsFired, int ShotsHit, int Inputs, int Throws, int AllyCalls, string Closest, int SpecialUses,
    float PrimaryDrySeconds = float.NaN);

/// <summary>
/// Plays the real game headless as a person would, through the pointer only: taps the menu buttons it can
/// see, picks the loadout on the board, fires at the zombie nearest the house, takes the pistol while the
/// primary reloads, throws explosives at clusters, calls allies on big waves and shoots tombs. It reads
/// only what the screen shows: zombies and tombs on the visible field, the counters, the cards and covers.
/// One seed gives one game.
/// </summary>
public sealed partial class BotPlayer
{
    /// <summary>The house bar, from which the distance of the nearest zombie is measured.</summary>
    public const float HouseX = -5.9f;
    /// <summary>Right edge of what the player sees of the field.</summary>
    public const float VisibleRight = 8.6f;

    private readonly BrummaGame game;
    private readonly Random rng;
    private readonly List<GameObject> tagged = new();
    private readonly List<Vector2> seen = new();
    private readonly List<(Vector2 at, float speed)> heavies = new();
    private readonly Dictionary<ZombieModel, float> health = new();
    private readonly List<ZombieModel> gone = new();
    private UiButton[] buttons = Array.Empty<UiButton>();
    private readonly Dictionary<string, UiButton> byName = new(StringComparer.Ordinal);

    /// <summary>When false the bot leaves the field alone (to measure levels won with no input).</summary>
    public bool Fights { get; set; } = true;
    /// <summary>Survival has no end; past this many seconds the bot stops fighting, so it ends.</summary>
    public float SurvivalSeconds { get; set; } = 240;
    /// <summary>A level that has not ended after this many game seconds is stuck.</summary>
    public float LevelLimitSeconds { get; set; } = 1500;

    public BrummaGame Game => game;
    private static readonly bool Trace = Environment.GetEnvironmentVariable("BOT_TRACE") != null;
    private static readonly int TraceEvery = int.TryParse(Environment.GetEnvironmentVariable("BOT_TRACE"), out int n) && n > 0 ? n : 300;
    private Scene Scene => game.Scene;

    public BotPlayer(BrummaGame game, int seed)
    {
        this.game = game;
        rng = new Random(seed);
        var list = new List<UiButton>();
        foreach (var go in Scene.AllObjects)
            if (go.GetComponent<UiButton>() is { } b)
            {
                list.Add(b);
                byName.TryAdd(go.name, b);
            }
        buttons = list.ToArray();
        fog = Scene.Find("fog");
    }

    private readonly GameObject? fog;

    // ---- seeing and tapping ----

    private Vector2 ScreenOf(Vector3 world) => Scene.MainCamera!.WorldToScreen(world);

    private static bool OnScreen(Vector2 p) => p.X >= 0 && p.X <= 1280 && p.Y >= 0 && p.Y <= 720;

    /// <summary>A button of that name that the player can see and press now.</summary>
    public UiButton? Visible(string name)
    {
        if (!byName.TryGetValue(name, out var b)) return null;
        // Several objects can share a name (ally cards of two slots); take the one on show.
        if (!Shows(b))
        {
            b = null!;
            foreach (var other in buttons)
                if (other.gameObject.name == name && Shows(other)) { b = other; break; }
            if (b == null) return null;
        }
        return b;
    }

    private bool Shows(UiButton b) => b.isActiveAndEnabled && b.interactable && OnScreen(ScreenOf(b.gameObject.position));

    /// <summary>Taps the button and lets the frame run.</summary>
    public void Tap(UiButton b)
    {
        Scene.Input.Tap(ScreenOf(b.gameObject.position));
        game.Step();
        Inputs++;
    }

    /// <summary>Waits up to <paramref name="seconds"/> for the named button to show, then taps it.</summary>
    public void TapWhenShown(string name, float seconds = 10)
    {
        var b = WaitFor(() => Visible(name), seconds, "the button " + name);
        Tap(b);
    }

    private T WaitFor<T>(Func<T?> find, float seconds, string what) where T : class
    {
        int frames = (int)(seconds * 60);
        for (int i = 0; i <= frames; i++)
        {
            if (find() is { } found) return found;
            // Real time passes for the menus' tweens even while a board is up.
            game.Step();
        }
        var shown = new List<string>();
        foreach (var b in buttons)
            if (Shows(b)) shown.Add(b.gameObject.name);
        throw new BotStuckException($"{what} never showed (camera at x {Scene.MainCamera!.gameObject.position.X:0.#}; on show: {string.Join(", ", shown)})");
    }

    public void Idle(int frames)
    {
        for (int i = 0; i < frames; i++) game.Step();
    }

    public int Inputs { get; private set; }

    /// <summary>The kinds (body names) seen on the field in the last level played: what a player remembers of it.</summary>
    public HashSet<string> KindsSeen { get; } = new(StringComparer.Ordinal);

    // ---- menus ----

    /// <summary>From the main menu (or any menu screen) to the level menu.</summary>
    public void OpenLevelMenu()
    {
        Idle(5);
        if (Visible("Level_1") != null || Visible("Level_31") != null) return;
        if (Visible("PlayButton") == null && Visible("homeButtonOnLevelSelect") is null && Visible("shopMenuButton") is { } toMenu) Tap(toMenu);
        TapWhenShown("PlayButton");
    }

    /// <summary>Level <paramref name="level"/> (1..60) or survival (0) chosen on the menus, the loadout picked, ready pressed.</summary>
    /// <returns>False when the level cannot be entered yet (survival before it is unlocked).</returns>
    public bool EnterLevel(int level, IReadOnlyList<string> loadout)
    {
        if (level == 0)
        {
            GoToMainMenu();
            TapWhenShown("SurvivalButton");
            // Before it is unlocked the button only shows a notice.
            for (int i = 0; i < 120 && Visible("reset_Button") == null && Visible("readyButton") == null; i++) game.Step();
            if (Visible("reset_Button") == null && Visible("readyButton") == null) return false;
        }
        else
        {
            OpenLevelMenu();
            string name = "Level_" + level;
            if (Visible(name) == null)
            {
                // The other page of the level menu.
                if (Visible(level > 30 ? "nextPage" : "prevPage") is { } page) Tap(page);
            }
            TapWhenShown(name);
        }
        // The board: clear the default picks, then one pick per group as the loadout says.
        // A bonus level comes with its loadout set: only the ready button shows.
        WaitFor(() => Visible("reset_Button") ?? Visible("readyButton"), 10, "the loadout board");
        if (Visible("reset_Button") is { } reset)
        {
            Tap(reset);
            foreach (string pick in loadout)
                if (Visible(pick) is { } b) Tap(b);
        }
        TapWhenShown("readyButton");
        return true;
    }

    /// <summary>Back to the main menu from wherever the menus are.</summary>
    public void GoToMainMenu()
    {
        Idle(5);
        if (Visible("PlayButton") != null) return;
        foreach (string name in new[] { "homeButtonOnLevelSelect", "shopMenuButton" })
            if (Visible(name) is { } b)
            {
                Tap(b);
                WaitFor(() => Visible("PlayButton"), 10, "the main menu");
                return;
            }
        WaitFor(() => Visible("PlayButton"), 10, "the main menu");
    }

    /// <summary>Buys the weapon in the shop through its card and the box's buy button; false if it could not.</summary>
    public bool Buy(ShopWeapon weapon)
    {
        GoToMainMenu();
        TapWhenShown("ShopOnMM");
        Idle(30);
        // Page right until the weapon's card shows (the shop pages wrap or stop at the last).
        for (int page = 0; page < 8 && Visible(weapon.Operation) == null; page++)
        {
            if (Visible("rightArrow") is not { } right) break;
            Tap(right);
            Idle(20);
        }
        bool bought = false;
        if (Visible(weapon.Operation) is { } card)
        {
            Tap(card);
            Idle(10);
            if (Visible("buy_button") is { } buy)
            {
                Tap(buy);
                Idle(10);
                bought = Scene.Store.GetInt(weapon.PurchaseName + "_weapon") == 1;
            }
            if (Visible("cancelButton") is { } close) Tap(close);
            Idle(10);
        }
        if (Visible("shopMenuButton") is { } back) Tap(back);
        WaitFor(() => Visible("PlayButton"), 10, "the main menu after the shop");
        return bought;
    }

    // ---- the fight ----

    /// <summary>Plays the level that the ready button started to its end, then leaves it by the home button.</summary>
    public LevelResult Fight(int level)
    {
        float start = Scene.Clock.Time;
        int shots = 0, hits = 0, inputsBefore = Inputs, throwsBefore = throws, alliesBefore = allyCalls, specialsBefore = specialUses;
        float lowest = float.MaxValue;
        health.Clear();
        inFlight.Clear();
        ballsOn.Clear();
        ForgetWitches();
        KindsSeen.Clear();
        closest = "";
        var success = Scene.Find("successBoard");
        var over = Scene.Find("gameOverBoard");
        var survivalOver = Scene.Find("survival_gameOverBoard");
        int frame = 0, nextAction = 0, lastPrimary = Fire_Weapon.primary_Load, lastPistol = Fire_Weapon.pistol_Load;
        bool won = false;
        float dry = float.NaN;
        while (true)
        {
            // The first moment the primary's magazine and spares are both gone: from then on the box feeds it.
            if (float.IsNaN(dry) && Fire_Weapon.primary_Load <= 0 && Fire_Weapon.primary_Load_Rsv <= 0 && Director.isStartGame)
                dry = Scene.Clock.Time - start;
            if (success?.activeInHierarchy == true) { won = true; break; }
            if (over?.activeInHierarchy == true || survivalOver?.activeInHierarchy == true) break;
            if (Scene.Clock.Time - start > LevelLimitSeconds)
                throw new BotStuckException($"level {level} has not ended after {LevelLimitSeconds} s");
            Look(ref lowest, ref hits);
            if (Trace && frame % TraceEvery == 0)
                Console.WriteLine(TraceLine(start));
            bool fight = Fights && (level != 0 || Scene.Clock.Time - start < SurvivalSeconds);
            if (fight && frame >= nextAction && Director.isStartGame && !GAMEOVERBAR.isGameOver) nextAction = frame + Act();
            else
            {
                if (Scene.Input.held) Scene.Input.Release(Scene.Input.position);
                game.Step();
            }
            // Rounds spent show on the counters.
            int spent = Math.Max(0, lastPrimary - Fire_Weapon.primary_Load) + Math.Max(0, lastPistol - Fire_Weapon.pistol_Load);
            shots += spent;
            if (spent > 0) Claim(spent);
            lastPrimary = Fire_Weapon.primary_Load;
            lastPistol = Fire_Weapon.pistol_Load;
            frame++;
        }
        if (Scene.Input.held) Scene.Input.Release(Scene.Input.position);
        var result = new LevelResult(level, won, Scene.Clock.Time - start, GAMEOVERBAR.totalKills, GAMEOVERBAR.moneyCounter,
            (GAMEOVERBAR.isGrasscutter1 ? 1 : 0) + (GAMEOVERBAR.isGrasscutter2 ? 1 : 0) + (GAMEOVERBAR.isGrasscutter3 ? 1 : 0),
            lowest == float.MaxValue ? float.NaN : lowest, shots, hits, Inputs - inputsBefore, throws - throwsBefore, allyCalls - alliesBefore, closest, specialUses - specialsBefore, dry);
        Leave(won);
        return result;
    }

    /// <summary>The home button of whichever board ended the level; the earnings are paid on the way out.</summary>
    private void Leave(bool won)
    {
        string[] ways = won ? new[] { "homeB" } : new[] { "gameOverHome", "survivalHome" };
        UiButton? home = WaitFor(() =>
        {
            // A note over the success board (first win, level 21, level 30) is read and closed first.
            foreach (string n in Notes)
                if (Visible(n) is { } close) { Tap(close); return null; }
            foreach (string w in ways)
                if (Visible(w) is { } b) return b;
            return null;
        }, 10, "the end board's home button");
        Tap(home);
        Idle(30);
    }

    /// <summary>Miners under the lawn left out of the targets; <c>BOT_NOSKIP</c> measures without it.</summary>
    private static readonly bool SkipUntouchable = Environment.GetEnvironmentVariable("BOT_NOSKIP") == null;

    /// <summary>Zombies on the visible field, nearest the house first; their health bars tell the hits.</summary>
    private void Look(ref float lowest, ref int hits)
    {
        seen.Clear();
        seenBodies.Clear();
        heavies.Clear();
        heavyBodies.Clear();
        saucers.Clear();
        angryWitch = freshWitch = null;
        // In the fog, without the goggles, only what is near the house shows through.
        float sight = fog is { activeInHierarchy: true } ? HouseX + FogSight : VisibleRight;
        Scene.FindAllWithTag("enemy", tagged);
        foreach (var go in tagged)
        {
            var z = go.GetComponentInChildren<ZombieModel>();
            if (z == null || z.enemyHealth <= 0) continue;
            var p = AimPoint(z.gameObject);
            if (p.X - HouseX < lowest)
            {
                lowest = p.X - HouseX;
                closest = z.zombieName;
            }
            if (p.X > sight) continue;
            // One the garlic egg turned back walks away, mirrored, and shots pass through it: not a target.
            if (go.localScale.X < 0) continue;
            // A miner under the lawn cannot be hit: rounds on him are lost. (A White Lady in her spin is still
            // shot at, as a hasty player does: skipped too, she let the free shotgun alone win level 11 on
            // twelve seeds of twelve, even at 15 health and 0.38 a second.)
            if (z is z15Miner && z.Figure?.GetComponent<BoxVolume>() is { enabled: false } && SkipUntouchable) continue;
            // A White Lady in her spin takes no hits: a held trigger's stream of rounds visibly passes through
            // her, and a player turns it elsewhere (on level 60 some 200 of the carbine's rounds flew through
            // spinning ladies into the empty field; skipped, the gun ran dry at 105 s instead of 83).
            if (z is z11WhiteLady && z.Figure?.GetComponent<BoxVolume>() is { enabled: false } && Fire_Weapon.AnyEquipped(Automatic)) continue;
            seenBodies.Add((p, z));
            KindsSeen.Add(z.zombieName);
            if (z is z8witchScript w) SeeWitch(w, p.X);
            // The Kapre and Duziv stand out by their size: what a player keeps the big explosives for.
            if (z.zombieName is "z7" or "z10")
            {
                heavies.Add((p, z.zombieName == "z7" ? KapreSpeed : DuzivSpeed));
                heavyBodies.Add(z);
            }
            if (health.TryGetValue(z, out float before) && z.enemyHealth < before) hits++;
            health[z] = z.enemyHealth;
        }
        // The UFO hovers over the lanes and beams Undins down: shot like any zombie.
        Scene.FindAllWithTag("ufo", tagged);
        foreach (var go in tagged)
        {
            var u = go.GetComponentInChildren<UfoScript>();
            if (u == null || u.enemyHealth <= 0) continue;
            var p = AimPoint(u.gameObject);
            // A saucer high over the lanes shows through the fog as a dim shape, its beam under it.
            if (p.X <= VisibleRight) { seenBodies.Add((p, null)); saucers.Add(p); }
        }
        // Forget the ones gone back to the pool so a reused copy starts afresh.
        gone.Clear();
        foreach (var (z, _) in health)
            if (!z.gameObject.activeInHierarchy || z.enemyHealth <= 0) gone.Add(z);
        foreach (var z in gone)
        {
            health.Remove(z);
            ballsOn.Remove(z);
            if (z is z8witchScript w) witchesCome.Remove(w);
        }
        seenBodies.Sort(NearestFirst);
        foreach (var (p, _) in seenBodies) seen.Add(p);
    }

    /// <summary>One line of the field for <c>BOT_TRACE</c>: progress, the counters and gauges, each zombie in sight as kind@x:lane/health.</summary>
    private string TraceLine(float start)
    {
        var sb = new System.Text.StringBuilder();
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        sb.Append(inv, $"  t {Scene.Clock.Time - start:0} progress {ProgressScript.progress:0} load {Fire_Weapon.primary_Load}+{Fire_Weapon.primary_Load_Rsv}/{Fire_Weapon.pistol_Load}+{Fire_Weapon.pistol_Load_Rsv} expl {Fire_Weapon.explosives_Load} flame {flameScript.flameMag:0} hand {InHand(0)}/{InHand(1)} cards {CardsReady()} fog {fog?.activeInHierarchy}/{nightVisionMag.isNV}/{nightVisionMag.nvMag:0} reload {PRIMARY_COOLDOWN.isCooldownStart}/{PRIMARY_COOLDOWN.isPrimaryReady}/{PRIMARY_COOLDOWN.progress:0} ammo {Fire_Weapon.isAmmoGet} |");
        Scene.FindAllWithTag("enemy", tagged);
        foreach (var go in tagged)
        {
            if (go.GetComponentInChildren<ZombieModel>() is not { enemyHealth: > 0 } z) continue;
            var p = AimPoint(z.gameObject);
            if (p.X > VisibleRight) continue;
            int lane = p.Y > -1.3f ? 0 : p.Y > -3.3f ? 1 : 2;
            sb.Append(inv, $" {z.zombieName}@{p.X:0.0}:{lane}/{z.enemyHealth:0}");
        }
        Scene.FindAllWithTag("ufo", tagged);
        foreach (var go in tagged)
            if (go.GetComponentInChildren<UfoScript>() is { } u)
                sb.Append(inv, $" UFO@{AimPoint(u.gameObject).X:0.0},{AimPoint(u.gameObject).Y:0.0}/{u.enemyHealth:0}");
        return sb.ToString();
    }

    private string CardsReady()
    {
        var sb = new System.Text.StringBuilder();
        foreach (string ally in Allies)
            for (int slot = 1; slot <= 2; slot++)
                if (Visible(global::Brumma.Game.Allies.SlotCard(ally, slot)) is { } b) sb.Append(ally[0]).Append(CoverUp(b.gameObject) ? '-' : '+');
        return sb.ToString();
    }

    /// <summary>The middle of what can be hit (the witch's eyes, a body's box), as a player aims at the figure.</summary>
    private static Vector2 AimPoint(GameObject body)
    {
        var v = body.GetComponent<Volume>();
        var at = body.TransformPoint(new Vector3(v?.offset ?? Vector2.Zero, 0));
        return BossAim(body, new Vector2(at.X, at.Y));
    }

    /// <summary>How far from the house bar a zombie shows through the fog.</summary>
    public const float FogSight = 5f;

    /// <summary>
    /// The battery the goggles are switched on again with. 20, not 60: a zombie seen far off is shot, blown up
    /// or led with the C4 long before the house, and the fog levels 54, 55 and 59 lasted longer with short
    /// sights often than with long ones seldom (measured over the three seeds of the balance report).
    /// </summary>
    public const float NightVisionOnLevel = 20f;

    /// <summary>
    /// The battery the goggles go on with while a Duziv's call still sounds: half the usual, enough to see
    /// him into the C4's reach. Measured over 48 seeds (96 for 54, 55 and 59), wins within three tries: level
    /// 42 47 against 23 without it, and 46 with the goggles on at any battery; 54, 55 and 59 65, 54 and 54
    /// against 60, 59 and 53.
    /// </summary>
    public const float NightVisionHeardLevel = 10f;
    /// <summary>How long after his call a Duziv is still on his way in: he crosses the field in some 11 s.</summary>
    public const float DuzivHeardSeconds = 8f;
    private int duzivCalls;
    private float duzivHeardAt = float.NegativeInfinity;

    /// <summary>
    /// A Duziv calls as he comes: in the fog a player hears him long before he shows near the house, and
    /// puts the goggles on to meet him with the C4 and the poison gun (level 42 was lost so, the last Duziv
    /// first seen a few units from the house).
    /// </summary>
    private bool DuzivHeard()
    {
        int calls = (game.Options.Audio as SilentAudio)?.TimesPlayed(DuzivCall) ?? 0;
        if (calls > duzivCalls) duzivHeardAt = Scene.Clock.Time;
        duzivCalls = calls;
        return Scene.Clock.Time - duzivHeardAt < DuzivHeardSeconds;
    }

    /// <summary>The Duziv's call, as the music component plays it.</summary>
    private const string DuzivCall = "duziv_arrive";

    /// <summary>
    /// The goggles on a fog level: on while the battery gauge holds, off to let it charge once it runs low
    /// (an empty battery brings the fog back with the goggles still switched on: one press turns them off).
    /// </summary>
    private bool NightVision()
    {
        if (Visible("NV_button") is not { } nv) return false;
        bool on = nightVisionMag.isNV;
        bool fogUp = fog is { activeInHierarchy: true };
        bool want = on ? !(fogUp || nightVisionMag.nvMag < 5) : fogUp && nightVisionMag.nvMag >= (DuzivHeard() ? NightVisionHeardLevel : NightVisionOnLevel);
        if (want == on) return false;
        if (Scene.Input.held) Scene.Input.Release(Scene.Input.position);
        Tap(nv);
        return true;
    }

    private static readonly string[] Notes = { "noteClose", "noteLevel21Close", "noteLevel30Close" };
    private static readonly string[] Tombs = { "nitso1", "nitso2", "nitso3" };
    private static readonly string[] Allies = { "Zorvik", "Jet", "Orvel", "Kurdo" };

    /// <summary>One decision; the frames to wait before the next.</summary>
    private int Act()
    {
        var input = Scene.Input;
        if (NightVision()) return 2;
        // Out of magazines, the ammunition box shows: a player taps it once, as soon as it is there.
        if (Scene.Find("ammoBullet") is { activeInHierarchy: true } box
            && box.GetComponent<Animator>()?.CurrentStateName == "ammo" && OnScreen(ScreenOf(box.position)))
        {
            if (input.held) input.Release(input.position);
            input.Tap(ScreenOf(box.position));
            Inputs++;
            game.Step();
            return 10;
        }
        // Big wave, or a Kapre or Duziv in reach of Orvel's bolts: call an ally card that is ready. The saucers
        // do not count: neither rockets nor lightning touch them, and four of them queued at their stop kept
        // the cards spent before the first Duziv of level 42 came.
        if ((seen.Count - saucers.Count >= 4 || HeavyNear()) && CallAlly()) return 2;
        if (seen.Count == 0)
        {
            if (input.held) input.Release(input.position);
            if (ShootTomb()) return 20;
            game.Step();
            return 1;
        }
        // What the counters show: a reload empties the magazine first. The meters' running flags are not read,
        // as one left raised by a level left mid-reload kept the loaded pistol unused all the next level.
        bool primaryEmpty = Fire_Weapon.primary_Load <= 0;
        bool pistolEmpty = Fire_Weapon.pistol_Load <= 0;
        // A gun put away in the frame its last round left starts no reload (the reload starts in the hand):
        // with no reload cover on its card, a player takes it up again, which starts the reload.
        if ((MissedReload(0, Fire_Weapon.primary_Load, Fire_Weapon.primary_Load_Rsv) ?? MissedReload(1, Fire_Weapon.pistol_Load, Fire_Weapon.pistol_Load_Rsv)) is int take)
            return take;
        // A calm witch nearest: no beam and no wandering round on her robe.
        if (WitchTactics(primaryEmpty, pistolEmpty) is int wait) return wait;
        // A beam already on stays on the nearest zombie while its gauge lasts and the primary reloads.
        if (HoldBeam(primaryEmpty) is int beamWait) return beamWait;
        // A balloon or a garlic egg before the zombie that is nearest the house.
        if (PlaceSpecial()) return 3;
        // A cluster in one lane near enough: the explosive card, then the grid cell over it (or the spot, for the gas tank).
        if (HeavyTarget() is { } big && ThrowAt(big)) return 3;
        if (PoisonHeavy(pistolEmpty) is int poisonWait) return poisonWait;
        if (!KeepForHeavies() && (Cluster() ?? (primaryEmpty && pistolEmpty && seen[0].X > -4f ? seen[0] : null)) is { } at && ThrowAt(at)) return 3;
        // Both guns reloading and a zombie close: an ally card if one is ready.
        if (primaryEmpty && pistolEmpty && seen[0].X < 0 && CallAlly()) return 2;
        // The beam bridges the primary's reloads. Held whenever a zombie was in reach, it kept a loaded
        // gun idle while the lanes behind filled (levels 57 and 59 were lost so on every seed).
        if (primaryEmpty && StartBeam() is int startWait) return startWait;
        // The primary while it is loaded; while it reloads the crossbow if it has bolts, else the pistol.
        int slot = !primaryEmpty ? 0 : CrossbowReady() ? 3 : !pistolEmpty ? 1 : 0;
        if (!InHand(slot) && Card(slot) is { } card)
        {
            if (input.held) input.Release(input.position);
            Tap(card);
            return 2;
        }
        if ((slot != 1 ? PrimaryTarget() : PistolTarget()) is { } t) return Fire(t);
        // Every zombie in sight has the rounds it needs on their way: the finger comes up.
        if (input.held) input.Release(input.position);
        game.Step();
        return 1;
    }

    /// <summary>
    /// The primary's target: the nearest that the rounds already on their way will not finish, unless a
    /// standing tomb is in the way of its rounds and it is not yet near the house; then the nearest whose way
    /// is clear. A tomb takes the rounds meant for what walks behind it (some thirty of the carbine's 378 on
    /// each of levels 55 and 57, whose guns ran dry). None when every zombie in sight has its rounds coming.
    /// </summary>
    private Vector2? PrimaryTarget()
    {
        var from = Muzzle(InSlot(0));
        foreach (var (p, z) in seenBodies)
        {
            if (!Worth(p, z)) continue;
            if (p.X < WitchCloseX || (!TombInTheWay(from, p) && !WanderingShotEndangersWitch(0, p))) return Aim(p, z);
            break;
        }
        foreach (var (p, z) in seenBodies)
            if (Worth(p, z) && !TombInTheWay(from, p) && !WanderingShotEndangersWitch(0, p)) return Aim(p, z);
        // All shielded: the nearest still. With the fire held back instead, some zombie that stayed behind a
        // tomb kept level 60 from ever ending.
        foreach (var (p, z) in seenBodies)
            if (Worth(p, z)) return Aim(p, z);
        return null;
    }

    /// <summary>A standing tomb whose box (with a round's drift about it) lies on the way from the gun to the point.</summary>
    private bool TombInTheWay(Vector2 from, Vector2 to)
    {
        foreach (string name in Tombs)
        {
            if (Scene.Find(name) is not { activeInHierarchy: true } t || t.GetComponent<BoxVolume>() is not { enabled: true } box) continue;
            var c = t.TransformPoint(new Vector3(box.offset, 0));
            if (c.X >= to.X || c.X <= from.X) continue;
            float y = from.Y + (to.Y - from.Y) * (c.X - from.X) / (to.X - from.X);
            if (MathF.Abs(y - c.Y) < box.size.Y / 2 + MathF.Max(0.2f, TombMarginSpreads * Drift(c.X - from.X))) return true;
        }
        return false;
    }

    private bool HeavyNear()
    {
        foreach (var (at, _) in heavies)
            if (at.X < AllyHeavyX) return true;
        return false;
    }

    /// <summary>A Kapre or Duziv nearer than this is worth an ally card on its own.</summary>
    public const float AllyHeavyX = 4f;

    /// <summary>The saucers in sight: the poison gun's balls do nothing to them.</summary>
    private readonly List<Vector2> saucers = new();

    /// <summary>
    /// The pistol's target: the nearest in sight, but for the poison gun the nearest that is not a saucer
    /// (spent on saucers, its balls were gone before the witches came, level 42).
    /// </summary>
    private Vector2? PistolTarget()
    {
        bool poison = InSlot(1) == Weapon.Glock;
        foreach (var (p, z) in seenBodies)
            if (poison ? !saucers.Contains(p) && !BallsKeptFrom(p) : Worth(p, z)) return Aim(p, z);
        return null;
    }

    /// <summary>The gun in the hand on that point: held for an automatic, tapped for the others. The frames to wait.</summary>
    private int Fire(Vector2 at)
    {
        var input = Scene.Input;
        var target = ScreenOf(new Vector3(at, 0));
        // A small spread, as a thumb is never exact; from the bot's own seeded generator.
        target += new Vector2((float)(rng.NextDouble() - 0.5) * 6, (float)(rng.NextDouble() - 0.5) * 6);
        if (Fire_Weapon.AnyEquipped(Automatic))
        {
            // Automatic guns fire while the finger stays down; it follows the target. A gun that has stopped
            // (Brumma sent back to idle by a pistol's dry spell) fires again only for a new press: the finger
            // comes up once the counter has stood still for half a second.
            int load = Fire_Weapon.primary_Load + Fire_Weapon.pistol_Load;
            heldStill = input.held && load == heldLoad ? heldStill + 1 : 0;
            heldLoad = load;
            if (heldStill > StalledTriggerFrames) { input.Release(target); heldStill = 0; }
            else if (input.held) input.Move(target); else { input.Press(target); Inputs++; }
            game.Step();
            return 1;
        }
        // Semi-automatic: tap, let the shot state play, tap again.
        if (input.held) input.Release(target);
        else
        {
            input.Tap(target);
            Inputs++;
            if (Fire_Weapon.isCrossbow) specialUses++;
        }
        game.Step();
        return 6;
    }

    /// <summary>
    /// A dry gun (exactly 0: one spent below is never reloaded) with spares and no reload running: its card.
    /// A reload shows as a cover whose fill shrinks; one standing full over the card is none: after the
    /// ammunition box, with the flame held, the box's magazine so lay unloaded under a full cover for six
    /// seconds while a Duziv walked in (level 60).
    /// </summary>
    private int? MissedReload(int slot, int load, int spares)
    {
        if (load != 0 || spares <= 0 || InHand(slot) || Card(slot) is not { } card || ReloadRunning(card.gameObject)) return null;
        if (Scene.Input.held) Scene.Input.Release(Scene.Input.position);
        Tap(card);
        return 2;
    }

    /// <summary>Frames an automatic trigger is held with no round leaving before the finger is lifted and pressed again.</summary>
    public const int StalledTriggerFrames = 30;
    private int heldLoad, heldStill;

    private static readonly Weapon[] Automatic = { Weapon.Uzi, Weapon.Ak, Weapon.Carbine, Weapon.Rambo, Weapon.Machinegun, Weapon.Thompson };

    private static bool InHand(int slot) => slot switch
    {
        0 => Fire_Weapon.AnyEquipped(PrimaryWeapons),
        1 => Fire_Weapon.AnyEquipped(PistolWeapons),
        _ => Fire_Weapon.isCrossbow,
    };

    private static readonly Weapon[] PrimaryWeapons =
        { Weapon.Shotgun, Weapon.Uzi, Weapon.Ak, Weapon.Carbine, Weapon.Rambo, Weapon.Sniper, Weapon.Bazooka, Weapon.Machinegun };
    private static readonly Weapon[] PistolWeapons = { Weapon.Paltek, Weapon.Glock, Weapon.Deagle, Weapon.Colt, Weapon.Freezer };

    /// <summary>The weapon card shown in a slot of the card bar.</summary>
    private UiButton? Card(int slot)
    {
        var at = new Vector2(WeaponHud.CardX, WeaponHud.SlotY[slot]);
        foreach (var b in buttons)
        {
            if (!b.isActiveAndEnabled) continue;
            var p = b.gameObject.position;
            if (MathF.Abs(p.X - at.X) < 0.1f && MathF.Abs(p.Y - at.Y) < 0.1f && b.gameObject.name.StartsWith("card", StringComparison.Ordinal))
                return b;
        }
        return null;
    }

    private bool CallAlly()
    {
        foreach (string ally in Allies)
            for (int slot = 1; slot <= 2; slot++)
            {
                if (AngersWitches(ally)) continue;
                var b = Visible(global::Brumma.Game.Allies.SlotCard(ally, slot));
                if (b == null || CoverUp(b.gameObject)) continue;
                Tap(b);
                allyCalls++;
                return true;
            }
        return false;
    }

    private int throws, allyCalls, specialUses;
    /// <summary>The body name of the zombie that came nearest the house this level.</summary>
    private string closest = "";

    /// <summary>A reload meter running over a card: its cover shows and has begun to shrink.</summary>
    private static bool ReloadRunning(GameObject card)
    {
        foreach (var child in card.Children)
            if (child.activeInHierarchy && child.GetComponent<UiImage>() is { filled: true } im && im.fillAmount < FullCover) return true;
        return false;
    }

    /// <summary>A cover's fill at or above this stands full: the meter has not begun.</summary>
    private const float FullCover = 0.999f;

    /// <summary>A dark cooldown cover over a card: an active child with a fill image over it.</summary>
    private static bool CoverUp(GameObject card)
    {
        foreach (var child in card.Children)
            if (child.activeInHierarchy && child.GetComponent<UiImage>() is { filled: true }) return true;
        return false;
    }

    /// <summary>Three or more zombies within two units of each other in one lane, inside the throw range.</summary>
    private Vector2? Cluster()
    {
        for (int i = 0; i < seen.Count; i++)
        {
            int n = 0;
            foreach (var q in seen)
                if (MathF.Abs(q.Y - seen[i].Y) < 0.6f && MathF.Abs(q.X - seen[i].X) < 2f) n++;
            if (n >= 3 && seen[i].X > -4f && seen[i].X < 7.5f) return seen[i];
        }
        return null;
    }

    /// <summary>How fast the big ones walk, as a player soon learns by watching (world units a second).</summary>
    private static readonly float KapreSpeed = Pace("z7"), DuzivSpeed = Pace("z10");
    private static float Pace(string body) => ZombieKinds.Variants.First(k => k.body == body).unitsPerSecond;
    /// <summary>From the tap to the blast: the throw's flight, and the C4's beeping wait on the lawn.</summary>
    private const float ThrowFlight = 1f, C4Wait = 5.5f;

    /// <summary>
    /// Where to throw for a Kapre or a Duziv in sight: the C4 (which burns them) led by where he will be when it
    /// goes off, the grenade (a heavy hit) a little ahead. A Duziv seen as he comes in is still mid-field when
    /// the C4 goes off 6.5 s later: left to the guns, the pairs of levels 54, 55 and 57 walked into the house.
    /// </summary>
    private Vector2? HeavyTarget()
    {
        bool c4 = Card(2)?.gameObject.name == selectingWeapon.CardName(Weapon.C4);
        bool granade = Card(2)?.gameObject.name == selectingWeapon.CardName(Weapon.Granade);
        if (!c4 && !granade) return null;
        foreach (var (at, speed) in heavies)
        {
            float wait = ThrowFlight + (c4 ? C4Wait : 0);
            var where = new Vector2(at.X - speed * wait, at.Y);
            if (where.X > -3f && where.X < 7.5f) return where + new Vector2(0.8f, 0); // the throw aims 0.8 short
        }
        return null;
    }

    /// <summary>
    /// The C4 comes four to a level and is the one explosive that burns a Kapre or a Duziv outright: a player who
    /// has met the late levels keeps it for them rather than spend it on a crowd of walkers the guns can take.
    /// </summary>
    private bool KeepForHeavies() => Card(2)?.gameObject.name == selectingWeapon.CardName(Weapon.C4);

    /// <summary>What the explosive card shows: its count, and the cover of the grenade and C4 timers.</summary>
    private static bool ExplosiveReady() =>
        Fire_Weapon.explosives_Load > 0 && CD_Granade.isGranadeReady && ExplosivesCooldown.isC4Ready;

    private bool ThrowAt(Vector2 at)
    {
        var card = Card(2);
        if (card == null || CoverUp(card.gameObject) || !ExplosiveReady() || ItemShown("gasul_holder")) return false;
        if (Scene.Input.held) Scene.Input.Release(Scene.Input.position);
        Tap(card);
        Idle(2);
        // Thrown explosives ask for a grid cell; placed ones for a spot on the field ahead of the zombies.
        UiButton? best = null;
        float bestD = float.MaxValue;
        foreach (var b in buttons)
        {
            if (!b.isActiveAndEnabled || !b.gameObject.name.StartsWith("cell_", StringComparison.Ordinal)) continue;
            float d = Vector2.Distance(new Vector2(b.gameObject.position.X, b.gameObject.position.Y), at - new Vector2(0.8f, 0));
            if (d < bestD) { bestD = d; best = b; }
        }
        throws++;
        if (best != null) Tap(best);
        else
        {
            Scene.Input.Tap(ScreenOf(new Vector3(at.X - 1f, at.Y, 0)));
            game.Step();
            Inputs++;
        }
        return true;
    }

    /// <summary>With no zombie in sight, a standing tomb is worth a shot.</summary>
    private bool ShootTomb()
    {
        foreach (string name in Tombs)
        {
            // A broken tomb stays up a moment with its box off: rounds on it are lost.
            if (Scene.Find(name) is not { activeInHierarchy: true } t || t.GetComponent<BoxVolume>() is not { enabled: true }) continue;
            var p = t.position;
            if (p.X > VisibleRight) continue;
            if (!InHand(0) && Card(0) is { } card) { Tap(card); return true; }
            Scene.Input.Tap(ScreenOf(new Vector3(p.X, p.Y, 0)));
            game.Step();
            Inputs++;
            return true;
        }
        return false;
    }
}
