namespace Brumma.Desktop.Art;

/// <summary>
/// The pictures in groups by who draws them, so only the groups the screens in view need are kept as
/// textures: each backdrop alone, each zombie kind, the allies, the fog, the menus' own pictures, the play
/// field's, the zombies' codex portraits (the menus show them, the field only with its codex open), and what every screen uses.
/// </summary>
public static class PictureGroups
{
    public const string Common = "common", Field = "field", Menus = "menus", Fog = "fog", Allies = "allies", Portraits = "portraits";
    public const string DayBackdrop = "bg_day", NightBackdrop = "bg_night";

    /// <summary>The group of a zombie kind's pictures ("z1" .. "z16").</summary>
    public static string Zombie(int kind) => "z" + kind.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Every group, zombie kinds 1 and 3 to 16 included.</summary>
    public static IReadOnlyList<string> All { get; } = new[] { Common, Field, Menus, Fog, Allies, Portraits, DayBackdrop, NightBackdrop }
        .Concat(Enumerable.Range(1, 16).Where(k => k != 2).Select(Zombie)).ToArray();

    // Pictures only the play field draws (first name part, or the whole id).
    private static readonly string[] FieldPrefixes =
    {
        "door", "grass_cutter", "denture", "tomb", "brumma_body", "brumma_arm", "progress_", "banner_", 
        "cell_target", "crosshair", "shot_", "muzzle_flash", "explosion_", "lapot", "zombie_ate", "flame_beam", "laser_beam",
        "ammo_box", "ui_gauge",
    };

    private static readonly string[] MenuPrefixes = { "rank_", "menu_" };

    /// <summary>The group a picture belongs to.</summary>
    public static string Of(string id)
    {
        if (id is DayBackdrop or NightBackdrop) return id;
        if (IsPortrait(id)) return Portraits;
        int kind = ZombieKind(id);
        if (kind > 0) return Zombie(kind);
        if (id.StartsWith("ally_", StringComparison.Ordinal)) return id.StartsWith("ally_card_", StringComparison.Ordinal) ? Common : Allies;
        if (id.StartsWith("fog_", StringComparison.Ordinal) || id.StartsWith("nv_", StringComparison.Ordinal)) return Fog;
        if (Starts(id, MenuPrefixes)) return Menus;
        if (Starts(id, FieldPrefixes)) return Field;
        return Common;
    }

    /// <summary>The codex's picture of a kind (a copy of its first walking frame kept at full size).</summary>
    public static bool IsPortrait(string id) => id.EndsWith("_portrait", StringComparison.Ordinal) && ZombieKind(id) > 0;

    /// <summary>The zombie kind a picture draws ("z7_die_1" is 7; the UFO's word goes with the UFO), or 0.</summary>
    public static int ZombieKind(string id)
    {
        if (id == "ufo_boom_word") return 16;
        if (id.Length < 3 || id[0] != 'z' || !char.IsAsciiDigit(id[1])) return 0;
        int k = 0, i = 1;
        while (i < id.Length && char.IsAsciiDigit(id[i])) k = k * 10 + (id[i++] - '0');
        return i < id.Length && id[i] == '_' ? k : 0;
    }

    /// <summary>The zombie kind a pool template makes ("z14Parent" is 14), or 0.</summary>
    public static int TemplateKind(string template)
    {
        if (!template.StartsWith('z') || !template.EndsWith("Parent", StringComparison.Ordinal)) return 0;
        return int.TryParse(template.AsSpan(1, template.Length - 7), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out int k) ? k : 0;
    }

    internal static bool Starts(string id, string[] prefixes)
    {
        foreach (var p in prefixes)
            if (id.StartsWith(p, StringComparison.Ordinal)) return true;
        return false;
    }
}
