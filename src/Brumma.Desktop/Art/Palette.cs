/*
 * Holds the shared colours that the picture painters read directly while drawing, such as Heads,
 * Torsos, Overlays and NightVisionArt. Each value is set once when the type initialises and
 * depends on no other field, so the order of the lines is free. Changing one recolours each
 * picture that reads it: ZombieSkin, for example, paints both the hands holding up the overrun
 * sign and the hand print on the codex. Painters derive shades with Darker, Lighter or WithAlpha,
 * so those follow the base colour.
 */
namespace Brumma.Desktop.Art;

/// <summary>The one limited palette of the game's cartoon style.</summary>
public static class Palette
{
    /// <summary>
    /// Also fills closed eyelids, smile lines and Tolmo's pupils, so a lighter value weakens faces
    /// too.
    /// </summary>
    public static readonly Rgba Ink = Rgba.Hex(0x2a1a22);          // outlines
    public static readonly Rgba Shadow = new(0.08f, 0.05f, 0.1f, 0.28f);

    // warm: house and Brumma
    public static readonly Rgba BrummaSkin = Rgba.Hex(0xf6c7a0);
    public static readonly Rgba BrummaHair = Rgba.Hex(0x6b3a24);
    public static readonly Rgba BrummaHoodie = Rgba.Hex(0xf08a2c);
    public static readonly Rgba BrummaShorts = Rgba.Hex(0x3f6fb6);
    public static readonly Rgba BrummaShoe = Rgba.Hex(0xd83a3a);
    /// <summary>
    /// Heads.Bow and the star badge in Torsos.Hoodie share this, which keeps them matching.
    /// </summary>
    public static readonly Rgba BrummaBow = Rgba.Hex(0xffd23f);
    public static readonly Rgba Wood = Rgba.Hex(0xc9814a);
    public static readonly Rgba WoodDark = Rgba.Hex(0x8c4f2b);
    public static readonly Rgba WallCream = Rgba.Hex(0xf4d9a6);
    public static readonly Rgba Roof = Rgba.Hex(0xc8423a);
    public static readonly Rgba WindowWarm = Rgba.Hex(0xffe28a);
    public static readonly Rgba Brick = Rgba.Hex(0xb5563f);

    // sickly: zombies
    public static readonly Rgba ZombieSkin = Rgba.Hex(0x9cc07a);
    public static readonly Rgba ZombieSkinGrey = Rgba.Hex(0xa9b3a0);
    public static readonly Rgba ZombieSkinBlue = Rgba.Hex(0x8fb3b0);
    public static readonly Rgba ZombieShirt = Rgba.Hex(0x8a6a4e);
    public static readonly Rgba ZombiePants = Rgba.Hex(0x4f5f86);
    public static readonly Rgba ZombieShoe = Rgba.Hex(0x4a3a35);
    public static readonly Rgba ZombieEye = Rgba.Hex(0xfff8d8);
    public static readonly Rgba ZombiePupil = Rgba.Hex(0xb8202a);
    /// <summary>
    /// Heads.Mouth lays pale teeth over this, so it has to stay dark for them to show.
    /// </summary>
    public static readonly Rgba ZombieMouth = Rgba.Hex(0x4a1a24);
    public static readonly Rgba Bruise = Rgba.Hex(0x6d8a5c);
    public static readonly Rgba Charcoal = Rgba.Hex(0x272120);
    public static readonly Rgba Ember = Rgba.Hex(0xff7a2a);

    // field
    public static readonly Rgba GrassLight = Rgba.Hex(0x8ed05a);
    public static readonly Rgba GrassDark = Rgba.Hex(0x77bd48);
    public static readonly Rgba SkyTop = Rgba.Hex(0x4aa8e8);
    public static readonly Rgba SkyLow = Rgba.Hex(0xcdeeff);

    // metal and UI
    public static readonly Rgba Metal = Rgba.Hex(0x6f7782);
    public static readonly Rgba MetalDark = Rgba.Hex(0x3c424b);
    public static readonly Rgba MetalLight = Rgba.Hex(0xaab3bd);
    public static readonly Rgba Gold = Rgba.Hex(0xffc83a);
    public static readonly Rgba GoldDark = Rgba.Hex(0xd88a12);
    public static readonly Rgba Red = Rgba.Hex(0xe0393e);
    public static readonly Rgba Green = Rgba.Hex(0x5cc23f);
    /// <summary>
    /// Backs the red lettering of the overrun sign, slightly darkened, and fills the codex pages,
    /// so it needs to stay light.
    /// </summary>
    public static readonly Rgba Cream = Rgba.Hex(0xfff2cf);
}
