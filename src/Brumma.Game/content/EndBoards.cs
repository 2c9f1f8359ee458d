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
    public const string Level21Note = "The Witch only feels hits to her eyes.\nAim well, and keep her calm!";
    public const string Level30Note = "Halfway through!\nFrom here on the bosses come more often.";
    public const string SurvivalPauseNote = "Leaving a survival run now forfeits its coins";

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
        dimImage.order = 100;
        end.blackBG_after_Gameplay = dim;

        var over = Board(ctx, "gameOverBoard", field, "GAME OVER");
        PlayField.Text(s, "gameOverLine", over, new Vector3(0, 0.5f, 0), "The zombies reached your house!", 0.38f, 112);
        Button(s, "gameOverHome", over, new Vector3(0, -1.4f, 0), "HOME", end, nameof(GAMEOVERBAR.forHomeButton_backToHome));
        end.gameOverBoard = over;

        var survival = Board(ctx, "survival_gameOverBoard", field, "SURVIVAL OVER");
        PlayField.Text(s, "survivalCoinsLabel", survival, new Vector3(-1.2f, 0.8f, 0), "COINS", 0.38f, 112, 2.5f);
        end.survival_coins = PlayField.Text(s, "survival_coins", survival, new Vector3(1.2f, 0.8f, 0), "0", 0.42f, 112, 2.5f);
        PlayField.Text(s, "survivalKillsLabel", survival, new Vector3(-1.2f, 0, 0), "KILLS", 0.38f, 112, 2.5f);
        end.sruvival_totalkills = PlayField.Text(s, "sruvival_totalkills", survival, new Vector3(1.2f, 0, 0), "0", 0.42f, 112, 2.5f);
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
        board.note = Note(s, "note", success, FirstWinNote, board, nameof(successboardScript.closeNote));
        board.noteLevel21 = Note(s, "noteLevel21", success, Level21Note, board, nameof(successboardScript.closeNote21));
        board.noteLevel30 = Note(s, "noteLevel30", success, Level30Note, board, nameof(successboardScript.closeNote21));
        end.successBoard = success;

        var pause = Board(ctx, "pauseMenu", field, "PAUSED");
        Button(s, "resumeButton", pause, new Vector3(-1.5f, -0.6f, 0), "RESUME", end, nameof(GAMEOVERBAR.resumeButton));
        Button(s, "pauseHome", pause, new Vector3(1.5f, -0.6f, 0), "HOME", end, nameof(GAMEOVERBAR.forHomeButton_backToHome));
        var cover = s.Create("tapalSurvival", pause, false);
        cover.localPosition = new Vector3(0, -1.9f, 0);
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
        PlayField.Text(s, name + "Title", go, new Vector3(0, 1.9f, 0), title, 0.65f, 112);
        return go;
    }

    private static UiButton Button(Scene s, string name, GameObject parent, Vector3 local, string label, Component target, string operation,
        int order = 114)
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

    private static GameObject Note(Scene s, string name, GameObject parent, string text, Component target, string closeOperation)
    {
        var go = s.Create(name, parent, false);
        go.localPosition = new Vector3(0, 0, 0);
        var card = go.AddComponent<UiImage>();
        // The panel's frame keeps its corners at this size; the small card picture blurs when stretched so far.
        card.spriteId = "ui_panel";
        card.size = new Vector2(7.5f, 3.6f);
        card.order = 120;
        var t = PlayField.Text(s, name + "Text", go, new Vector3(0, 0.55f, 0), text, 0.34f, 121, 7);
        t.size = new Vector2(7, 1.6f);
        // Above the note's card, caption included.
        Button(s, name + "Close", go, new Vector3(0, -0.9f, 0), "OK", target, closeOperation, 122);
        return go;
    }
}
