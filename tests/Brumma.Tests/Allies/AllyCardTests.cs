/*
 * Drives headless games built by AllyKit, in which allies are picked, a level starts and cards are
 * tapped or keyed, and checks how a call affects the card, its cooldown overlay and the win check.
 * Picking order decides the slot, and so the card and cover names a test asks for. Progress and
 * done flags are read from static members of the game's scripts, so what a test sees there belongs
 * to the latest call and not to one AllyKit.
 */
using Brumma.Game;
using Brumma.Platform;
using Brumma.Tests.Flow;

namespace Brumma.Tests.Allies;

/// <summary>The ally cards in their slots: the call, the cooldown overlays and their meters.</summary>
public class AllyCardTests
{

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1f)]
    [InlineData(1, 0.5f)] // half-length frames: twice the frames, the same game time
    public void Orvel_called_shows_his_overlay_for_33_7_s_of_game_time_and_the_card_works_again(int slot, float timeScale)
    {
        // Slots fill in picking order, so Orvel reaches slot 2 only when another ally, here Jet,
        // is picked before him.
        var kit = slot == 1 ? AllyKit.LevelWith("Orvel") : AllyKit.LevelWith("Jet", "Orvel");
        string card = Brumma.Game.Allies.SlotCard("Orvel", slot);
        var cover = kit.Get(Brumma.Game.Allies.Cover("Orvel", slot));
        // 3 - slot names the other slot: 2 for slot 1, and 1 for slot 2. Both covers must go up
        // and come down together, though only one of them lies over a card in use.
        var twin = kit.Get(Brumma.Game.Allies.Cover("Orvel", 3 - slot));
        Assert.True(kit.Get(card).activeSelf);
        kit.Scene.Clock.TimeScale = timeScale;

        kit.TapCard(card);
        float called = kit.Now;
        Assert.True(kit.Get("orvel").activeSelf);
        Assert.True(cover.activeSelf && twin.activeSelf);
        long frames = kit.Scene.Clock.FrameCount;

        Assert.NotNull(kit.Until(() => !cover.activeSelf, 40));
        // 100 / 2.97 per second, drained in whole frames.
        Assert.InRange(kit.Now - called, 33.66f, 33.72f);
        // 33.67 s at 60 frames per second is about 2020 frames. At half scale the bounds double to
        // 4038 and 4046, which shows that the drain follows game time and not the frame count.
        Assert.InRange(kit.Scene.Clock.FrameCount - frames, 2019 / timeScale, 2023 / timeScale);
        Assert.False(twin.activeSelf);
        Assert.False(card_Orvel_Cooldown.isCooldownStart);
        Assert.Equal(100f, card_Orvel_Cooldown.progress);

        kit.Scene.Clock.TimeScale = 1;
        kit.TapCard(card);
        Assert.True(kit.Get("orvel").activeSelf);
    }

    [Fact]
    public void While_its_overlay_shows_the_card_cannot_be_tapped()
    {
        var kit = AllyKit.LevelWith("Zorvik");
        kit.TapCard("slot1_Zorvik");
        Assert.NotNull(kit.Until(() => !kit.Get("zorvik").activeSelf, 20));
        var cover = kit.Get("cooldownCard_Zorvik");
        Assert.True(cover.activeSelf);
        kit.TapCard("slot1_Zorvik");
        // Five more frames give a wrongly accepted tap time to show. The done flag below must also
        // still be true, since a new call would clear it.
        kit.Game.Run(5);
        Assert.False(kit.Get("zorvik").activeSelf);
        Assert.True(zorvikScript.isZorvikdone);
    }

    [Fact]
    public void Pause_holds_the_overlays_fill_and_resume_goes_on()
    {
        var kit = AllyKit.LevelWith("Kurdo", "Jet");
        kit.TapCard("slot2_Jet");
        var fill = kit.Get("cooldownCard_Jet2").GetComponent<UiImage>()!;
        kit.Game.RunSeconds(10);
        kit.Game.EndOfLevel.pauseButton();
        // A few frames pass before the baseline is read, so that the pause has taken hold and the
        // exact comparisons below are fair.
        kit.Game.Run(3);
        float held = fill.fillAmount, level = card_Jet_Cooldown.progress;
        Assert.InRange(held, 0.8f, 0.84f);
        // 600 frames would be ten seconds of play. An overlay still running would lose about as
        // much again as the 16 to 20 percent already gone.
        kit.Game.Run(600);
        Assert.Equal(held, fill.fillAmount);
        Assert.Equal(level, card_Jet_Cooldown.progress);
        kit.Game.EndOfLevel.resumeButton();
        kit.Game.Run(60);
        Assert.True(fill.fillAmount < held);
    }

    [Theory]
    [InlineData("Zorvik")]
    [InlineData("Jet")]
    [InlineData("Orvel")]
    [InlineData("Kurdo")]
    public void No_level_is_won_while_an_ally_is_on_its_way_in_or_busy(string ally)
    {
        var kit = new AllyKit(45);
        kit.Pick(ally);
        kit.Game.StartLevel(1);
        FlowTestKit.NoLoss(kit.Game);
        // Something holds the field until the bar is full and every zombie is gone.
        var holder = kit.Scene.Create("holder");
        // The enemy tag makes this bare object count against the win, so the bar can fill and the
        // zombies run out with the level still open.
        holder.SetTag("enemy");
        Assert.NotNull(kit.Until(() => ProgressScript.progress >= 100 && FlowTestKit.ActiveZombies(kit.Game).Count == 0, 120));
        Assert.False(ProgressScript.isSuccess);

        kit.TapCard(Brumma.Game.Allies.SlotCard(ally, 1));
        // Released only after the tap: from here the ally alone holds back the win. The other way
        // round, the level could be won before the ally was called.
        holder.SetActive(false);
        Func<bool> done = ally switch
        {
            "Zorvik" => () => zorvikScript.isZorvikdone,
            "Jet" => () => JetScript.isJetDone,
            "Orvel" => () => orvel.isOrvelDone,
            _ => () => kurdoScript.isKurdoDone,
        };
        Assert.False(done());
        // The success check sits inside the condition, so it runs before each frame and once more
        // on the frame where the ally reports done.
        float? busy = kit.Until(() => { Assert.False(ProgressScript.isSuccess); return done(); }, 40);
        Assert.NotNull(busy);
        Assert.True(busy > 5);
        kit.Game.Step();
        Assert.True(ProgressScript.isSuccess);
    }

    [Fact]
    public void A_card_cooling_down_keeps_its_number_key_and_that_key_does_nothing()
    {
        // No weapon picked: the two ally slots are the first two cards of the bar.
        var kit = AllyKit.LevelWith("Zorvik", "Jet");
        // The step after the release lets the game see the key up, so the next press of the same
        // key counts as a new one.
        void Press(Key k)
        {
            kit.Scene.Keys.Press(k);
            kit.Game.Step();
            kit.Scene.Keys.Release(k);
            kit.Game.Step();
        }
        Press(Key.D1);
        Assert.True(kit.Get("zorvik").activeSelf);
        Assert.True(kit.Get("cooldownCard_Zorvik").activeSelf);
        Assert.NotNull(kit.Until(() => !kit.Get("zorvik").activeSelf, 20));

        Press(Key.D1);
        kit.Game.Run(3);
        Assert.False(kit.Get("zorvik").activeSelf);
        // Had the cooling card given up its number, key 1 would have moved on to the Jet card and
        // called the jet.
        Assert.False(kit.Get("jet").activeSelf);
        Press(Key.D2);
        Assert.True(kit.Get("jet").activeSelf);
    }
}
