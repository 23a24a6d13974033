/*
 * Composes two 720 by 1280 pictures from PNG files already drawn: a sample level, saved under the
 * given name, and a start screen, saved beside it. Both use one bitmap and canvas in turn, so the
 * level must be encoded before the canvas is cleared. Local helpers place images by centre or by
 * rectangle and share a cache of decoded files, which is released at the end. Later draws cover
 * earlier ones, so the order of the calls is the layering.
 */
using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>Lays drawn sprites out as a level screen at the design size, to judge the set together.</summary>
public static class ArtPreview
{
    public static void Write(string artFolder, string file)
    {
        using var bmp = new SKBitmap(720, 1280);
        using var c = new SKCanvas(bmp);
        var cache = new Dictionary<string, SKImage>();
        // Each PNG is decoded on its first use and reused afterwards, which matters for the tiles
        // and pieces repeated over the 81 cells.
        SKImage Img(string path) => cache.TryGetValue(path, out var i) ? i : cache[path] = SKImage.FromEncodedData(Path.Combine(artFolder, path + ".png"));
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        // Sprites are drawn at twice the design size, so the default scale of 0.5 turns a 140 px
        // cell sprite into 70 units, exactly one cell.
        void Put(string path, float cx, float cy, float scale = 0.5f)
        {
            var im = Img(path);
            float w = im.Width * scale, h = im.Height * scale;
            c.DrawImage(im, SKRect.Create(cx - w / 2, cy - h / 2, w, h), sampling);
        }
        // Scales the whole image to the rectangle; nine-slice borders from the sidecars are not
        // applied, so corners stretch too.
        void Stretch(string path, SKRect r) => c.DrawImage(Img(path), r, sampling);

        Stretch("backgrounds/game_background", new SKRect(0, 0, 720, 1280));
        Stretch("hud/top_bar", new SKRect(0, 0, 720, 200));
        Put("hud/moves_plate", 90, 100, 0.75f);
        Stretch("hud/goal_panel", new SKRect(180, 30, 540, 150));
        for (int i = 0; i < 3; i++)
        {
            Put("hud/goal_slot", 240 + i * 120, 90, 0.7f);
            Put(new[] { "goals/goal_2", "goals/goal_ice", "goals/goal_bubble" }[i], 240 + i * 120, 88, 0.62f);
        }
        Put("hud/goal_tick", 270, 112, 0.5f);
        Stretch("hud/score_bar_bg", new SKRect(190, 160, 530, 184));
        // Inset by 4 units from the bar's ground. The full inner width is 194 to 526, or 332
        // units, so ending at 400 shows the bar about 62% full.
        Stretch("hud/score_bar_fill", new SKRect(194, 164, 400, 180));
        for (int i = 0; i < 3; i++) Put(i < 1 ? "hud/score_star_on" : "hud/score_star_off", 330 + i * 80, 172, 0.5f);
        Put("hud/pause_button", 640, 90, 0.7f);

        // Board: 9 by 9 cells of 70 units, a few blockers and specials.
        float bx = 45, by = 300;
        // The board is 9 × 70 = 630 units wide, and 45 units on either side make up the 720; the
        // panel reaches 22 units beyond the cells.
        Stretch("board/board_panel", new SKRect(bx - 22, by - 22, bx + 630 + 22, by + 630 + 22));
        // The fixed seed repeats the same board between runs, so previews can be compared. Only
        // cells without a fixed piece draw a number, so adding or removing a fixed one shifts the
        // colours of the cells after it.
        var rnd = new Random(4);
        // Tiles get a pass of their own, so that no later tile covers a piece that spills over its
        // cell.
        for (int y = 0; y < 9; y++)
        for (int x = 0; x < 9; x++)
        {
            float cx = bx + x * 70 + 35, cy = by + y * 70 + 35;
            Put((x + y) % 2 == 0 ? "board/tile_light" : "board/tile_dark", cx, cy);
        }
        for (int y = 0; y < 9; y++)
        for (int x = 0; x < 9; x++)
        {
            float cx = bx + x * 70 + 35, cy = by + y * 70 + 35;
            // Cells are (column, row) from the top left, so (2, 6) is centred at x 45 + 140 + 35 =
            // 220 and y 300 + 420 + 35 = 755.
            string piece = (x, y) switch
            {
                (4, 4) => "pieces/piece_rainbow",
                (2, 6) => "pieces/piece_3_H",
                (6, 2) => "pieces/piece_5_S",
                (1, 2) => "pieces/piece_1_T",
                (7, 7) => "pieces/piece_6_F",
                (0, 8) or (1, 8) => "blockers/stone_2",
                (8, 0) => "blockers/slime",
                _ => $"pieces/piece_{rnd.Next(1, 7)}",
            };
            Put(piece, cx, cy);
            // Ice, bubbles and chains go over the piece just drawn, and their cells avoid the
            // fixed ones above, so each covers a plain colour piece.
            if (y == 0 && x is 3 or 4 or 5) Put("blockers/ice_2", cx, cy);
            if (y == 8 && x is 4 or 5) Put("blockers/bubble", cx, cy);
            if (x == 0 && y is 3 or 4) Put("blockers/chain_1", cx, cy);
        }
        // Centred on the board's width in row 6, the row that holds the `piece_3_H` special.
        Put("effects/beam_h", bx + 315, by + 6 * 70 + 35, 0.5f);
        Put("banners/combo_yummy_en", 360, by + 210, 0.8f);
        Put("hud/guide_finger", bx + 5 * 70 + 50, by + 3 * 70 + 40, 0.6f);

        // Booster strip and the mascot.
        string[] boosters = { "hud/booster_hammer", "hud/booster_cross", "hud/booster_column", "hud/booster_shuffle" };
        for (int i = 0; i < 4; i++)
        {
            float cx = 260 + i * 120, cy = 1070;
            Put("hud/booster_button", cx, cy, 0.7f);
            Put(boosters[i], cx, cy, 0.6f);
            // The four boosters show three states: the first two carry a count, the third an add
            // sign, and the last is covered by the lock.
            if (i == 3) Put("hud/booster_lock", cx, cy, 0.7f);
            else Put(i == 2 ? "hud/booster_add" : "hud/booster_count", cx + 36, cy + 36, 0.7f);
        }
        Put("mascot/mascot_idle_0", 95, 1080, 0.6f);
        // The level has to be saved here, as the start screen is drawn over the same pixels.
        using (var data = bmp.Encode(SKEncodedImageFormat.Png, 100)) File.WriteAllBytes(file, data.ToArray());

        // The start screen beside it.
        c.Clear(SKColors.Transparent);
        Stretch("backgrounds/start_background", new SKRect(0, 0, 720, 1280));
        Put("ui/logo", 360, 260, 0.75f);
        Put("mascot/mascot_cheer_1", 360, 720, 1.2f);
        Put("ui/start_button", 360, 1010, 1f);
        Put("hud/level_plate", 360, 1120, 1f);
        using (var data = bmp.Encode(SKEncodedImageFormat.Png, 100))
            File.WriteAllBytes(Path.ChangeExtension(file, null) + "-start.png", data.ToArray());
        // The canvas and bitmap are released by their using declarations, but the cached images
        // are not, so they are disposed by hand after the last draw.
        foreach (var i in cache.Values) i.Dispose();
    }
}
