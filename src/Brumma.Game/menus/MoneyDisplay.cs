using System.Globalization;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>Shows the stored money on the menus; the text is made again only when the amount changes.</summary>
public class MoneyDisplay : Component
{
    public UiText? text;
    private int shown = int.MinValue;

    protected override void FrameStep()
    {
        int money = scene.Store.GetInt(SavedKeys.MyCurrentMoney);
        if (money == shown || text == null) return;
        shown = money;
        text.text = money.ToString(CultureInfo.InvariantCulture);
    }
}
