/*
 * Plays a new player's whole first visit: menus, level 1, its reward, the shop and a second start
 * of the program. MenuDriver taps the real buttons, and the camera's X tells which screen is
 * shown: -40 main menu, -70 level menu, 0 field, -100 shop. The steps build on each other, since
 * the money earned in the level pays for the purchase and the saved files feed the second start.
 * Progress is therefore kept in a FileIntStore on disk.
 */
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Menus;

/// <summary>A new player's first road through the menus, played with taps on the real buttons.</summary>
public class MenuRoadTests
{
    [Fact]
    public void A_new_player_wins_level_1_buys_a_weapon_and_finds_it_all_on_the_next_start()
    {
        // A fresh GUID gives the run its own empty folder, so it starts as a new player and does
        // not meet another run's saves.
        var folder = Path.Combine(Path.GetTempPath(), "bvz-menus-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new FileIntStore(folder);
            var d = new MenuDriver(store);

            // The main menu first.
            Assert.Equal(-40, d.CameraX);
            Assert.True(d.Shows("PlayButton"));

            d.Tap("PlayButton");
            Assert.Equal(-70, d.CameraX);
            Assert.True(d.Shows("Level_1"));
            Assert.True(d.Shows("lockIcon2"));
            Assert.True(d.Shows("WhiteArrow"));

            // Level 2 is still locked: the tap reaches its button, but the camera must stay at the
            // level menu.
            d.Tap("Level_2");
            Assert.Equal(-70, d.CameraX);

            d.Tap("Level_1");
            Assert.Equal(0, d.CameraX);
            Assert.True(d.Shows("SelectingWeaponBoard"));
            Assert.True(d.Shows("loadingScreen"));
            Assert.Equal("Dont ever let the zombies enter the house", d.Get<UiText>("loadingText").text);
            Assert.False(d.Shows("readyButton"));
            // The loading screen has to be gone before the board's cards can be tapped.
            d.Seconds(4);
            Assert.False(d.Shows("loadingScreen"));

            d.Tap("p_Shotgun");
            Assert.True(selectingWeapon.isPick_Shotgun);
            Assert.True(d.Shows("readyButton"));
            d.Tap("readyButton");
            Assert.True(ProgressScript.isProgress);
            Assert.False(d.Shows("readyButton"));
            Assert.False(d.Shows("goHomeButton"));
            Assert.False(d.Shows("blackBG"));
            // The board goes away a little after READY, so it is checked a second later than the
            // button.
            d.Seconds(1);
            Assert.False(d.Shows("SelectingWeaponBoard"));
            // The picked gun waits on the card bar until it is taken in hand.
            d.Tap("card_Shotgun");
            Assert.True(Fire_Weapon.isShotgun);

            // The limit is in game seconds. The call also returns on a loss or when time runs out,
            // which the next two checks tell apart.
            d.PlayUntilOver(400);
            Assert.False(GAMEOVERBAR.isGameOver, "level 1 was lost");
            Assert.True(ProgressScript.isSuccess, "level 1 was not won in time");
            // The reward is read from the game and not fixed, so the later sums are worked out
            // from it.
            int earned = GAMEOVERBAR.moneyCounter;
            Assert.True(earned > 0);

            // The first win shows its note before next can be pressed.
            d.Seconds(4);
            d.Tap("noteClose");
            d.Tap("nextB");
            Assert.Equal(-70, d.CameraX);
            // Winning level 1 stores 2, the highest level now open; lock 2 is gone while lock 3
            // stays.
            Assert.Equal(2, store.GetInt("levelStorage"));
            Assert.Equal(earned, store.GetInt("myCurrentMoney"));
            Assert.False(LevelSelect.isLevel2_Lock);
            Assert.False(d.Shows("lockIcon2"));
            Assert.True(d.Shows("lockIcon3"));
            Assert.False(d.Shows("WhiteArrow"));

            d.Tap("homeButtonOnLevelSelect");
            Assert.Equal(-40, d.CameraX);
            d.Tap("ShopOnMM");
            Assert.Equal(-100, d.CameraX);
            // Level 1 pays less than the Uzi costs: the purchase fails and the money flashes red.
            Assert.InRange(earned, 200, 1749);
            d.Tap("click_uzi");
            Assert.Equal("$1750", d.Get<UiText>("price").text);
            // The reward was checked to lie between 200 and 1749, so it cannot pay the $1750 and
            // nothing may be stored as bought.
            d.Tap("buy_button");
            Assert.Equal(0, store.GetInt("uzi_weapon"));
            Assert.Equal(Color.red, d.Get<UiImage>("moneyHolder").color);
            // The red is a short flash; after 0.3 seconds the colour has to be white again.
            d.Seconds(0.3f);
            Assert.Equal(Color.white, d.Get<UiImage>("moneyHolder").color);
            d.Tap("cancelButton");

            // The pistol of page 2 is within reach.
            d.Tap("rightArrow");
            Assert.Equal("2/4", d.Get<UiText>("textPage").text);
            d.Tap("click_paltek");
            Assert.True(d.Shows("buy_button"));
            d.Tap("buy_button");
            Assert.Equal(1, store.GetInt("paltek_weapon"));
            // The pistol costs 200, which the reward's lower limit covers: with 500 earned, 300
            // would be left.
            Assert.Equal(earned - 200, store.GetInt("myCurrentMoney"));
            Assert.True(d.Shows("soldPaltek"));

            // The next start of the program reads the same folder.
            var again = new MenuDriver(new FileIntStore(folder));
            // The second driver has a new store object, so these values can only have come from
            // the files.
            Assert.Equal(earned - 200, again.Store.GetInt("myCurrentMoney"));
            again.Tap("PlayButton");
            Assert.False(again.Shows("lockIcon2"));
            Assert.True(again.Shows("lockIcon3"));
            again.Tap("Level_2");
            Assert.Equal(0, again.CameraX);
            Assert.True(LevelSelect.isLevel2);
            // The bought pistol is offered on the board and the refused Uzi is not, so the saved
            // purchases reach the loadout.
            Assert.True(again.Shows("p_Paltek"));
            Assert.False(again.Shows("p_Uzi"));
        }
        finally
        {
            // The folder is removed even if a check failed; an IOException here is swallowed so
            // that it does not hide the test's own result.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
