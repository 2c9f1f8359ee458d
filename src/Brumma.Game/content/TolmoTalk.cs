using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// Tolmo's talk: his pop-up with a speech bubble in the sky of the play field (and the arrow to the
/// night-vision button), and his greeting bubble over him in the shop.
/// </summary>
public sealed class TolmoTalk : IContentArea
{
    public int Order => 55;

    /// <summary>Over the field and its HUD, under the boards' dimmer.</summary>
    public const int PopupOrder = 90;
    /// <summary>At the right of the sky, across the field from the night-vision plate beside the card bar's top row.</summary>
    public static readonly Vector3 FigureAt = new(6.0f, 1.6f, 0);
    public static readonly Vector3 BubbleAt = new(2.1f, 2.65f, 0);
    public static readonly Vector2 BubbleSize = new(6.0f, 1.6f);
    /// <summary>Over the success board's dimmer, under the board and its notes.</summary>
    public const int OverBoardOrder = EndBoards.DimOrder + 5;
    /// <summary>Above the success board (its top at y 2.8), over the dimmed HUD, left of the figure's head.</summary>
    public static readonly Vector3 BubbleOverBoard = new(1.9f, 3.95f, 0);
    /// <summary>Where the night-vision button is expected while the field has none.</summary>
    public static readonly Vector3 NightVisionPlace = new(-6.2f, 4.3f, 0);
    public const string ShopGreeting = "Yow! Welcome to my shop!";

    public void Build(SceneContext ctx)
    {
        var field = ctx.Get("PlayField");
        var talk = MenuUi.Node(ctx, "TolmoTalk", field, Vector3.Zero, key: "TolmoTalk").AddComponent<tolmoScript>();

        var popup = MenuUi.Node(ctx, "tolmo", field, FigureAt, active: false, key: "tolmoPopup");
        var figure = MenuUi.Image(ctx, "tolmoFigure", popup, FigureAt, new Vector2(2.1f, 3.0f), "tolmo", PopupOrder);
        figure.preserveAspect = true;
        var bubble = MenuUi.Panel(ctx, "tolmoBubble", popup, BubbleAt, BubbleSize, PopupOrder, Color.white);
        var text = MenuUi.Text(ctx, "tolmoText", bubble.gameObject, BubbleAt, "", 0.3f, PopupOrder + 1, BubbleSize.X - 0.6f);
        text.size = new Vector2(BubbleSize.X - 0.6f, BubbleSize.Y - 0.3f);
        text.wrap = true;
        text.outline = false;
        text.color = new Color(0.15f, 0.1f, 0.08f, 1f);
        talk.tolmo = popup;
        talk.tolmoText = text;
        talk.bubble = bubble.gameObject;
        talk.bubbleInSky = BubbleAt;
        talk.bubbleOverBoard = BubbleOverBoard;
        talk.parts = new UiElement[] { figure, bubble, text };
        talk.orderInSky = PopupOrder;
        talk.orderOverBoard = OverBoardOrder;

        var (arrowAt, arrowSprite) = tolmoScript.ArrowFor(NightVisionPlace);
        var arrow = MenuUi.Image(ctx, "arrowForNV", field, arrowAt, new Vector2(0.9f, 0.68f), arrowSprite,
            PopupOrder, active: false, key: "arrowForNV");
        talk.arrowForNV = arrow.gameObject;

        // The shop's greeting bubble over Tolmo's head.
        var shopTolmo = ctx.Get("tolmoOnShop");
        var head = shopTolmo.position + new Vector3(-0.1f, 3.35f, 0);
        var say = MenuUi.Panel(ctx, "tolmoShopSay", shopTolmo, head, new Vector2(3.6f, 1.3f), 30, Color.white, active: false, key: "tolmoShopSay");
        var sayText = MenuUi.Text(ctx, "tolmoShopSayText", say.gameObject, head, ShopGreeting, 0.28f, 31, 3.0f);
        sayText.size = new Vector2(3.0f, 0.9f);
        sayText.wrap = true;
        sayText.outline = false;
        sayText.color = new Color(0.15f, 0.1f, 0.08f, 1f);
        var shop = shopTolmo.AddComponent<tolmoSHOP>();
        shop.tolmoShopSay = say.gameObject;
    }

    public void Wire(SceneContext ctx)
    {
        var talk = ctx.GetComponent<tolmoScript>("TolmoTalk");
        ctx.GetComponent<tolmoSHOP>("tolmoOnShop").formusic = ctx.TryGet("Music")?.GetComponent<forMusic>();
        talk.nightVisionButton = ctx.TryGet("NV_button");
        if (talk.nightVisionButton != null) talk.PlaceArrow(talk.nightVisionButton.position);

        // Tolmo speaks when a level starts and when the success board shows.
        ctx.GetComponent<UiButton>("readyButton").Bind(talk, nameof(tolmoScript.activateTolmo));
        ctx.Get("successBoard").AddComponent<ActivationCalls>().Bind(talk, nameof(tolmoScript.activateTolmoOnSuccess));
    }
}
