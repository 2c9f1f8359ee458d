/*
 * Lays out the level with a given loadout and compares the world rectangles of the ammunition
 * counters, their plates and the other visible interface elements. The single test collects the
 * counters that are showing, finds their plates by card slot, and then checks three things in
 * turn: each text lies inside its plate and each plate inside the view, no two counters meet, and
 * no other element touches a plate. Overlap and Inside do the geometry on rectangles given as
 * corner and size.
 */
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Weapons;

/// <summary>The card bar's counters on the field: on their plates, beside their cards, over nothing else.</summary>
public class WeaponHudLayoutTests
{
    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one from 0
    /// to 2 and one from 2 to 4 are clear of each other.
    /// </summary>
    private static bool Overlap((float x, float y, float w, float h) a, (float x, float y, float w, float h) b) =>
        a.x < b.x + b.w && b.x < a.x + a.w && a.y < b.y + b.h && b.y < a.y + a.h;

    /// <summary>
    /// The small margin lets edges that coincide pass in spite of float rounding.
    /// </summary>
    private static bool Inside((float x, float y, float w, float h) inner, (float x, float y, float w, float h) outer) =>
        inner.x >= outer.x - 1e-4f && inner.y >= outer.y - 1e-4f &&
        inner.x + inner.w <= outer.x + outer.w + 1e-4f && inner.y + inner.h <= outer.y + outer.h + 1e-4f;

    [Theory]
    [InlineData(2, "uzi,deagle,granade,balloon", true, 6)]
    [InlineData(2, "machinegun,colt,c4,crossbow", true, 6)]
    [InlineData(1, "shotgun", false, 2)] // the shotgun's hint arrow is up beside its counters until its card is tapped
    public void Every_counter_sits_on_its_plate_clear_of_the_cards_and_of_everything_else(int level, string loadout, bool tapEveryCard, int shown)
    {
        var kit = new WeaponKit();
        var picks = loadout.Split(',');
        kit.Game.ApplyLoadout(picks);
        kit.Game.StartLevel(level);
        if (tapEveryCard) foreach (var name in picks) kit.Fire.Equip(WeaponTables.FromName(name)!.Value);
        kit.Game.Run(30);
        if (level == 1) Assert.True(kit.Get("arrowToClickShotgun").activeInHierarchy);

        var counters = WeaponHud.Counters.Select(c => (row: c, text: kit.Get(c.Name).GetComponent<UiText>()!))
            .Where(c => c.text.isActiveAndEnabled).ToList();
        // Primaries and pistols have a magazine and a spare counter, explosives and specials one
        // each, so four picks give 2 + 2 + 1 + 1 = 6 and the shotgun alone gives 2.
        Assert.Equal(shown, counters.Count);
        // Counters in one slot share a plate, which hangs under the one marked OnPlate. A second
        // such counter in a slot would make ToDictionary throw, and a slot without a plate fails
        // at the lookup below.
        var plates = counters.Where(c => c.row.OnPlate)
            .ToDictionary(c => c.row.Slot, c => c.text.gameObject.Children.Single(o => o.name == "plate").GetComponent<UiImage>()!);
        // Counters lie on their plates by design, so both are left out of the final sweep.
        var own = new HashSet<UiElement>(counters.Select(c => (UiElement)c.text).Concat(plates.Values));
        var view = (-8.88f, -5f, 17.76f, 10f);

        foreach (var (row, text) in counters)
        {
            Assert.False(string.IsNullOrEmpty(text.text), $"{row.Name} shows nothing");
            Assert.True(Inside(text.WorldRect(), plates[row.Slot].WorldRect()), $"{row.Name} is off its plate");
            Assert.True(Inside(plates[row.Slot].WorldRect(), view), $"{row.Name}'s plate leaves the view");
        }
        foreach (var (row, text) in counters)
            foreach (var (other, otherText) in counters)
                if (row.Name != other.Name)
                    Assert.False(Overlap(text.WorldRect(), otherText.WorldRect()), $"{row.Name} runs into {other.Name}");

        // Cards, their frames, the hint arrow, the top bar: nothing shown touches a plate.
        foreach (var ui in kit.Scene.UiElements)
        {
            if (!ui.isActiveAndEnabled || own.Contains(ui)) continue;
            foreach (var (slot, plate) in plates)
                Assert.False(Overlap(ui.WorldRect(), plate.WorldRect()), $"{ui.gameObject.name} lies over the counter plate of slot {slot}");
        }
    }
}
