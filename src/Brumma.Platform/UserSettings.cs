using System.Globalization;
using System.Text;

namespace Brumma.Platform;

/// <summary>
/// What the player sets for the program rather than for the game: the music and effects volumes, the
/// fullscreen switch, and the two web addresses of the settings panel (empty hides their buttons).
/// Changes take effect at once through <see cref="Changed"/>; <see cref="Save"/> writes them when a file is attached.
/// </summary>
public sealed class UserSettings
{
    public const float DefaultMusicVolume = 0.7f;
    public const float DefaultEffectsVolume = 0.8f;

    private float musicVolume = DefaultMusicVolume, effectsVolume = DefaultEffectsVolume;
    private bool fullscreen;
    private string socialPage = "", storePage = "";
    private SettingsFile? file;

    /// <summary>Raised after any value changes.</summary>
    public event Action<UserSettings>? Changed;

    /// <summary>Counts the changes, so a host can apply them when it sees a new number.</summary>
    public int Version { get; private set; }

    public bool Unsaved { get; private set; }

    /// <summary>0 to 1.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => Set(ref musicVolume, Volume(value));
    }

    /// <summary>0 to 1.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => Set(ref effectsVolume, Volume(value));
    }

    public bool Fullscreen
    {
        get => fullscreen;
        set
        {
            if (fullscreen == value) return;
            fullscreen = value;
            Touch();
        }
    }

    /// <summary>The maker's social page; only http and https addresses are kept.</summary>
    public string SocialPage
    {
        get => socialPage;
        set => SetAddress(ref socialPage, value, "social page");
    }

    /// <summary>The game's store page; only http and https addresses are kept.</summary>
    public string StorePage
    {
        get => storePage;
        set => SetAddress(ref storePage, value, "store page");
    }

    private static float Volume(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    private void Set(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        Touch();
    }

    private void SetAddress(ref string field, string? value, string what)
    {
        string v = value?.Trim() ?? "";
        if (v.Length > 0 && !WebAddress.IsOpenable(v))
        {
            GameLog.Write($"The {what} address \"{v}\" is not an http or https address; its button stays hidden.");
            v = "";
        }
        if (field == v) return;
        field = v;
        Touch();
    }

    private void Touch()
    {
        Version++;
        Unsaved = true;
        Changed?.Invoke(this);
    }

    /// <summary>Writes the settings to their file, if they have one and something changed.</summary>
    public void Save()
    {
        if (!Unsaved || file == null) return;
        if (file.Write(this)) Unsaved = false;
    }

    internal void Attach(SettingsFile f)
    {
        file = f;
        Unsaved = false;
    }

    internal void LoadQuietly(float music, float effects, bool full, string social, string store)
    {
        musicVolume = Volume(music);
        effectsVolume = Volume(effects);
        fullscreen = full;
        socialPage = WebAddress.IsOpenable(social) ? social : "";
        storePage = WebAddress.IsOpenable(store) ? store : "";
        if (social.Length > 0 && socialPage.Length == 0) GameLog.Write($"The social page address \"{social}\" in the settings is not http or https; ignored.");
        if (store.Length > 0 && storePage.Length == 0) GameLog.Write($"The store page address \"{store}\" in the settings is not http or https; ignored.");
    }
}

/// <summary>
/// The settings as a small text file in the data folder ("key=value" lines and a checksum), replaced
/// atomically on every save. A damaged or unreadable file gives the defaults, with a log line; the
/// damaged file is kept aside.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.txt";
    private const string Header = "brumma-settings 1";

    public string FilePath { get; }

    private SettingsFile(string folder) => FilePath = Path.Combine(folder, FileName);

    /// <summary>The settings of the folder, attached to their file so <see cref="UserSettings.Save"/> writes it.</summary>
    public static UserSettings Load(string folder)
    {
        var f = new SettingsFile(folder);
        var s = new UserSettings();
        f.Read(s);
        s.Attach(f);
        return s;
    }

    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    internal bool Write(UserSettings s)
    {
        var body = new StringBuilder()
            .Append("musicVolume=").Append(F(s.MusicVolume)).Append('\n')
            .Append("effectsVolume=").Append(F(s.EffectsVolume)).Append('\n')
            .Append("fullscreen=").Append(s.Fullscreen ? '1' : '0').Append('\n')
            .Append("socialPage=").Append(s.SocialPage).Append('\n')
            .Append("storePage=").Append(s.StorePage).Append('\n')
            .ToString();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.WriteAllText(FilePath, Header + "\n" + body + "sum=" + AtomicFile.Checksum(body) + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Write($"Could not save the settings to {FilePath}: {e.Message}. They hold for this run.");
            return false;
        }
    }

    private void Read(UserSettings s)
    {
        string text;
        try
        {
            if (!File.Exists(FilePath)) return;
            text = File.ReadAllText(FilePath, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Write($"Could not read the settings {FilePath}: {e.Message}. Using the defaults.");
            return;
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        bool damaged = KeyValueText.Read(text, Header, (key, value) =>
        {
            values[key] = value;
            return true;
        });

        float music = UserSettings.DefaultMusicVolume, effects = UserSettings.DefaultEffectsVolume;
        bool full = false;
        if (!damaged)
        {
            damaged |= !Number(values, "musicVolume", ref music) | !Number(values, "effectsVolume", ref effects);
            if (values.TryGetValue("fullscreen", out var fs))
            {
                if (fs == "1") full = true;
                else if (fs != "0") damaged = true;
            }
        }
        if (damaged)
        {
            KeepAside();
            return;
        }
        s.LoadQuietly(music, effects, full, values.GetValueOrDefault("socialPage", ""), values.GetValueOrDefault("storePage", ""));
    }

    private static bool Number(Dictionary<string, string> values, string key, ref float into)
    {
        if (!values.TryGetValue(key, out var text)) return true;
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || float.IsNaN(v) || v < 0 || v > 1) return false;
        into = v;
        return true;
    }

    private void KeepAside()
    {
        string aside = Path.Combine(Path.GetDirectoryName(FilePath)!, $"settings.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}.txt");
        try
        {
            File.Copy(FilePath, aside, true);
            GameLog.Write($"The settings file was damaged; kept it as {aside} and started with the default settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Write($"The settings file was damaged ({e.Message}); started with the default settings.");
        }
    }
}

/// <summary>Which web addresses the game hands to the desktop's opener.</summary>
public static class WebAddress
{
    /// <summary>An absolute http or https address with a host, and nothing an opener could take for an option or a second argument.</summary>
    public static bool IsOpenable(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > 2048) return false;
        foreach (char c in address)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        return (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;
    }
}

/// <summary>What the game asks of the program around it: open a web page, switch fullscreen.</summary>
public interface IHostServices
{
    /// <summary>Opens an http or https address in the browser; false when refused or it failed.</summary>
    bool OpenUrl(string address);
    void SetFullscreen(bool on);
}

/// <summary>The host of headless runs: nothing opens, what would have is remembered for tests.</summary>
public sealed class HeadlessHost : IHostServices
{
    public List<string> Opened { get; } = new();
    public bool Fullscreen { get; private set; }

    public bool OpenUrl(string address)
    {
        if (!WebAddress.IsOpenable(address))
        {
            GameLog.Write($"Refused to open \"{address}\": only http and https addresses are opened.");
            return false;
        }
        Opened.Add(address);
        return true;
    }

    public void SetFullscreen(bool on) => Fullscreen = on;
}
