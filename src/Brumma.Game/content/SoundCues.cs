using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// Binds the music component's cues to the buttons a player expects to hear: a click on menu buttons, a
/// card snap on the loadout picks, the page sound on page arrows, and the music of the screen each
/// button leads to. Read from the operations the buttons are bound to, so new buttons get their sound
/// without edits here.
/// </summary>
public sealed class SoundCues : IContentArea
{
    /// <summary>After every other area has bound its buttons.</summary>
    public int Order => 1000;

    public void Build(SceneContext ctx) { }

    /// <summary>The cue of a button by an operation it is bound to; buttons of the field's play get none.</summary>
    public static readonly Dictionary<string, string> CueOf = new(StringComparer.Ordinal)
    {
        [nameof(PlayButton.playPressed)] = nameof(forMusic.click3Sound),
        [nameof(PlayButton.survival)] = nameof(forMusic.click3Sound),
        ["readyGoButton"] = nameof(forMusic.click3Sound),
        [nameof(PlayButton.nextPage)] = nameof(forMusic.turn_page),
        [nameof(PlayButton.prevPage)] = nameof(forMusic.turn_page),
        [nameof(PlayButton.left_Arrow)] = nameof(forMusic.turn_page),
        [nameof(PlayButton.right_Arrow)] = nameof(forMusic.turn_page),
        [nameof(selectingWeapon.reset_Button)] = nameof(forMusic.resetCards),
        // The shop's buy answers with its own jingles.
        [nameof(PlayButton.BuyButton)] = "",
        [nameof(GAMEOVERBAR.pauseButton)] = nameof(forMusic.click1Sound),
        [nameof(GAMEOVERBAR.resumeButton)] = nameof(forMusic.click1Sound),
        [nameof(GAMEOVERBAR.forHomeButton_backToHome)] = nameof(forMusic.click1Sound),
        [nameof(GAMEOVERBAR.NextButton)] = nameof(forMusic.click1Sound),
        [nameof(RetryLevel.retryLevel)] = nameof(forMusic.click3Sound),
    };

    /// <summary>The music of the screen a button leads to, played after the button's own operations.</summary>
    public static readonly Dictionary<string, string> MusicOf = new(StringComparer.Ordinal)
    {
        ["readyGoButton"] = nameof(forMusic.GamePlayMusic),
        [nameof(PlayButton.Click_ShopOnMainMenu)] = nameof(forMusic.PlayShopMusic),
        [nameof(PlayButton.Click_MainMenu_InsideShop)] = nameof(forMusic.MainMenuMusic),
        [nameof(GAMEOVERBAR.forHomeButton_backToHome)] = nameof(forMusic.MainMenuMusic),
        [nameof(GAMEOVERBAR.NextButton)] = nameof(forMusic.MainMenuMusic),
        // Back to the loadout board as from the menus, with their music until READY.
        [nameof(RetryLevel.retryLevel)] = nameof(forMusic.MainMenuMusic),
    };

    /// <summary>The cue of a button bound to these operations: a table entry, a card snap for a loadout pick, else a click off the field.</summary>
    public static string? CueFor(UiButton b, bool onField)
    {
        foreach (var (target, op) in b.Bindings)
        {
            if (CueOf.TryGetValue(op, out var cue)) return cue.Length == 0 ? null : cue;
            if (target is selectingWeapon && op.StartsWith("pick_", StringComparison.Ordinal)) return nameof(forMusic.card_select);
            if (target is LevelSelect && op.StartsWith("Level_", StringComparison.Ordinal)) return nameof(forMusic.click2Sound);
        }
        return onField ? null : nameof(forMusic.click1Sound);
    }

    public void Wire(SceneContext ctx)
    {
        var music = ctx.TryGet("Music")?.GetComponent<forMusic>();
        if (music == null)
        {
            GameLog.Write("No music component: the buttons stay silent");
            return;
        }
        var field = ctx.TryGet("PlayField");
        var loadout = ctx.TryGet("SelectingWeaponBoard");
        foreach (var b in ctx.Scene.Buttons.ToArray())
        {
            if (b.Bindings.Count == 0) continue;
            bool onField = field != null && Under(b.gameObject, field) && (loadout == null || !Under(b.gameObject, loadout));
            string? cue = CueFor(b, onField);
            string? track = null;
            foreach (var (_, op) in b.Bindings)
                if (MusicOf.TryGetValue(op, out var t)) track = t;
            if (cue != null) b.Bind(music, cue);
            if (track != null) b.Bind(music, track);
        }
    }

    private static bool Under(GameObject go, GameObject root)
    {
        for (var o = go; o != null; o = o.Parent)
            if (o == root) return true;
        return false;
    }
}
