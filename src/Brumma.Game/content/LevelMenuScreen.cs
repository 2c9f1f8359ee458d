/*
 * Builds the level picker as scene objects that stay in place and are shown or hidden as needed.
 * Build lays out the title, two page nodes and 60 level buttons placed by ButtonPosition, and
 * binds the buttons to the LevelSelect component it creates here. The PlayButton component must
 * already exist, since the page switch calls it. LoadoutBoard.Wire later finds levels, the arrows
 * and the locks by their keys, so a renamed key breaks that wiring.
 */
using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The level menu at camera x -70: two pages of 30 level buttons, each level from 2 on with its lock
/// picture, the arrows that guide a new player to level 1, and the page switch.
/// </summary>
public sealed class LevelMenuScreen : IContentArea
{
    public const float X = Screens.LevelMenu;
    public const int Columns = 6, Rows = 5, PerPage = Columns * Rows;
    public const float CellW = 2.3f, CellH = 1.5f, TopY = 2.6f;

    public int Order => 51;

    /// <summary>Where level <paramref name="n"/>'s button stands (both pages share the grid).</summary>
    public static Vector3 ButtonPosition(int n)
    {
        // Expects n from 1. Level 8 gives i = 7, so column 1, row 1 and the spot (X - 3.45, 1.1);
        // level 38 wraps to the same spot on page two. Subtracting 2.5 centres the six columns on
        // X, and the 2f keeps that half from being lost to integer division.
        int i = (n - 1) % PerPage;
        int col = i % Columns, row = i / Columns;
        return new Vector3(X + (col - (Columns - 1) / 2f) * CellW, TopY - row * CellH, 0);
    }

    public void Build(SceneContext ctx)
    {
        var root = MenuUi.Node(ctx, "LevelMenuScreen", null, new Vector3(X, 0, 0));
        MenuUi.Backdrop(ctx, "levelMenuBackdrop", root, X, "bg_night", Color.white);

        var levelMenu = MenuUi.Node(ctx, "levelMenu", root, new Vector3(X, 0, 0), active: false, key: "levelMenu");
        MenuUi.Panel(ctx, "levelMenuPlate", levelMenu, new Vector3(X, 0, 0), new Vector2(15.2f, 8.3f), 1, new Color(0.05f, 0.07f, 0.1f, 0.7f));
        var title = MenuUi.Text(ctx, "levelMenuTitle", levelMenu, new Vector3(X, 4.1f, 0), "SELECT LEVEL", 0.75f, 5, 8f);
        title.color = MenuUi.Gold;

        // Page two is hidden on its own inside the hidden levels node, so showing levels reveals
        // page one alone.
        MenuUi.Node(ctx, "levels", root, new Vector3(X, 0, 0), active: false, key: "levels");
        var page1 = MenuUi.Node(ctx, "page1", ctx.Get("levels"), new Vector3(X, 0, 0), key: "page1");
        MenuUi.Node(ctx, "page2", ctx.Get("levels"), new Vector3(X, 0, 0), active: false, key: "page2");

        var arrowAt = ButtonPosition(1) + new Vector3(-0.45f, 0.95f, 0);
        MenuUi.Image(ctx, "WhiteArrow", page1, arrowAt, new Vector2(0.55f, 0.55f), "ui_arrow", 30, key: "WhiteArrow");
        var hint = MenuUi.Text(ctx, "WhiteArrow2", page1, arrowAt + new Vector3(1.55f, 0, 0), "Start here!", 0.32f, 30, 2.4f,
            key: "WhiteArrow2");
        hint.color = MenuUi.Gold;

        // The level entries; the menu and shop component is built by the main menu before this screen.
        var select = MenuUi.Node(ctx, "LevelSelection", root, new Vector3(X, 0, 0), key: "LevelSelection").AddComponent<LevelSelect>();
        var menu = ctx.GetComponent<PlayButton>("PlayButton");
        var pages = new[] { page1, ctx.Get("page2") };
        for (int n = 1; n <= 60; n++)
        {
            // Integer division picks the page: level 30 gives 0, level 31 gives 1.
            var page = pages[(n - 1) / PerPage];
            var pos = ButtonPosition(n);
            var b = MenuUi.Button(ctx, "Level_" + n, page, pos, new Vector2(1.9f, 1.25f), null, 10, select, "Level_" + n,
                sprite: "ui_card");
            // Bound after the button's own Level_n operation, so a press runs Level_n first and
            // this second.
            b.Bind(select, nameof(LevelSelect.toOpenHelpCards));
            MenuUi.Text(ctx, "levelNumber" + n, b.gameObject, pos, n.ToString(System.Globalization.CultureInfo.InvariantCulture),
                0.55f, 11, 1.6f);
            // Level 1 gets no lock. LoadoutBoard.WireExits fetches lockIcon2 to lockIcon60 and
            // relies on each key being registered here.
            if (n >= 2)
                MenuUi.Image(ctx, "lockIcon" + n, b.gameObject, pos + new Vector3(0.66f, -0.36f, 0), new Vector2(0.52f, 0.52f), "ui_lock",
                    12, key: "lockIcon" + n);
        }
        MenuUi.Button(ctx, "nextPage", pages[0], new Vector3(X + 6.6f, -4.3f, 0), new Vector2(2.6f, 0.85f), "NEXT >", 20, menu,
            nameof(PlayButton.nextPage));
        MenuUi.Button(ctx, "prevPage", pages[1], new Vector3(X - 6.6f, -4.3f, 0), new Vector2(2.6f, 0.85f), "< BACK", 20, menu,
            nameof(PlayButton.prevPage));
    }
}
