using Brumma.Desktop;
using Brumma.Desktop.Art;
using Brumma.Game;
using Brumma.Platform;
using Brumma.Tests.Menus;

namespace Brumma.Tests.Desktop;

/// <summary>
/// The picture groups each screen keeps hold every picture that screen shows: the real game is driven
/// headless through its menus and levels, and every sprite and image the renderer would draw (shown, and
/// inside the view) must belong to a group the screens in view ask for. A picture missed here would be read
/// late, in the middle of a frame.
/// </summary>
public class PictureScreensTests
{
    /// <summary>The pictures the renderer would draw now: sprites and images that show, inside the camera's view.</summary>
    private static IEnumerable<(string Id, string Where)> InView(Scene s)
    {
        var cam = s.MainCamera!;
        var view = cam.ViewCentre;
        float halfW = cam.HalfWidth * 1.15f, halfH = cam.orthographicSize * 1.15f;
        foreach (var sr in s.Sprites)
        {
            if (!sr.enabled || !sr.gameObject.activeInHierarchy || string.IsNullOrEmpty(sr.spriteId) || sr.color.a <= 0f) continue;
            var p = sr.gameObject.position;
            var sc = sr.gameObject.lossyScale;
            float reach = MathF.Max(MathF.Abs(sr.size.X * sc.X), MathF.Abs(sr.size.Y * sc.Y));
            if (reach <= 0 || MathF.Abs(p.X - view.X) > halfW + reach || MathF.Abs(p.Y - view.Y) > halfH + reach) continue;
            yield return (sr.spriteId, sr.gameObject.name);
        }
        foreach (var ui in s.UiElements)
        {
            if (!ui.enabled || !ui.gameObject.activeInHierarchy || ui.color.a <= 0f || ui is not UiImage img || string.IsNullOrEmpty(img.spriteId)) continue;
            var (x, y, w, h) = ui.WorldRect();
            if (x > view.X + halfW || x + w < view.X - halfW || y > view.Y + halfH || y + h < view.Y - halfH) continue;
            yield return (img.spriteId, ui.gameObject.name);
        }
    }

    private sealed class Watch(Scene scene)
    {
        public readonly PictureScreens Screens = new(scene);
        public readonly List<string> Missed = new();
        public readonly HashSet<string> Seen = new(StringComparer.Ordinal);

        public void Check(string where)
        {
            var key = Screens.Now();
            var groups = Screens.GroupsFor(key);
            foreach (var (id, obj) in InView(scene))
            {
                Seen.Add(id);
                if (!SpriteCatalog.Contains(id)) continue; // placeholders are the content check's business
                string g = PictureGroups.Of(id);
                if (!groups.Contains(g)) Missed.Add($"{where} ({PictureScreens.Describe(key)}, {key}): {id} of group {g} on {obj}");
            }
        }

        public void Frames(BrummaGame game, int frames, string where, int every = 3)
        {
            for (int f = 0; f < frames; f++)
            {
                game.Step();
                if (f % every == 0) Check(where);
            }
        }
    }

    private static void AssertNoneMissed(IEnumerable<string> missed)
    {
        var list = missed.Distinct().ToList();
        Assert.True(list.Count == 0, "shown outside the groups asked for:\n" + string.Join("\n", list.Take(80)));
    }

    // Roads through the menus from a fresh start: the button tapped (null: none), then the frames watched.
    public static TheoryData<string, string> Roads => new()
    {
        { "main menu, codex", "-:120 bookOnMM:60 entry_manananggal:30 entry_UFO:30 entry_miner:30" },
        { "shop", "ShopOnMM:120 click_uzi:60" },
        { "level menu, loadout board", "PlayButton:120 Level_1:120" },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void EveryMenuScreenHoldsWhatItShows(string road, string steps)
    {
        var d = new MenuDriver();
        var w = new Watch(d.Scene);
        foreach (var step in steps.Split(' '))
        {
            var (tap, frames) = (step.Split(':')[0], int.Parse(step.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture));
            if (tap != "-") d.Tap(tap);
            w.Frames(d.Game, frames, $"{road}: {tap}");
        }
        AssertNoneMissed(w.Missed);
        Assert.Contains(road.StartsWith("level", StringComparison.Ordinal) ? "bg_night" : "bg_day", w.Seen);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]   // fog
    [InlineData(20)]  // the UFO, and its Undin
    [InlineData(26)]
    [InlineData(42)]  // the witch
    [InlineData(53)]  // miners, crowds
    [InlineData(60)]  // random picks and bosses
    [InlineData(0)]   // survival
    public void EveryLevelHoldsTheZombiesItBrings(int level)
    {
        var g = Flow.FlowTestKit.NewGame();
        var w = new Watch(g.Scene);
        if (level == LevelSchedules.Survival) g.StartSurvival(); else g.StartLevel(level);
        Flow.FlowTestKit.NoLoss(g);
        w.Frames(g, 60 * 150, $"level {level}", every: 2);
        AssertNoneMissed(w.Missed);
        // The check saw zombies come, not an empty field.
        Assert.Contains(w.Seen, id => PictureGroups.ZombieKind(id) > 0 && !PictureGroups.IsPortrait(id));
    }

    [Fact]
    public void TheFieldHoldsThePortraitsOnlyWhileItsCodexIsOpen()
    {
        var g = Flow.FlowTestKit.NewGame();
        var w = new Watch(g.Scene);
        g.StartLevel(60);
        Flow.FlowTestKit.NoLoss(g);
        w.Frames(g, 600, "level 60");
        Assert.DoesNotContain(PictureGroups.Portraits, w.Screens.GroupsFor(w.Screens.Now()));
        // Zombies walk on the field in the frames the portraits copy, from their own kind's group.
        Assert.Contains(w.Seen, id => id.EndsWith("_walk_0", StringComparison.Ordinal) && PictureGroups.ZombieKind(id) > 0);

        g.Scene.Find("codexButton")!.GetComponent<UiButton>()!.Click();
        w.Frames(g, 30, "level 60, codex open", every: 1);
        Assert.Contains(PictureGroups.Portraits, w.Screens.GroupsFor(w.Screens.Now()));
        Assert.Contains(w.Seen, PictureGroups.IsPortrait);
        Assert.StartsWith("level 60 and the codex", PictureScreens.Describe(w.Screens.Now()));

        g.Scene.Find("blackBGtapal2")!.GetComponent<UiButton>()!.Click();
        w.Frames(g, 30, "level 60, codex closed", every: 1);
        Assert.DoesNotContain(PictureGroups.Portraits, w.Screens.GroupsFor(w.Screens.Now()));
        AssertNoneMissed(w.Missed);
    }

    [Fact]
    public void AScreenAsksOnlyForItsOwnBackdropAndKinds()
    {
        var d = new MenuDriver();
        var screens = new PictureScreens(d.Scene);
        var menu = screens.GroupsFor(screens.Now());
        Assert.Contains(PictureGroups.DayBackdrop, menu);
        Assert.DoesNotContain(PictureGroups.NightBackdrop, menu);
        Assert.DoesNotContain(PictureGroups.Field, menu);
        Assert.DoesNotContain(PictureGroups.Zombie(8), menu);

        var g = Flow.FlowTestKit.NewGame();
        var field = new PictureScreens(g.Scene);
        g.StartLevel(3);
        g.Step();
        var key = field.Now();
        var groups = field.GroupsFor(key);
        // Level 3 brings z1 and z3 only; no ally card is on the bar, no fog.
        Assert.Equal(new[] { 1, 3 }, field.KindsOf(key));
        Assert.Contains(PictureGroups.Field, groups);
        Assert.DoesNotContain(PictureGroups.Allies, groups);
        Assert.DoesNotContain(PictureGroups.Fog, groups);
        Assert.DoesNotContain(PictureGroups.Menus, groups);
        // The UFO's level brings the Undin it drops.
        Assert.Contains(14, field.KindsOf(key with { Level = 20 }));
        Assert.Equal(Enumerable.Range(1, 16).Where(k => k != 2), field.KindsOf(key with { Level = 0 }));
    }

    [Fact]
    public void EveryPictureHasAGroupAndTheKindsAreRead()
    {
        foreach (var def in SpriteCatalog.All) Assert.Contains(PictureGroups.Of(def.Id), PictureGroups.All);
        Assert.Equal(PictureGroups.Zombie(16), PictureGroups.Of("ufo_boom_word"));
        Assert.Equal(PictureGroups.Portraits, PictureGroups.Of(CodexPanel.PortraitSprite("z12")));
        Assert.Equal(PictureGroups.Zombie(12), PictureGroups.Of("z12_walk_0"));
        Assert.Equal(PictureGroups.Zombie(12), PictureGroups.Of("z12_walk_1"));
        Assert.Equal(PictureGroups.Common, PictureGroups.Of("ally_card_jet"));
        Assert.Equal(PictureGroups.Allies, PictureGroups.Of("ally_jet_0"));
        Assert.Equal(0, PictureGroups.ZombieKind("zombie_ate"));
        Assert.Equal(14, PictureGroups.TemplateKind("z14Parent"));
        Assert.Equal(0, PictureGroups.TemplateKind("rocket"));
    }

    [Theory]
    [InlineData("7", "bg_night, common, field, fog, z1, z3, z4, z5")]
    [InlineData("menu", "common, menus, portraits")] // its backdrop is up already, shown first; its strollers are the menus' own
    public void TheWindowHoldsTheGroupsOfItsScreenAndReadsNothingLate(string level, string groups)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"brumma-groups-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        using var display = WindowScreenshotTests.XDisplay.Acquire();
        try
        {
            var args = new List<string> { "--screenshot", Path.Combine(dir, "shot.png"), "--frames", "200", "--mute", "--memory", "--data-dir", dir };
            if (level != "menu") args.AddRange(new[] { "--level", level });
            // The first start bakes and writes the cache; the second reads its pages from it.
            for (int run = 0; run < 2; run++)
            {
                var (exit, stdout, stderr) = WindowScreenshotTests.RunProgram(new Dictionary<string, string?> { ["DISPLAY"] = display.Name }, args.ToArray());
                Assert.True(exit == 0, $"exit {exit}\n{stdout}\n{stderr}");
                Assert.Contains("on 2 pages", stdout.Split('\n').Single(l => l.StartsWith("Memory after", StringComparison.Ordinal)));
            }
            var log = File.ReadAllLines(Path.Combine(dir, "brumma.log"));
            var switches = log.Where(l => l.Contains("Pictures for ", StringComparison.Ordinal)).ToList();
            Assert.Equal(2, switches.Count);
            // What each start read: the groups of its screen not held yet (the menu's backdrop is shown before the rest).
            foreach (var line in switches)
            {
                var read = line[(line.IndexOf("MB: ", StringComparison.Ordinal) + 4)..line.IndexOf(')', StringComparison.Ordinal)];
                Assert.Equal(groups, string.Join(", ", read.Split(", ").Order(StringComparer.Ordinal)));
            }
            Assert.DoesNotContain(log, l => l.Contains("asked for before its group", StringComparison.Ordinal));
            Assert.DoesNotContain(log, l => l.Contains("No picture is drawn", StringComparison.Ordinal));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
