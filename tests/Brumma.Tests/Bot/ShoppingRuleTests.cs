using Brumma.Bot;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Bot;

/// <summary>The bot's shopping rule through the real shop screen, and the loadout it then takes in.</summary>
public class ShoppingRuleTests
{
    public static TheoryData<int, string[], string[], string[], string[]> Cases => new()
    {
        // A fresh save with money to spare: the guns and the grenade in list order, then saving for the carbine;
        // the balloon costs more than a tenth of what is left, so it waits.
        { 60000, Array.Empty<string>(), new[] { "paltek", "uzi", "granade", "colt", "ak47", "deagle" }, new[] { "carbine", "balloon" },
            new[] { "p_Ak", "p_Deagle", "p_Granade" } },
        // The guns owned: the cheap specials are bought in turn until the flamethrower is out of reach.
        { 30000, new[] { "paltek", "uzi", "granade", "colt", "ak47", "deagle", "carbine" }, new[] { "balloon", "garlic" }, new[] { "flamethrower", "gasul" },
            new[] { "p_Carbine", "p_Deagle", "p_Granade", "p_Egg" } },
        // With the flamethrower owned the cheaper specials and the crossbow are not wanted; the gas tank is,
        // and while saving for the C4 nothing else is a tenth of the money.
        { 60000, new[] { "paltek", "uzi", "granade", "colt", "ak47", "deagle", "carbine", "flamethrower" }, new[] { "gasul" },
            new[] { "balloon", "garlic", "crossbow", "c4", "glock" }, new[] { "p_Carbine", "p_Deagle", "p_Gasul", "p_Flamethrower" } },
        // A great deal in hand: the C4 and the glock; the M60 and the laser are not on the list.
        { 1_000_000, new[] { "paltek", "uzi", "granade", "colt", "ak47", "deagle", "carbine", "flamethrower", "gasul" }, new[] { "c4", "glock" },
            new[] { "crossbow", "rambo", "thompson" }, new[] { "p_Carbine", "p_Glock", "p_C4", "p_Flamethrower" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_bot_buys_by_its_list_and_takes_the_best_of_each_group(int money, string[] owned, string[] bought, string[] notBought, string[] weapons)
    {
        var store = new MemoryIntStore();
        store.SetInt(SavedKeys.MyCurrentMoney, money);
        foreach (string name in owned) store.SetInt(name + "_weapon", 1);
        var game = new BrummaGame(new GameOptions { Seed = 1, Audio = new SilentAudio(), Store = store });
        var bot = new BotPlayer(game, 1);
        Campaign.Shop(bot, store);
        foreach (string name in bought) Assert.True(store.GetInt(name + "_weapon") == 1, name + " was not bought");
        foreach (string name in notBought) Assert.True(store.GetInt(name + "_weapon") == 0, name + " was bought");
        int spent = bought.Sum(n => Array.Find(ShopTable.Weapons, w => w.PurchaseName == n)!.Price);
        Assert.Equal(money - spent, store.GetInt(SavedKeys.MyCurrentMoney));
        var loadout = Campaign.Loadout(store);
        Assert.Equal(weapons, loadout.Where(p => !new[] { "p_Zorvik", "p_Jet", "p_Orvel", "p_Kurdo" }.Contains(p)));
    }
}
