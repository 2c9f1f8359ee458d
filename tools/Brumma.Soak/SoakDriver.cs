using System.Numerics;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Soak;

/// <summary>What one soak is asked to do.</summary>
public sealed class SoakOptions
{
    public ulong Seed { get; init; } = 1;
    /// <summary>Simulated minutes in all, shared out over the games.</summary>
    public double Minutes { get; init; } = 10;
    /// <summary>How many times the game is built anew on the same saved progress.</summary>
    public int Games { get; init; } = 4;
    /// <summary>Start from a save with every level open, money to spend and some weapons bought.</summary>
    public bool RichSave { get; init; }
    /// <summary>Where the progress file lives; null keeps it in memory.</summary>
    public string? DataDir { get; init; }
    /// <summary>Runs on each newly built game before its first frame (a test sets up a situation here).</summary>
    public Action<BrummaGame>? Prelude { get; init; }
    /// <summary>Runs before each frame with the frame's number in its game (a test breaks something here).</summary>
    public Action<BrummaGame, long>? BeforeFrame { get; init; }
    /// <summary>Frames of each game in which the driver only waits.</summary>
    public int IdleFirst { get; init; }
    /// <summary>More scheduled calls than this at once is a pile-up, not play (24 hours of play peaked at 121).</summary>
    public int PendingLimit { get; init; } = 400;
    /// <summary>Managed memory may rise by at most this much from the second game on (the first warms up caches).</summary>
    public long MemoryGrowthLimit { get; init; } = 24L << 20;
    /// <summary>Stop at the first broken invariant (a test), or carry on counting (a long soak).</summary>
    public bool StopAtFirstFailure { get; init; } = true;
}

/// <summary>What a soak saw.</summary>
public sealed class SoakReport
{
    public ulong Seed { get; init; }
    public long Frames { get; set; }
    public double SimulatedSeconds => Frames / 60.0;
    public SortedSet<string> Screens { get; } = new(StringComparer.Ordinal);
    public int LevelStarts { get; set; }
    public int Wins { get; set; }
    public int Losses { get; set; }
    public int Purchases { get; set; }
    public int Pauses { get; set; }
    public int Resets { get; set; }
    public int PeakPending { get; set; }
    public long PeakManagedBytes { get; set; }
    /// <summary>Managed memory sampled once a simulated minute while a game runs.</summary>
    public long PeakLiveBytes { get; set; }
    public List<long> MemoryAfterGames { get; } = new();
    public List<string> Failures { get; } = new();
    /// <summary>The last gestures before the first failure, oldest first.</summary>
    public List<string> LastGestures { get; } = new();
    public bool Ok => Failures.Count == 0;
}

/// <summary>
/// Drives the real game headless as a careless player would: taps on whatever buttons are on show, taps,
/// holds and drags on the field and at zombies, key presses and long idles (also while paused), over every
/// screen, with the game rebuilt several times on the same saved progress. After every frame it checks what
/// must never break: no exception, money never below 0 and every drop a purchase of that price, the stored
/// level and record never falling, no bought weapon lost, the scene's objects and the pool's copies all
/// kept, the scheduled calls bounded; and across rebuilds, managed memory flat.
/// </summary>
public sealed class SoakDriver
{
    private static readonly (float x, string name)[] ScreenXs = { (0f, "play field"), (-40f, "main menu"), (-70f, "level menu"), (-100f, "shop") };
    private static readonly string[] Panels =
    {
        "SelectingWeaponBoard", "pauseMenu", "successBoard", "gameOverBoard", "survival_gameOverBoard", "zombiepedia_",
        "page2", "BoxWeapon", "forUnlockSurvival", "loadingScreen", "settingsPanel", "resetConfirm",
    };
    private static readonly Key[] OtherKeys = { Key.Space, Key.Enter, Key.Backspace, Key.Left, Key.Right, Key.A, Key.F11, Key.D1 };
    private const int KeptGestures = 40;
    private static readonly string[] Leaving = { "pauseButton", "pauseHome", "goHomeButton", "reset_Button", "resetProgressButton", "resetYes" };
    /// <summary>The player's own erase of all progress (settings): the one drop that is no fault.</summary>
    private const string ResetLine = "Progress reset:";

    private readonly SoakOptions options;
    private readonly Random rng;
    private readonly SoakReport report;
    private readonly Queue<string> gestures = new();
    private readonly IIntStore memoryStore = new MemoryIntStore();

    // The game of the moment and what is watched in it.
    private BrummaGame game = null!;
    private readonly List<UiButton> buttons = new();
    /// <summary>The buttons a tap at their middle would reach now.</summary>
    private readonly List<UiButton> onShow = new();
    private readonly List<string> families = new();
    private readonly List<GameObject> zombies = new();
    private readonly List<(string name, GameObject go)> panels = new();
    private readonly List<(string template, int copies)> poolCopies = new();
    private readonly Dictionary<string, int> price = new(StringComparer.Ordinal);
    private int objectCount;
    private GameObject? successBoard, gameOverBoard;

    // Last seen values.
    private int money, level, record;
    private readonly int[] bought = new int[SavedKeys.WeaponKeys.Length];
    private bool started, won, lost, paused;

    // The gesture in progress.
    private int holdFrames, idleFrames, burstFrames;
    private Vector2 holdAt, dragTo;

    public SoakDriver(SoakOptions options)
    {
        this.options = options;
        rng = new Random((int)(options.Seed * 2654435761UL % int.MaxValue));
        report = new SoakReport { Seed = options.Seed };
        foreach (var w in ShopTable.Weapons) price[w.PurchaseName] = w.Price;
    }

    public static SoakReport Run(SoakOptions options) => new SoakDriver(options).Run();

    private IIntStore NewStore() => options.DataDir == null ? memoryStore : new FileIntStore(options.DataDir);

    public SoakReport Run()
    {
        GameLog.LineWritten += OnLogLine;
        try
        {
            return RunGames();
        }
        finally
        {
            GameLog.LineWritten -= OnLogLine;
        }
    }

    private bool resetSeen;

    private void OnLogLine(string line)
    {
        if (line.StartsWith(ResetLine, StringComparison.Ordinal)) resetSeen = true;
    }

    private SoakReport RunGames()
    {
        long framesPerGame = (long)(options.Minutes * 3600 / Math.Max(1, options.Games));
        if (options.RichSave) MakeRich(NewStore());
        for (int g = 0; g < options.Games && (report.Ok || !options.StopAtFirstFailure); g++)
        {
            Build(options.Seed * 1000 + (ulong)g);
            idleFrames = options.IdleFirst;
            for (long f = 0; f < framesPerGame; f++)
            {
                Gesture();
                options.BeforeFrame?.Invoke(game, f);
                try
                {
                    game.Step();
                }
                catch (Exception e)
                {
                    Fail($"exception: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                    break;
                }
                report.Frames++;
                Check(f);
                if (!report.Ok && options.StopAtFirstFailure) break;
            }
            game = null!;
            buttons.Clear();
            onShow.Clear();
            panels.Clear();
            poolCopies.Clear();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            long bytes = GC.GetTotalMemory(true);
            report.MemoryAfterGames.Add(bytes);
            report.PeakManagedBytes = Math.Max(report.PeakManagedBytes, bytes);
        }
        var m = report.MemoryAfterGames;
        if (m.Count >= 3 && m[^1] - m[1] > options.MemoryGrowthLimit)
            Fail($"managed memory grew across rebuilds: {string.Join(", ", m.Select(b => (b >> 10) + " KiB"))}");
        return report;
    }

    private static void MakeRich(IIntStore store)
    {
        store.SetInt(SavedKeys.LevelStorage, 60);
        store.SetInt(SavedKeys.MyCurrentMoney, 2_000_000);
        store.SetInt(SavedKeys.HScore, 30);
        for (int i = 0; i < SavedKeys.WeaponNames.Length; i += 2) store.SetInt(SavedKeys.WeaponKeys[i], 1);
    }

    private void Build(ulong seed)
    {
        game = new BrummaGame(new GameOptions { Seed = seed, Audio = new SilentAudio(), Store = NewStore() });
        options.Prelude?.Invoke(game);
        var scene = game.Scene;
        foreach (var go in scene.AllObjects)
            if (go.GetComponent<UiButton>() is { } b) buttons.Add(b);
        foreach (string name in Panels)
            if (scene.Find(name) is { } go) panels.Add((name, go));
        successBoard = scene.Find("successBoard");
        gameOverBoard = scene.Find("gameOverBoard");
        game.Step();
        objectCount = scene.AllObjects.Count;
        CountPoolCopies();
        ReadStore(out money, out level, out record);
        for (int i = 0; i < bought.Length; i++) bought[i] = scene.Store.GetInt(SavedKeys.WeaponKeys[i]);
        started = won = lost = paused = false;
        holdFrames = idleFrames = burstFrames = 0;
    }

    private void CountPoolCopies()
    {
        var pool = ObjectPool.instance;
        if (pool == null) return;
        foreach (var t in pool.Templates)
        {
            int n = 0;
            foreach (var go in game.Scene.AllObjects)
                if (IsCopy(go, t.name, pool)) n++;
            poolCopies.Add((t.name, n));
        }
    }

    /// <summary>A copy is free under the pool or out in play at the scene's root (parts of a copy may share its name).</summary>
    private static bool IsCopy(GameObject go, string template, ObjectPool pool) =>
        go.name == template && (go.Parent == null || go.Parent == pool.gameObject);

    private void ReadStore(out int m, out int l, out int r)
    {
        var s = game.Scene.Store;
        m = s.GetInt(SavedKeys.MyCurrentMoney);
        l = s.GetInt(SavedKeys.LevelStorage);
        r = s.GetInt(SavedKeys.HScore);
    }

    // ---- gestures ----

    private Scene Scene => game.Scene;
    private Vector2 ScreenOf(Vector3 world) => Scene.MainCamera!.WorldToScreen(world);
    private static bool OnScreen(Vector2 p) => p.X >= 0 && p.X <= 1280 && p.Y >= 0 && p.Y <= 720;

    private void Note(string gesture)
    {
        if (!report.Ok) return;
        if (gestures.Count == KeptGestures) gestures.Dequeue();
        gestures.Enqueue($"frame {report.Frames}: {gesture}");
    }

    private void Gesture()
    {
        var input = Scene.Input;
        if (holdFrames > 0)
        {
            holdFrames--;
            holdAt = Vector2.Lerp(holdAt, dragTo, 0.08f);
            if (holdFrames == 0) input.Release(holdAt);
            else input.Set(holdAt, false, false, true);
            return;
        }
        if (burstFrames > 0)
        {
            // Rapid taps, as an impatient player empties a magazine.
            if (--burstFrames % 4 == 0) input.Tap(AtZombieOrField());
            return;
        }
        if (idleFrames > 0)
        {
            idleFrames--;
            return;
        }
        // In a running level a player mostly fights; elsewhere mostly presses buttons.
        bool fighting = Game.Brumma.isStartGame && !GAMEOVERBAR.isGameOver && !GAMEOVERBAR.isPause;
        double r = rng.NextDouble();
        if (fighting)
        {
            if (r < 0.08) TapButton();
            else if (r < 0.16) Burst();
            else if (r < 0.60) TapField();
            else if (r < 0.80) Hold();
            else if (r < 0.82) TapAnywhere();
            else if (r < 0.84) PressKey();
            else Idle(brief: true);
        }
        else if (r < 0.62) TapButton();
        else if (r < 0.70) TapField();
        else if (r < 0.74) Hold();
        else if (r < 0.80) TapAnywhere();
        else if (r < 0.85) PressKey();
        else Idle(brief: false);
    }

    private void TapAnywhere()
    {
        var p = new Vector2(rng.NextSingle() * 1280, rng.NextSingle() * 720);
        Note($"tap anywhere {p}");
        Scene.Input.Tap(p);
    }

    private void TapButton()
    {
        onShow.Clear();
        foreach (var b in buttons)
            if (b.isActiveAndEnabled && OnScreen(ScreenOf(b.gameObject.position))
                && PointerInput.ButtonUnder(Scene, ScreenOf(b.gameObject.position)) == b && Worth(b)) onShow.Add(b);
        if (onShow.Count == 0) { Idle(brief: true); return; }
        // A family of like buttons (the levels, the shop's weapons, the picks) counts as one choice, so
        // the ways out of a screen are taken as often as its many like buttons.
        families.Clear();
        foreach (var b in onShow)
            if (!families.Contains(Family(b))) families.Add(Family(b));
        string family = families[rng.Next(families.Count)];
        int members = 0;
        foreach (var b in onShow)
            if (Family(b) == family) members++;
        int k = rng.Next(members);
        UiButton pick = onShow[0];
        foreach (var b in onShow)
            if (Family(b) == family && k-- == 0) { pick = b; break; }
        var at = ScreenOf(pick.gameObject.position);
        Note($"tap button {pick.gameObject.name}");
        Scene.Input.Tap(at);
    }

    private static string Family(UiButton b)
    {
        string name = b.gameObject.name;
        int cut = name.IndexOf('_');
        return cut > 0 ? name[..(cut + 1)] : name;
    }

    /// <summary>Players mostly tap the levels that are open; a locked one now and then.</summary>
    private bool Worth(UiButton b)
    {
        string name = b.gameObject.name;
        // Leaving or pausing a level, or erasing progress: now and then, or levels would hardly ever be
        // played out and rich saves not stay rich.
        if (Array.IndexOf(Leaving, name) >= 0) return rng.NextDouble() < 0.15;
        if (!name.StartsWith("Level_", StringComparison.Ordinal) || !int.TryParse(name.AsSpan(6), out int n)) return true;
        return !LevelSelect.LockFlag(n) || rng.NextDouble() < 0.05;
    }

    private Vector2 AtZombieOrField()
    {
        Scene.FindAllWithTag("enemy", zombies);
        if (zombies.Count > 0 && rng.NextDouble() < 0.8)
        {
            GameObject nearest = zombies[0];
            foreach (var z in zombies)
                if (z.position.X < nearest.position.X) nearest = z;
            var body = nearest.GetComponentInChildren<Volume>();
            var p = body != null ? body.gameObject.position : nearest.position;
            if (p.X < 8.8f) return ScreenOf(new Vector3(p.X, p.Y, 0));
        }
        return new Vector2(200 + rng.NextSingle() * 1080, 330 + rng.NextSingle() * 390);
    }

    private void TapField()
    {
        var p = AtZombieOrField();
        Note($"tap field {p}");
        Scene.Input.Tap(p);
    }

    private void Hold()
    {
        holdAt = AtZombieOrField();
        dragTo = rng.NextDouble() < 0.5 ? holdAt : new Vector2(rng.NextSingle() * 1280, rng.NextSingle() * 720);
        holdFrames = 5 + rng.Next(240);
        Note($"hold at {holdAt} for {holdFrames} frames toward {dragTo}");
        Scene.Input.Press(holdAt);
    }

    private void Burst()
    {
        burstFrames = 40 + rng.Next(400);
        Note($"burst of taps for {burstFrames} frames");
    }

    private void PressKey()
    {
        var k = rng.NextDouble() < 0.7 ? Key.Escape : OtherKeys[rng.Next(OtherKeys.Length)];
        Note($"key {k}");
        Scene.Keys.Press(k);
        Scene.Keys.Release(k);
    }

    private void Idle(bool brief)
    {
        // Mostly short waits; now and then a long one, which a pause turns into a long pause.
        idleFrames = !brief && rng.NextDouble() < 0.1 ? 1800 + rng.Next(5400) : 1 + rng.Next(brief ? 40 : 240);
        Note($"idle {idleFrames} frames");
    }

    // ---- invariants ----

    private void Fail(string what)
    {
        if (report.Ok) report.LastGestures.AddRange(gestures);
        report.Failures.Add($"seed {options.Seed}, frame {report.Frames}: {what}");
    }

    private void Check(long frame)
    {
        var scene = Scene;
        var store = scene.Store;
        if (resetSeen)
        {
            // Asked for and confirmed by the player: start watching again from the new player's values.
            resetSeen = false;
            report.Resets++;
            ReadStore(out money, out level, out record);
            for (int i = 0; i < bought.Length; i++) bought[i] = store.GetInt(SavedKeys.WeaponKeys[i]);
        }
        ReadStore(out int m, out int l, out int r);
        int spent = 0, newlyBought = 0;
        string? boughtNow = null;
        for (int i = 0; i < bought.Length; i++)
        {
            int b = store.GetInt(SavedKeys.WeaponKeys[i]);
            if (bought[i] == 1 && b != 1) Fail($"the bought {SavedKeys.WeaponNames[i]} was lost (key now {b})");
            if (bought[i] != 1 && b == 1)
            {
                string name = SavedKeys.WeaponNames[i];
                if (name != ShopTable.AlwaysOwned || m != money)
                {
                    newlyBought++;
                    boughtNow = name;
                    spent += price.GetValueOrDefault(name);
                }
            }
            bought[i] = b;
        }
        if (m < 0) Fail($"money is negative: {m}");
        if (m < money)
        {
            if (newlyBought != 1 || money - m != spent)
                Fail($"money fell from {money} to {m} with {(boughtNow == null ? "no purchase" : $"{boughtNow} bought for {spent}")}");
        }
        if (newlyBought > 0)
        {
            report.Purchases += newlyBought;
            if (money - m != spent) Fail($"{boughtNow} was bought for {money - m} instead of {spent}");
        }
        if (l < level) Fail($"the stored level fell from {level} to {l}");
        if (r < record) Fail($"the survival record fell from {record} to {r}");
        money = m; level = l; record = r;

        if (scene.AllObjects.Count != objectCount) Fail($"the scene holds {scene.AllObjects.Count} objects instead of {objectCount}");
        int pending = scene.Scheduler.PendingEntries;
        report.PeakPending = Math.Max(report.PeakPending, pending);
        if (pending > options.PendingLimit) Fail($"{pending} scheduled calls are pending (more than {options.PendingLimit})");
        if (frame % 60 == 0) CheckPool();
        if (frame % 3600 == 0) report.PeakLiveBytes = Math.Max(report.PeakLiveBytes, GC.GetTotalMemory(false));

        // What was reached.
        float camX = scene.MainCamera!.gameObject.position.X;
        foreach (var (x, name) in ScreenXs)
            if (MathF.Abs(camX - x) < 0.5f) report.Screens.Add(name);
        foreach (var (name, go) in panels)
            if (go.activeInHierarchy) report.Screens.Add(name);
        bool nowStarted = Game.Brumma.isStartGame;
        if (nowStarted && !started) report.LevelStarts++;
        started = nowStarted;
        bool nowWon = successBoard?.activeInHierarchy == true;
        if (nowWon && !won) report.Wins++;
        won = nowWon;
        bool nowLost = gameOverBoard?.activeInHierarchy == true;
        if (nowLost && !lost) report.Losses++;
        lost = nowLost;
        bool nowPaused = GAMEOVERBAR.isPause;
        if (nowPaused && !paused) report.Pauses++;
        paused = nowPaused;
    }

    private void CheckPool()
    {
        var pool = ObjectPool.instance;
        if (pool == null) return;
        foreach (var (template, copies) in poolCopies)
        {
            int active = 0, all = 0;
            foreach (var go in Scene.AllObjects)
            {
                if (!IsCopy(go, template, pool)) continue;
                all++;
                if (go.activeInHierarchy) active++;
            }
            int free = pool.FreeCount(template);
            if (all != copies) Fail($"the pool's {template} copies went from {copies} to {all}");
            else if (free + active != copies) Fail($"{copies - free - active} of the pool's {template} copies are neither free nor in play");
        }
    }
}
