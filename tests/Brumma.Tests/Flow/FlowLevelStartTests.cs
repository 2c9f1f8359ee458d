using Brumma.Game;
using Brumma.Platform;
using static Brumma.Tests.Flow.FlowTestKit;

namespace Brumma.Tests.Flow;

using Brumma = global::Brumma.Game.Brumma;

/// <summary>The ready button's level start: what it resets, what it leaves, and the block of the chosen level.</summary>
public class FlowLevelStartTests
{
    /// <summary>
    /// Each value is first moved away from what the start should give, so a reset that is skipped
    /// shows up as a failed check. A field added to the start's reset needs both halves here: a
    /// dirty value before readyGoButton and an expectation after it.
    /// </summary>
    [Fact]
    public void The_level_start_resets_the_state_of_the_last_level()
    {
        var g = NewGame();
        var d = g.Director;
        // Stand-ins for the objects the later areas bring, so every switch the start makes can be seen.
        d.tapal_ng_cards = Stand(g, "tapal_ng_cards", true);
        d.ObjecttoDestroyAllZombies = Stand(g, "ObjecttoDestroyAllZombies", true);
        d.fixFog = Stand(g, "fixFog", false);
        // Each element assigns the director's field and yields the same object, so the array later
        // lets one check walk over all four covers.
        var covers = new[]
        {
            d.cooldown_CardZorvik = Stand(g, "cooldown_CardZorvik", true),
            d.cooldown_CardJet = Stand(g, "cooldown_CardJet", true),
            d.cooldown_CardOrvel = Stand(g, "cooldown_CardOrvel", true),
            d.cooldown_CardKurdo = Stand(g, "cooldown_CardKurdo", true),
        };

        // What a lost level leaves behind.
        ProgressScript.finalWaveInt = ProgressScript.hugeWaveInt = ProgressScript.nitsoInt = 1;
        // This 42 and the moneyCounter of 300 below are set in order to survive: the checks after
        // the start expect both unchanged, while the values around them must go.
        ProgressScript.progress = 42;
        CD_Granade.progress = ExplosivesCooldown.progress = 5;
        CD_Granade.isGranadeReady = false;
        GAMEOVERBAR.totalKills = 9;
        GAMEOVERBAR.moneyCounter = 300;
        nitsoScript.isNitsoPosition = nitsoScript2.isNitsoPosition2 = nitsoScript3.isNitsoPosition3 = true;
        nitsoScript.nitsoHealth = nitsoScript2.nitsoHealth = nitsoScript3.nitsoHealth = 2;
        // The start must bring this to 1, so here 0 is the used value.
        d.NVint = 0;
        GAMEOVERBAR.isGameOver = GAMEOVERBAR.isRestart = true;
        selectingWeapon.isToDisableCards = true;
        ZombieScript.isDeactiveAllZombies = z5script.isDeactiveAllZombies = UfoScript.isDeactiveAllZombies = true;
        UndinScript.isDeactiveAllZombies = DuzivScript.isDeactiveAllZombies = true;
        z8witchScript.isDeactiveAllZombies = kapreScript.isDeactiveAllZombies = true;
        z11WhiteLady.activeTheCollider = z15Miner.deactivateMiner = true;
        card_Zorvik_Cooldown.progress = card_Jet_Cooldown.progress = card_Orvel_Cooldown.progress = card_Rambo_Cooldown.progress = 7;
        card_Zorvik_Cooldown.isCooldownStart = card_Jet_Cooldown.isCooldownStart = true;
        card_Orvel_Cooldown.isCooldownStart = card_Rambo_Cooldown.isCooldownStart = true;

        // The level has to be selected before the press, since readyGoButton takes no argument
        // that could name it.
        LevelFlags.Select(2);
        d.readyGoButton();

        Assert.Equal((0, 0, 0), (ProgressScript.finalWaveInt, ProgressScript.hugeWaveInt, ProgressScript.nitsoInt));
        Assert.Equal((100f, 100f), (CD_Granade.progress, ExplosivesCooldown.progress));
        Assert.True(CD_Granade.isGranadeReady);
        Assert.Equal(0, GAMEOVERBAR.totalKills);
        Assert.False(nitsoScript.isNitsoPosition || nitsoScript2.isNitsoPosition2 || nitsoScript3.isNitsoPosition3);
        Assert.Equal((17f, 17f, 17f), (nitsoScript.nitsoHealth, nitsoScript2.nitsoHealth, nitsoScript3.nitsoHealth));
        Assert.Equal(1, d.NVint);
        Assert.True(Brumma.isStartGame);
        Assert.False(GAMEOVERBAR.isGameOver || GAMEOVERBAR.isRestart);
        Assert.False(selectingWeapon.isToDisableCards);
        Assert.False(ZombieScript.isDeactiveAllZombies || z5script.isDeactiveAllZombies || UfoScript.isDeactiveAllZombies
            || UndinScript.isDeactiveAllZombies || DuzivScript.isDeactiveAllZombies || z8witchScript.isDeactiveAllZombies
            || kapreScript.isDeactiveAllZombies || z11WhiteLady.activeTheCollider || z15Miner.deactivateMiner);
        Assert.Equal(new[] { 100f, 100f, 100f, 100f },
            new[] { card_Zorvik_Cooldown.progress, card_Jet_Cooldown.progress, card_Orvel_Cooldown.progress, card_Rambo_Cooldown.progress });
        Assert.False(card_Zorvik_Cooldown.isCooldownStart || card_Jet_Cooldown.isCooldownStart
            || card_Orvel_Cooldown.isCooldownStart || card_Rambo_Cooldown.isCooldownStart);
        Assert.All(covers, c => Assert.False(c.activeSelf));
        Assert.False(d.tapal_ng_cards.activeSelf);
        Assert.False(d.ObjecttoDestroyAllZombies.activeSelf);
        Assert.True(d.fixFog.activeSelf);

        // The bar's value and the earnings are not the start's to reset.
        Assert.Equal(42f, ProgressScript.progress);
        Assert.Equal(300, GAMEOVERBAR.moneyCounter);

        // The common screen switch.
        Assert.True(ProgressScript.isProgress);
        Assert.True(d.progressBar!.activeSelf);
        // The first press may already have hidden these three, so they are switched on again by
        // hand. Only then does the second press prove that it hides them.
        d.readyGo!.SetActive(true);
        d.goHome!.SetActive(true);
        d.weaponSelectBG!.SetActive(true);
        d.readyGoButton();
        Assert.False(d.readyGo.activeSelf || d.goHome.activeSelf || d.weaponSelectBG.activeSelf);
    }

    // level (0: survival) → title, start log line, fog
    [Theory]
    [InlineData(1, "LEVEL 1", "Start Level 1", false)]
    [InlineData(2, "LEVEL 2", null, false)]
    [InlineData(3, "LEVEL 3", "Start Level 3", false)]
    [InlineData(7, "LEVEL 7", "Start Level 7", true)]
    [InlineData(10, "LEVEL 10", "Start Level 10", true)]
    [InlineData(11, "LEVEL 11", null, false)]
    [InlineData(15, "LEVEL 15 ", null, false)]
    [InlineData(21, "LEVEL 21 ", null, false)]
    [InlineData(24, "LEVEL 24 ", null, true)]
    [InlineData(59, "LEVEL 59", null, true)]
    [InlineData(60, "LEVEL 60", null, false)]
    [InlineData(0, "SURVIVAL", null, false)]
    public void Each_level_starts_with_its_title_log_line_and_fog(int level, string title, string? line, bool fog)
    {
        var g = NewGame();
        var d = g.Director;
        // Must stand before the level starts, because the start switches it together with the fog:
        // level 7 expects both active, level 1 expects both still off.
        d.NV_button = Stand(g, "NV_button", false);
        if (level == 0) g.StartSurvival(); else g.StartLevel(level);

        Assert.Equal(title, d.level_text!.text);
        // The whole filtered list is compared, so a line written twice fails as well as a missing
        // one, and a null title line means that no such line may appear. NewGame has cleared the
        // log, so lines of an earlier case do not count.
        var starts = GameLog.Recent.Where(l => l.StartsWith("Start Level", StringComparison.Ordinal)).ToList();
        Assert.Equal(line == null ? Array.Empty<string>() : new[] { line }, starts);
        Assert.Equal(fog, d.fog!.activeSelf);
        Assert.Equal(fog, d.NV_button.activeSelf);
        Assert.Equal(level == 1, d.arrowPointCardShotgun!.activeSelf);
        Assert.Equal(level == 1 ? 1 : 0, Brumma.whatToSay);
    }

    [Fact]
    public void The_small_director_operations_do_what_their_buttons_expect()
    {
        var g = NewGame();
        var d = g.Director;
        g.StartLevel(4);
        // Two frames are enough for the level's schedule to be in place, with a goZ3 call waiting
        // that goPauseZombie can then cancel.
        g.Run(2);
        Assert.True(d.IsCallPending(nameof(Brumma.goZ3)));
        d.goPauseZombie();
        // Passing the name as the message tells which operation was still waiting when the check
        // fails.
        foreach (var name in LevelSchedules.OperationNames) Assert.False(d.IsCallPending(name), name);

        d.tapNext();
        d.tapNext();
        Assert.Equal(2, Brumma.whatToSay);
        // Each tap writes a fixed line and then the new count. SkipWhile drops the lines of the
        // level start, but everything after the first tap must match, so any further line logged
        // here would break the test.
        Assert.Equal(new[] { "add what to say!", "1", "add what to say!", "2" },
            GameLog.Recent.SkipWhile(l => l != "add what to say!").ToArray());

        // Starts inactive so that both directions are seen: activate has to switch it on before
        // deactivate can switch it off.
        d.tapal_ng_cards = Stand(g, "tapal_ng_cards", false);
        d.activateTapalngCards();
        Assert.True(d.tapal_ng_cards.activeSelf);
        d.deactivateTapalngCards();
        Assert.False(d.tapal_ng_cards.activeSelf);
    }

    private static GameObject Stand(BrummaGame g, string name, bool active) => g.Scene.Create(name, null, active);
}
