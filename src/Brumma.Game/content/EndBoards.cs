using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The boards over the play field: the dimmer, game over, survival game over, the success board with its
/// notes, and the pause menu. All start hidden.
/// </summary>
public sealed class EndBoards : IContentArea
{
    public int Order => 1;

    public const string FirstWinNote = "FIRST WIN!\nYour coins are saved when you leave\nthe level with HOME or NEXT.";
    public const string Level21Note = "The Witch only feels hits\nto her eyes. Aim well,\nand keep her calm!";
    public const string Level30Note = "Halfway through!\nFrom here on the bosses\ncome more often.";
    public const string SurvivalPauseNote = "Leaving a survival run now forfeits its coins";
    /// <summary>The dimmer covers the field and the HUD; the boards and their notes draw over it.</summary>
    public const int DimOrder = 100;
    /// <summary>A note draws its card, words, button and label at these orders and the three above.</summary>
    public const int LevelNoteOrder = 120, FirstWinNoteOrder = 130;

    public void Build(SceneContext ctx)
    {
        var s = ctx.Scene;
        var field = ctx.Get("PlayField");
        var end = ctx.GetComponent<GAMEOVERBAR>("GAMEOVER_BAR");
        var music = ctx.GetComponent<forMusic>("Music");

        var dim = ctx.Register(s.Create("blackBG_after_Gameplay", field, false));
        var dimImage = dim.AddComponent<UiImage>();
        // A plain rectangle: a stretched panel picture would frame the screen with its wooden rim.
        dimImage.spriteId = "";
        dimImage.size = new Vector2(PlayField.ScreenWidth, PlayField.ScreenHeight);
        dimImage.color = new Color(0, 0, 0, 0.6f);
        dimImage.order = DimOrder;
        // Nothing under a board is pressed through it: not the pause button, not the field.
        dimImage.blocksPointer = true;
        end.blackBG_after_Gameplay = dim;

        var over = Board(ctx, "gameOverBoard", field, "GAME OVER");
        PlayField.Text(s, "gameOverLine", over, new Vector3(0, 0.5f, 0), "The zombies reached your house!", 0.38f, 112, 7f);
        Button(s, "gameOverHome", over, new Vector3(0, -1.4f, 0), "HOME", end, nameof(GAMEOVERBAR.forHomeButton_backToHome));
        end.gameOverBoard = over;

        var survival = Board(ctx, "survival_gameOverBoard", field, "SURVIVAL OVER");
        PlayField.Text(s, "survivalCoinsLabel", survival, new Vector3(-1.2f, 0.55f, 0), "COINS", 0.38f, 112, 2.5f);
        end.survival_coins = PlayField.Text(s, "survival_coins", survival, new Vector3(1.2f, 0.55f, 0), "0", 0.42f, 112, 2.5f);
        PlayField.Text(s, "survivalKillsLabel", survival, new Vector3(-1.2f, -0.25f, 0), "KILLS", 0.38f, 112, 2.5f);
        end.sruvival_totalkills = PlayField.Text(s, "sruvival_totalkills", survival, new Vector3(1.2f, -0.25f, 0), "0", 0.42f, 112, 2.5f);
        Button(s, "survivalHome", survival, new Vector3(0, -1.4f, 0), "HOME", end, nameof(GAMEOVERBAR.forHomeButton_backToHome));
        end.survival_gameOverBoard = survival;

        var success = Board(ctx, "successBoard", field, "LEVEL CLEARED!");
        PlayField.Text(s, "earnedLabel", success, new Vector3(-1.2f, 0.5f, 0), "EARNED", 0.38f, 112, 2.5f);
        end.moneyCounterText = PlayField.Text(s, "moneyCounterText", success, new Vector3(1.2f, 0.5f, 0), "0", 0.42f, 112, 2.5f);
        var homeB = Button(s, "homeB", success, new Vector3(-1.5f, -1.4f, 0), "HOME", end, nameof(GAMEOVERBAR.forHomeButton_backToHome));
        var nextB = Button(s, "nextB", success, new Vector3(1.5f, -1.4f, 0), "NEXT", end, nameof(GAMEOVERBAR.NextButton));
        success.AddComponent<AudioSource>();
        var board = success.AddComponent<successboardScript>();
        board.successSound = new AudioClip("win_jingle");
        board.blackBg = dim;
        board.forsound = music;
        board.homeB = homeB.gameObject;
        board.nextB = nextB.gameObject;
        // A first win of level 21 or 30 (a fresh save) brings two notes to the same place: the first-win
        // note, which comes later and holds home and next back, lies wholly over the level's note.
        board.note = Note(s, "note", success, FirstWinNote, board, nameof(successboardScript.closeNote), FirstWinNoteOrder);
        board.noteLevel21 = Note(s, "noteLevel21", success, Level21Note, board, nameof(successboardScript.closeNote21), LevelNoteOrder);
        board.noteLevel30 = Note(s, "noteLevel30", success, Level30Note, board, nameof(successboardScript.closeNote21), LevelNoteOrder);
        end.successBoard = success;

        var pause = Board(ctx, "pauseMenu", field, "PAUSED");
        Button(s, "resumeButton", pause, new Vector3(-1.5f, -0.6f, 0), "RESUME", end, nameof(GAMEOVERBAR.resumeButton));
        Button(s, "pauseHome", pause, new Vector3(1.5f, -0.6f, 0), "HOME", end, nameof(GAMEOVERBAR.forHomeButton_backToHome));
        var cover = s.Create("tapalSurvival", pause, false);
        cover.localPosition = new Vector3(0, -1.7f, 0);
        var coverText = cover.AddComponent<UiText>();
        coverText.text = SurvivalPauseNote;
        coverText.fontSize = 0.3f;
        coverText.size = new Vector2(7, 0.45f);
        coverText.order = 113;
        end.pauseMenu = pause;
        end.tapalSurvival = cover;
    }

    private static GameObject Board(SceneContext ctx, string name, GameObject field, string title)
    {
        var s = ctx.Scene;
        var go = ctx.Register(s.Create(name, field, false));
        go.position = new Vector3(0, 0, 0);
        var panel = go.AddComponent<UiImage>();
        panel.spriteId = "ui_panel";
        panel.size = new Vector2(8.5f, 5.6f);
        panel.order = 110;
        panel.blocksPointer = true;
        // Inside the cream of the panel, clear of its wooden rim.
        PlayField.Text(s, name + "Title", go, new Vector3(0, 1.55f, 0), title, 0.65f, 112);
        return go;
    }

    private static UiButton Button(Scene s, string name, GameObject parent, Vector3 local, string label, Component target, string operation, int order = 114)
    {
        var go = s.Create(name, parent);
        go.localPosition = local;
        var b = go.AddComponent<UiButton>();
        b.spriteId = "ui_button";
        b.size = new Vector2(2.4f, 0.85f);
        b.order = order;
        b.Bind(target, operation);
        PlayField.Text(s, name + "Label", go, Vector3.Zero, label, 0.38f, order + 1, 2.2f);
        return b;
    }

    private static GameObject Note(Scene s, string name, GameObject parent, string text, Component target, string closeOperation, int order)
    {
        var go = s.Create(name, parent, false);
        // A board of its own, below the success board's title so the player still sees the level was won;
        // the weapon-card picture would stretch and blur.
        go.localPosition = new Vector3(0, -0.65f, 0);
        var card = go.AddComponent<UiImage>();
        card.spriteId = "ui_panel";
        card.size = new Vector2(8f, 3.7f);
        card.order = order;
        // The board's home and next may lie under the note: only its OK answers.
        card.blocksPointer = true;
        var t = PlayField.Text(s, name + "Text", go, new Vector3(0, 0.45f, 0), text, 0.34f, order + 1, 6.6f);
        t.size = new Vector2(6.6f, 1.6f);
        Button(s, name + "Close", go, new Vector3(0, -0.9f, 0), "OK", target, closeOperation, order + 2);
        return go;
    }
}
