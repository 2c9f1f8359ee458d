using System.Globalization;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>One row of the rank table: the least best-survival score for the badge and its title.</summary>
public sealed record RankBadge(int From, string Title);

/// <summary>
/// The settings panel: the rank badge by the best survival kills (refreshed each time the panel is shown),
/// the rank title and record on a badge tap, the paper note, the credits and the two web links; and the
/// desktop's own settings: music and effects volume, fullscreen and a reset of all progress.
/// </summary>
public class settingsScript : Component
{
    public GameObject? paperNote, blackBG, creditPaper;
    public GameObject? bronze, silver, ruby, gold;
    /// <summary>The kill count of the last run.</summary>
    public int counter;
    public UiText? colorRank, highestKills;
    public GameObject? currentRank;

    // The desktop's settings on the same panel.
    public GameObject? fbLink, rateLink, noRankHint, medalHint, resetConfirm;
    public UiText? fullscreenText;
    public VolumeSlider? musicSlider, effectsSlider;

    /// <summary>Bronze, silver, ruby, gold: the badge table, lowest first.</summary>
    public static readonly RankBadge[] Badges =
    {
        new(40, "Ammature"),
        new(100, "Major"),
        new(200, "Legendary"),
        new(500, "Mythical Glory"),
    };

    public const string HighestKillsPrefix = "HIGHEST KILLS =";

    private IIntStore Store => scene.Store;

    /// <summary>The index in <see cref="Badges"/> of the badge a best score earns, or -1 below the first.</summary>
    public static int BadgeFor(int best)
    {
        int at = -1;
        for (int i = 0; i < Badges.Length; i++)
            if (best >= Badges[i].From) at = i;
        return at;
    }

    private GameObject? BadgeObject(int i) => i switch { 0 => bronze, 1 => silver, 2 => ruby, 3 => gold, _ => null };

    // Each time the panel is shown, not only the first: the record and the badge are those of now.
    protected override void OnActivated()
    {
        yourRank();
        RefreshDesktopSettings();
    }

    public void yourRank()
    {
        counter = GAMEOVERBAR.totalKills;
        if (LevelSelect.isSurvivalMode && Store.GetInt(SavedKeys.HScore) < GAMEOVERBAR.totalKills)
            Store.SetInt(SavedKeys.HScore, counter);
        int badge = BadgeFor(Store.GetInt(SavedKeys.HScore));
        noRankHint?.SetActive(badge < 0);
        medalHint?.SetActive(badge >= 0);
        if (badge < 0) return;
        for (int i = 0; i < Badges.Length; i++) BadgeObject(i)?.SetActive(i == badge);
    }

    /// <summary>Esc closes what is on top: the notes first, then the panel.</summary>
    protected override void FrameStep()
    {
        // F11 changes the setting while the panel is open: the button says what holds now.
        if (scene.Settings.Fullscreen != shownFullscreen) ShowFullscreen();
        if (!scene.Keys.WentDown(Key.Escape)) return;
        if (paperNote is { activeSelf: true } || creditPaper is { activeSelf: true }) deactivatePaperNote();
        else if (resetConfirm is { activeSelf: true }) cancelResetProgress();
        else closeSettings();
    }

    /// <summary>The main menu's settings button: showing the panel refreshes the rank.</summary>
    public void openSettings() => gameObject.SetActive(true);

    public void closeSettings()
    {
        closeRank();
        deactivatePaperNote();
        resetConfirm?.SetActive(false);
        gameObject.SetActive(false);
    }

    public void clickBronze() => ShowRank(0);
    public void clickSilver() => ShowRank(1);
    public void clickRuby() => ShowRank(2);
    public void clickGold() => ShowRank(3);

    private void ShowRank(int badge)
    {
        if (colorRank != null) colorRank.text = Badges[badge].Title;
        if (highestKills != null) highestKills.text = HighestKillsPrefix + Store.GetInt(SavedKeys.HScore).ToString(CultureInfo.InvariantCulture);
        currentRank?.SetActive(true);
    }

    public void closeRank() => currentRank?.SetActive(false);

    public void activatePaperNote()
    {
        paperNote?.SetActive(true);
        blackBG?.SetActive(true);
    }

    public void deactivatePaperNote()
    {
        paperNote?.SetActive(false);
        blackBG?.SetActive(false);
        creditPaper?.SetActive(false);
    }

    public void creditsButton() => creditPaper?.SetActive(true);

    public void fbButton() => Open(scene.Settings.SocialPage, "social page");

    public void rateButton() => Open(scene.Settings.StorePage, "store page");

    private void Open(string address, string what)
    {
        if (address.Length == 0)
        {
            GameLog.Write($"No {what} address is set.");
            return;
        }
        if (!scene.Host.OpenUrl(address)) GameLog.Write($"The {what} could not be opened.");
    }

    // ---- the desktop's settings ----

    private void RefreshDesktopSettings()
    {
        var s = scene.Settings;
        fbLink?.SetActive(s.SocialPage.Length > 0);
        rateLink?.SetActive(s.StorePage.Length > 0);
        ShowFullscreen();
        musicSlider?.Refresh();
        effectsSlider?.Refresh();
        resetConfirm?.SetActive(false);
    }

    private bool shownFullscreen;

    private void ShowFullscreen()
    {
        shownFullscreen = scene.Settings.Fullscreen;
        if (fullscreenText != null) fullscreenText.text = shownFullscreen ? "FULLSCREEN: ON" : "FULLSCREEN: OFF";
    }

    public void toggleFullscreen()
    {
        var s = scene.Settings;
        s.Fullscreen = !s.Fullscreen;
        scene.Host.SetFullscreen(s.Fullscreen);
        s.Save();
        RefreshDesktopSettings();
    }

    public void askResetProgress() => resetConfirm?.SetActive(true);

    public void cancelResetProgress() => resetConfirm?.SetActive(false);

    /// <summary>
    /// Back to a new player's start: no level won, no money, no record, only the shotgun; the level menu's
    /// locks and the shop's sold marks follow.
    /// </summary>
    public void confirmResetProgress()
    {
        var store = Store;
        store.DeleteKey(SavedKeys.LevelStorage);
        store.DeleteKey(SavedKeys.MyCurrentMoney);
        store.DeleteKey(SavedKeys.HScore);
        foreach (var key in SavedKeys.WeaponKeys) store.DeleteKey(key);
        store.SetInt(SavedKeys.WeaponKey(ShopTable.AlwaysOwned), 1);
        GAMEOVERBAR.levelKey = 0;
        GAMEOVERBAR.totalKills = 0;
        for (int n = 2; n <= LevelSchedules.LevelCount; n++) LevelSelect.LockFlag(n) = true;
        ProgressReset?.Invoke(scene);
        for (int i = 0; i < Badges.Length; i++) BadgeObject(i)?.SetActive(false);
        currentRank?.SetActive(false);
        GameLog.Write("Progress reset: the game starts over as for a new player.");
        yourRank();
        RefreshDesktopSettings();
    }

    /// <summary>What the screens do when progress is reset (their locks and marks back as for a new player).</summary>
    public Action<Scene>? ProgressReset;
}

/// <summary>A volume slider of the settings: dragged or tapped along its track, heard at once, saved on release.</summary>
public class VolumeSlider : Component
{
    public UiSlider? slider;
    /// <summary>True for the music volume, false for the effects volume.</summary>
    public bool music;
    /// <summary>Played when the effects slider is let go, so the new level is heard.</summary>
    public forMusic? sample;

    private bool dragging;

    public float Value
    {
        get => music ? scene.Settings.MusicVolume : scene.Settings.EffectsVolume;
        set
        {
            if (music) scene.Settings.MusicVolume = value;
            else scene.Settings.EffectsVolume = value;
        }
    }

    public void Refresh()
    {
        if (slider != null) slider.value = Value;
    }

    protected override void FrameStep()
    {
        if (slider == null) return;
        var input = scene.Input;
        var at = input.WorldPosition(scene);
        var world = new System.Numerics.Vector2(at.X, at.Y);
        var (x, _, w, _) = slider.WorldRect();
        if (input.wentDown && Grabs(world) && !PointerInput.IsCovered(scene, world, slider.order)) dragging = true;
        if (dragging && (input.held || input.wentUp) && w > 0)
        {
            Value = Math.Clamp((world.X - x) / w, 0f, 1f);
            slider.value = Value;
        }
        if (dragging && (input.wentUp || !input.held))
        {
            dragging = false;
            scene.Settings.Save();
            if (!music) sample?.click1Sound();
        }
    }

    // A little taller than the track, so a finger finds it.
    private bool Grabs(System.Numerics.Vector2 world)
    {
        var (x, y, w, h) = slider!.WorldRect();
        return world.X >= x - 0.2f && world.X <= x + w + 0.2f && world.Y >= y - 0.25f && world.Y <= y + h + 0.25f;
    }
}
