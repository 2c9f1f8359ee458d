namespace Brumma.Desktop.Art;

/// <summary>
/// The largest share of its full size each picture is drawn at on any screen. The play field draws its figures
/// smaller than the art is made (a zombie at about six tenths of it, Brumma and the allies at two thirds): baked
/// at full size they would be minified by the GPU, which has no mipmaps and aliases, and held at twice the texels
/// they show. The codex portraits, the main menu's figures (its strollers are pictures of their own) and the shop's ally pictures are drawn at full size or
/// larger and keep it; a picture drawn small on the field and large elsewhere keeps the larger.
/// </summary>
public static class BakeShares
{
    /// <summary>Brumma's field figure and the allies on the field.</summary>
    public const float FieldFigure = 0.67f;

    // Each zombie kind's figures on the field (the witch's eyes go with her; the UFO's beam is drawn a little larger).
    private static readonly float[] ZombieField =
    {
        //  -   1     2   3     4     5     6     7     8     9     10    11    12    13    14    15    16
        1f, 0.62f, 1f, 0.62f, 0.56f, 0.62f, 0.49f, 0.62f, 0.56f, 0.57f, 0.62f, 0.62f, 0.57f, 0.54f, 0.62f, 0.62f, 0.70f,
    };

    // Allies' frames the shop shows large (the first of each pair is the field's alone).
    private static readonly string[] ShopAllies = { "ally_zorvik_shoot_1", "ally_kurdo_shoot_1", "ally_orvel_cast_1" };

    private static readonly string[] FieldAllies = { "ally_zorvik_", "ally_kurdo_run_", "ally_kurdo_shoot_", "ally_kurdo_bomb_", "ally_kurdo_plant_", "ally_orvel_" };

    /// <summary>The share of its full size a picture is baked at, against the screen's own scale (1 for most).</summary>
    public static float Of(string id)
    {
        if (PictureGroups.IsPortrait(id) || Array.IndexOf(ShopAllies, id) >= 0) return 1f;
        if (id.StartsWith("brumma_body", StringComparison.Ordinal) || id == "brumma_arm" || PictureGroups.Starts(id, FieldAllies)) return FieldFigure;
        if (id == "z16_beam") return 0.79f;
        if (id == "ufo_boom_word") return 1f;
        int kind = PictureGroups.ZombieKind(id);
        return kind > 0 && kind < ZombieField.Length ? ZombieField[kind] : 1f;
    }
}
