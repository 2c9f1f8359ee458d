/*
 * Builds one still picture of a busy play field and saves it as a PNG. Export fills a canvas
 * through its local Put, which looks up an id in SpriteCatalog, renders it and copies it at a
 * world position. Later calls cover earlier ones, so the backdrop comes first and the HUD after
 * the figures.
 */
namespace Brumma.Desktop.Art;

/// <summary>
/// A headless mock-up of the play field (backdrop, house, Brumma, cutters, zombies in their lanes,
/// HUD) composed from the catalogue at the game's own positions, to judge the art together.
/// </summary>
public static class ScenePreview
{
    public static void Export(string path, bool night)
    {
        var sheet = new Canvas(1778, 1000);
        void Put(string id, float wx, float wy, float scale = 1f)
        {
            var d = SpriteCatalog.Get(id);
            var pic = SpriteCatalog.Render(d);
            // Turns a world centre into a top left pixel, with y flipped. The door (80 x 140) at
            // (-7.25, -4.05) lands at about (124, 835).
            float px = 889 + wx * 100 - d.Width * scale / 2, py = 500 - wy * 100 - d.Height * scale / 2;
            sheet.Blit(pic, px, py, scale);
            // Release must follow Blit, which still reads the picture.
            pic.Release();
        }
        Put(night ? "bg_night" : "bg_day", 0, 0);
        Put("house", -7.4f, -2.5f);
        Put("door", -7.4f + Props.DoorOffsetInHouse.X, -2.5f + Props.DoorOffsetInHouse.Y);
        var lanes = Brumma.Game.Lanes.Y;
        float[] cutterX = Brumma.Game.PlayField.CutterX;
        // Needs at least three entries in both lists.
        for (int i = 0; i < 3; i++) Put("grass_cutter", cutterX[i], lanes[i] - 0.2f);
        Put("tomb", 2.4f, lanes[0] + 0.1f);
        Put("brumma_shoot_0", -5.6f, -2f);
        Put("shot_bullet", -3.9f, -1.55f);
        Put("z1_walk_0", 1.2f, lanes[0]);
        Put("z3_walk_1", 4.6f, lanes[0]);
        Put("z13_walk_2", 6.8f, lanes[0]);
        Put("z10_walk_3", 0.4f, lanes[1]);
        Put("z8_walk_0", 3.5f, lanes[1]);
        Put("z1_die_2", -1.8f, lanes[1]);
        Put("z7_walk_1", 6.9f, lanes[1]);
        Put("z6_walk_0", -1.2f, lanes[2]);
        Put("z1_burned", 2.1f, lanes[2]);
        Put("z9_walk_2", 4.4f, lanes[2]);
        Put("explosion_1", 2.1f, lanes[2] + 0.3f, 0.8f);
        Put("z5_walk_1", 7.4f, lanes[2] + 0.2f);
        Put("z16_fly_0", 5.5f, 1.6f);
        Put("progress_frame", 0, 4.5f);
        Put("progress_fill", 0.9f, 4.5f, 1f);
        Put("progress_marks", 0, 4.5f);
        Put("progress_head", 0, 4.5f);
        Put("ui_coin", -8.4f, 4.55f);
        // Cards sit at 2.9, 1.7, 0.5 and -0.7, the heights repeated for the weapons below.
        for (int i = 0; i < 4; i++) Put("ui_card", -8.3f, 2.9f - i * 1.2f);
        Put("w_shotgun", -8.3f, 2.9f, 0.5f);
        Put("w_uzi", -8.3f, 1.7f, 0.5f);
        Put("w_granade", -8.3f, 0.5f, 0.5f);
        Put("w_c4", -8.3f, -0.7f, 0.5f);
        Put("banner_huge_wave", 0, 2.6f, 0.8f);
        GallerySheet.SavePng(sheet, path);
    }
}
