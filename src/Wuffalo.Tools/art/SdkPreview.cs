/*
 * Draws ten mock screens from sprite PNGs in the art folder and saves each one, plus a contact
 * sheet of them all. Write is the entry point: it builds the instance, points the shared canvas
 * field at one reused bitmap, and runs the screen methods in turn. Each screen is a list of calls
 * in painting order, so a later call covers an earlier one. They work in units of a 720 by 1280
 * screen through a few helpers: Put for whole sprites, Nine and Fill for stretched ones, Text for
 * captions, and TopBar, Dialog and Button built on those. Sprites hold two pixels per unit, and
 * loaded images stay cached until Dispose.
 */
using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>
/// Lays the SDK panels' sprites out as mock screens at the design size (720 by 1280), with sample texts, to judge
/// the kit, the cash and the social art together: the red packets, the withdrawal ladder, the roulette, the
/// sign-in calendar, a shop, the apprentice panel, the earning hub and the small dialogs. Not used by the game.
/// </summary>
public sealed class SdkPreview : IDisposable
{
    private readonly string _art;
    private readonly Fonts _fonts;
    /// <summary>
    /// Keyed by sprite path without extension. Only Nine reads it, for the slice borders, so a
    /// stretched sprite needs a recipe here while one drawn by Put needs just its PNG.
    /// </summary>
    private readonly Dictionary<string, SpriteRecipe> _recipes;
    /// <summary>
    /// Images loaded so far, keyed like the recipes and owned by this instance. Most screens share
    /// sprites such as the top bar, so each file is decoded once per run.
    /// </summary>
    private readonly Dictionary<string, SKImage> _cache = new();
    /// <summary>
    /// Sprites are mostly drawn smaller than their pixel size, where linear filtering alone would
    /// shimmer or drop detail; the mipmaps average the pixels first.
    /// </summary>
    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.Linear);
    /// <summary>
    /// The canvas that the helpers and screens draw on. Write sets it before the first screen runs
    /// and disposes the canvas after the last, so no drawing method may run outside that loop.
    /// </summary>
    private SKCanvas _c = null!;

    private SdkPreview(string artFolder, Fonts fonts, IEnumerable<SpriteRecipe> recipes)
    {
        _art = artFolder;
        _fonts = fonts;
        // Throws if two recipes share a path, because the borders of a sliced sprite must be
        // unambiguous.
        _recipes = recipes.ToDictionary(r => r.Path);
    }

    /// <summary>Writes the mock screens side by side, two rows of five, at half size into one file, and each screen
    /// at full size beside it (FILE-redpacket.png and so on).</summary>
    public static void Write(string artFolder, Fonts fonts, IEnumerable<SpriteRecipe> recipes, string file)
    {
        using var p = new SdkPreview(artFolder, fonts, recipes);
        // The order here sets the cell on the sheet, left to right and then down, and the name
        // becomes the suffix of the single file.
        var screens = new (string Name, Action Draw)[]
        {
            ("redpacket", p.ClosedPacket), ("redpacket-open", p.OpenPacket), ("withdraw", p.Withdraw), ("roulette", p.Roulette),
            ("signin", p.SignIn), ("shop", p.Shop), ("apprentice", p.Apprentice), ("hub", p.Hub), ("piggy", p.Piggy), ("dialogs", p.Dialogs),
        };
        const int cols = 5;
        // The row count is rounded up before it is multiplied: ten screens give 14 / 5 = 2 rows
        // and a sheet of 1800 by 1280, and an eleventh would give 15 / 5 = 3 rows.
        using var sheet = new SKBitmap(cols * 360, (screens.Length + cols - 1) / cols * 640);
        using var sc = new SKCanvas(sheet);
        sc.Clear(new SKColor(0x2B, 0x24, 0x3F));
        // One full-size bitmap serves all the screens, so each must be saved and copied to the
        // sheet before the next is drawn.
        using var bmp = new SKBitmap(720, 1280);
        using (var c = new SKCanvas(bmp))
        {
            p._c = c;
            for (int i = 0; i < screens.Length; i++)
            {
                // Wipes the previous screen, which would otherwise show through wherever the new
                // background is transparent.
                c.Clear(SKColors.Black);
                screens[i].Draw();
                using var img = SKImage.FromBitmap(bmp);
                using (var one = img.Encode(SKEncodedImageFormat.Png, 100))
                    File.WriteAllBytes(Path.ChangeExtension(file, null) + "-" + screens[i].Name + ".png", one.ToArray());
                // Both index terms are integer arithmetic: screen 7 lands in column 7 % 5 = 2 and
                // row 7 / 5 = 1, so at (720, 640).
                sc.DrawImage(img, SKRect.Create(i % cols * 360, i / cols * 640, 360, 640), Sampling);
            }
        }
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }

    public void Dispose()
    {
        // Frees only the cached images. The fonts came from the caller and stay usable.
        foreach (var i in _cache.Values) i.Dispose();
    }

    /// <summary>
    /// On a miss the assignment stores the image and also yields it, so the caller gets the cached
    /// instance either way and must not dispose it.
    /// </summary>
    private SKImage Img(string path) => _cache.TryGetValue(path, out var i) ? i : _cache[path] = SKImage.FromEncodedData(Path.Combine(_art, path + ".png"));

    /// <summary>A sprite at its design size (half its pixels) times scale, centred on (cx, cy).</summary>
    private void Put(string path, float cx, float cy, float scale = 1f, float angle = 0)
    {
        var im = Img(path);
        // A sprite 300 pixels wide at scale 0.8 is drawn 120 units wide. The size comes from the
        // PNG itself, so re-exporting art at another size changes the layout.
        float w = im.Width * 0.5f * scale, h = im.Height * 0.5f * scale;
        _c.Save();
        // Turns about the sprite's own centre, clockwise for positive angles; the save and restore
        // around it keep the turn from reaching later draws.
        if (angle != 0) _c.RotateDegrees(angle, cx, cy);
        _c.DrawImage(im, SKRect.Create(cx - w / 2, cy - h / 2, w, h), Sampling);
        _c.Restore();
    }

    /// <summary>A sliced sprite stretched over a rectangle in design units; the borders keep their design size.</summary>
    private void Nine(string path, SKRect r, SKPaint? paint = null)
    {
        var im = Img(path);
        // Border widths are in sprite pixels, and a path with no recipe throws here.
        var b = _recipes[path].Border;
        _c.Save();
        // The canvas is halved and the rectangle doubled, so the target stays in place while the
        // borders shrink to design size: a 40 pixel border is drawn 20 units wide.
        _c.Scale(0.5f);
        var dst = new SKRect(r.Left * 2, r.Top * 2, r.Right * 2, r.Bottom * 2);
        // With no borders there is nothing to protect, so the whole sprite is simply stretched.
        // Otherwise the rectangle passed on is the middle part that may stretch.
        if (b.IsEmpty) _c.DrawImage(im, dst, Sampling, paint);
        else _c.DrawImageNinePatch(im, new SKRectI(b.Left, b.Top, im.Width - b.Right, im.Height - b.Bottom), dst, SKFilterMode.Linear, paint);
        _c.Restore();
    }

    /// <summary>A horizontal fill of a sliced bar, drawn to a fraction of its rectangle.</summary>
    private void Fill(string path, SKRect r, float fraction)
    {
        _c.Save();
        // The bar is drawn at full width and cut off, not drawn narrower, so its rounded left end
        // keeps its shape and the right end appears only near fraction 1. At 0.6 a 304 unit bar
        // shows its first 182 units.
        _c.ClipRect(new SKRect(r.Left, r.Top, r.Left + r.Width * fraction, r.Bottom));
        Nine(path, r);
        _c.Restore();
    }

    /// <summary>Text in runs of the Latin and the CJK face (the CJK face has no Latin letters or digits).</summary>
    private void Text(string text, float cx, float y, float size, SKColor color, SKColor? outline = null, SKTextAlign align = SKTextAlign.Center)
    {
        // Each run is a stretch of neighbouring characters that use the same face, and owns one
        // font. With separate Latin and CJK faces, "12.80元" becomes two runs, "12.80" and "元".
        var runs = new List<(string Run, SKFont Font)>();
        foreach (var ch in text)
        {
            var face = _fonts.For(ch.ToString());
            if (runs.Count > 0 && runs[^1].Font.Typeface == face) runs[^1] = (runs[^1].Run + ch, runs[^1].Font);
            else runs.Add((ch.ToString(), new SKFont(face, size) { Edging = SKFontEdging.Antialias }));
        }
        // The width is summed over the runs because alignment must treat them as one line. Skia
        // could align each run only by itself, so the start is worked out here and the runs are
        // drawn left-aligned from it.
        float width = runs.Sum(r => r.Font.MeasureText(r.Run));
        float x = align switch { SKTextAlign.Center => cx - width / 2, SKTextAlign.Right => cx - width, _ => cx };
        // The stroke is centred on the letter edge and the fill covers its inner half, so about
        // 0.09 of the text size shows outside: roughly 3 units at size 34.
        using var st = new SKPaint { IsAntialias = true, Color = outline ?? SKColors.Transparent, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.18f, StrokeJoin = SKStrokeJoin.Round };
        using var f = new SKPaint { IsAntialias = true, Color = color };
        // All runs are outlined before any is filled; otherwise the outline of one run would cut
        // into the filled letters of the run before it.
        foreach (var pass in outline == null ? new[] { f } : new[] { st, f })
        {
            float px = x;
            foreach (var (run, font) in runs)
            {
                _c.DrawText(run, px, y, SKTextAlign.Left, font, pass);
                px += font.MeasureText(run);
            }
        }
        // The fonts are made anew on each call and needed by both passes, so they are released
        // only here.
        foreach (var (_, font) in runs) font.Dispose();
    }

    private static readonly SKColor Brown = new(0x7A, 0x3A, 0x16);
    private static readonly SKColor White = SKColors.White;

    /// <summary>
    /// The game board under a dark veil, as the backdrop of a popup. The dim value must lie between
    /// 0 and 1, since it is turned into an alpha byte: 0.6 gives 153.
    /// </summary>
    private void GameBehind(float dim = 0.6f)
    {
        Nine("backgrounds/game_background", new SKRect(0, 0, 720, 1280));
        using var d = new SKPaint { Color = new SKColor(0x10, 0x08, 0x18, (byte)(dim * 255)) };
        _c.DrawRect(0, 0, 720, 1280, d);
    }

    /// <summary>
    /// The header shared by the full screens. It covers the top 96 units, so their content starts
    /// below that. The balance is a fixed sample, the same amount that the withdrawal screen shows.
    /// </summary>
    private void TopBar(string title)
    {
        Nine("ui/topbar_bg", new SKRect(0, 0, 720, 96));
        Put("ui/button_back", 48, 44, 0.8f);
        Text(title, 360, 58, 34, White, new SKColor(0x8A, 0x10, 0x18));
        Nine("hud/counter_box", new SKRect(470, 24, 700, 64));
        Put("cash/cash_coin", 486, 44, 0.9f);
        Text("12.80", 590, 56, 28, White, null);
    }

    /// <summary>
    /// Draws the frame first, then the ribbon across its top edge. The ribbon is always 380 wide
    /// and reaches 36 units above the rectangle, so a panel must be wider than that and leave space
    /// above: a top of 90 puts the ribbon at 54 to 119.
    /// </summary>
    private void Dialog(SKRect r, string title, string frame = "ui/panel_cash", string ribbon = "ui/panel_header_red")
    {
        Nine(frame, r);
        Nine(ribbon, new SKRect(r.MidX - 190, r.Top - 36, r.MidX + 190, r.Top + 29));
        Text(title, r.MidX, r.Top + 10, 32, White, new SKColor(0x8A, 0x10, 0x18));
        Put("ui/button_close", r.Right - 14, r.Top + 10, 0.8f);
    }

    /// <summary>
    /// A stretched plate with its caption. The end of the sprite path picks the text style: plates
    /// ending in "yellow" or "cash" get dark red letters with no outline and ignore the ink, while
    /// the others get white letters outlined in the ink. The video flag moves the caption 30 units
    /// right, leaving more of the plate's left side free.
    /// </summary>
    private void Button(string path, SKRect r, string caption, SKColor ink, bool video = false)
    {
        Nine(path, r);
        Text(caption, r.MidX + (video ? 30 : 0), r.MidY + 8, 30, path.EndsWith("yellow") || path.EndsWith("cash") ? new SKColor(0x8A, 0x1A, 0x0A) : White, path.EndsWith("yellow") || path.EndsWith("cash") ? null : ink);
    }

    // ---- Screens ----

    private void ClosedPacket()
    {
        GameBehind();
        Put("ui/win_rays", 360, 560, 1.6f);
        Put("cash/redpacket_closed", 360, 600, 1.5f);
        Text("恭喜获得现金红包", 360, 420, 40, new SKColor(0xFF, 0xE8, 0x90), new SKColor(0x8A, 0x10, 0x18));
        // The height is given as a fraction up from the bottom of a 720 unit box centred on 600:
        // 600 + 0.08 * 720 = 657.6. The video tag below uses the same sum less 70, so the two must
        // move together.
        Put("cash/redpacket_button", 360, 600 + (0.5f - 0.42f) * 720, 1.3f);
        Put("ui/video_tag", 430, 600 + (0.5f - 0.42f) * 720 - 70, 0.9f);
        Put("hud/guide_finger", 420, 760, 0.8f);
        Text("最高可得 50 元", 360, 880, 30, new SKColor(0xFF, 0xE8, 0x90));
        Put("ui/button_close_soft", 360, 1040);
    }

    private void OpenPacket()
    {
        GameBehind();
        Put("ui/win_rays", 360, 520, 1.6f);
        Put("cash/redpacket_open", 360, 620, 1.5f);
        // Baseline reference for the texts on the note, 0.66 of the way up the same kind of box:
        // 620 - 0.16 * 720 = 504.8. All the note's texts are offset from it, so they move as a
        // block.
        float noteY = 620 + (0.5f - 0.66f) * 720;
        Text("恭喜获得", 360, noteY - 40, 32, new SKColor(0xB0, 0x3A, 0x1A));
        // Amount and unit are separate calls because their sizes differ; the shared baseline keeps
        // them on one line. A longer amount would run into the unit, whose place is fixed.
        Text("0.30", 340, noteY + 44, 86, new SKColor(0xE8, 0x2A, 0x20));
        Text("元", 448, noteY + 44, 36, new SKColor(0xE8, 0x2A, 0x20));
        Text("已存入余额", 360, noteY + 96, 26, new SKColor(0xB0, 0x7A, 0x4A));
        Button("ui/button_video_cash", new SKRect(200, 860, 520, 926), "翻倍领取", Brown, true);
        Put("ui/pill_red", 520, 852, 0.9f);
        Text("x3", 520, 862, 24, White);
        Text("直接领取", 360, 990, 28, new SKColor(0xFF, 0xE8, 0xC0));
        Put("cash/coin_burst", 170, 360, 0.9f);
    }

    private void Withdraw()
    {
        Nine("backgrounds/start_background", new SKRect(0, 0, 720, 1280));
        TopBar("现金提现");
        var panel = new SKRect(30, 150, 690, 1230);
        Dialog(panel, "我的余额");
        Text("12.80元", 360, 250, 64, new SKColor(0xE8, 0x2A, 0x20));
        Text("≈ 已赚金币 128000", 360, 290, 24, new SKColor(0xA0, 0x6A, 0x3A));
        Put("ui/divider", 360, 320, 1.2f);
        // The ladder: a withdrawn step, the surprise step, a selected step, the next steps.
        var steps = new[] { ("0.3元", 0), ("1元", 1), ("5元", 2), ("20元", 3), ("100元", 4) };
        for (int i = 0; i < steps.Length; i++)
        {
            float x = 110 + i * 125, y = 420;
            // The kind picks the look of the step: 0 withdrawn and shown without its amount, 1
            // with the surprise mark, 2 selected, 3 plain, 4 the big icon.
            var (amount, kind) = steps[i];
            // The big step's selection goes under its icon, while the ordinary one is drawn over
            // its icon and amount further down.
            if (kind == 4) Put("cash/step_select_big", x, y, 0.95f);
            Put(kind == 0 ? "cash/step_withdrawn" : kind == 4 ? "cash/step_icon_big" : "cash/step_icon", x, y, 0.95f);
            if (kind != 0) Text(amount, x, y + 46, 26, White, new SKColor(0x8A, 0x10, 0x18));
            if (kind == 1) Put("cash/step_surprise", x + 24, y - 86, 0.8f);
            if (kind == 2) Put("cash/step_select", x, y, 0.95f);
        }
        Text("完成以下任务即可提现 5 元", 360, 570, 28, Brown);
        var tasks = new[] { ("观看视频 3 次", 1f), ("通过关卡 5 关", 0.6f), ("连续签到 2 天", 0.2f) };
        for (int i = 0; i < tasks.Length; i++)
        {
            // Rows are 100 high at a pitch of 120, so the three start at 600, 720 and 840 and the
            // last ends at 940, above the withdraw button at 990.
            var row = new SKRect(60, 600 + i * 120, 660, 700 + i * 120);
            Nine("ui/list_row", row);
            Put(i == 0 ? "icons/video" : i == 1 ? "icons/star" : "icons/calendar", 110, row.MidY - 2, 0.8f);
            Text(tasks[i].Item1, 160, row.Top + 42, 28, Brown, null, SKTextAlign.Left);
            Nine("ui/progress_bg", new SKRect(160, row.Top + 56, 470, row.Top + 80));
            // The fill lies 3 units inside the track on every side so that the track shows as a
            // rim. A fraction of 1 counts as done, which turns the bar green and swaps the button
            // for a tick.
            Fill(tasks[i].Item2 >= 1 ? "ui/progress_fill_green" : "ui/progress_fill", new SKRect(163, row.Top + 59, 467, row.Top + 77), tasks[i].Item2);
            if (tasks[i].Item2 >= 1) Put("cash/day_tick", 590, row.MidY - 2, 0.9f);
            else Button("ui/button_green", new SKRect(520, row.Top + 20, 640, row.Bottom - 24), "去完成", new SKColor(0x1E, 0x6A, 0x1E));
        }
        Button("ui/button_yellow", new SKRect(190, 990, 530, 1066), "立即提现", Brown);
        Text("提现秒到账，微信零钱可查", 360, 1120, 24, new SKColor(0xA0, 0x6A, 0x3A));
        Put("cash/payout_wallet", 160, 1112, 0.45f);
    }

    private void Roulette()
    {
        Nine("backgrounds/start_background", new SKRect(0, 0, 720, 1280));
        TopBar("幸运转盘");
        Text("每日免费抽 3 次", 360, 180, 36, new SKColor(0xFF, 0xF4, 0xC0), new SKColor(0x8A, 0x10, 0x18));
        const float cx = 360, cy = 560;
        Put("cash/roulette_wheel", cx, cy, 1.3f);
        // Icons and labels run in parallel, one pair for each of the eight slots; the loop reads
        // both by the same index.
        var icons = new[] { "cash/redpacket_icon", "icons/gold", "cash/cash_coin", "hud/booster_hammer", "icons/diamond", "hud/booster_shuffle", "cash/redpacket_stack", "hud/booster_cross" };
        var labels = new[] { "红包", "金币x100", "1元", "锤子", "钻石x5", "刷新", "5元", "十字" };
        for (int k = 0; k < 8; k++)
        {
            // Slot 0 is at the top and the numbers run anticlockwise, because y grows downwards:
            // slot 2 has the angle -180 degrees and sits left of the hub at (192, 560).
            float a = (-90 - 45 * k) * MathF.PI / 180;
            float ix = cx + 168 * MathF.Cos(a), iy = cy + 168 * MathF.Sin(a);
            // The same step of 45 degrees turns each icon so that its foot points to the hub.
            float rot = -45 * k;
            Put(icons[k], ix, iy, 1.15f, rot);
            _c.Save();
            // The label is always placed at the top of the wheel, and turning the canvas about the
            // hub carries it to its slot. It sits 224 out against the icon's 168, so nearer the
            // rim.
            _c.RotateDegrees(rot, cx, cy);
            Text(labels[k], cx, cy - 224, 26, new SKColor(0xA0, 0x2A, 0x10));
            _c.Restore();
        }
        // From here on the parts go over the slots: lights, the glow on the top slot, the button
        // with its caption, and last the pointer.
        Put("cash/roulette_lights", cx, cy, 1.3f);
        // The 240 is in sprite pixels, so it takes the same half size and 1.3 scale as the wheel:
        // 156 units above the hub.
        Put("cash/roulette_slot_glow", cx, cy - 240 * 0.5f * 1.3f, 1.3f);
        Put("cash/roulette_button", cx, cy, 1.1f);
        Text("抽奖", cx, cy + 12, 40, new SKColor(0xFF, 0xF4, 0xC0), new SKColor(0x8A, 0x10, 0x18));
        Put("ui/video_tag", cx, cy + 44, 0.7f);
        Put("cash/roulette_pointer", cx, cy - 320, 1.1f);
        Nine("ui/pill_dark", new SKRect(200, 900, 520, 950));
        Text("剩余次数 2/3", 360, 935, 28, White);
        Button("ui/button_video_cash", new SKRect(190, 1000, 530, 1076), "看视频抽奖", Brown, true);
    }

    private void SignIn()
    {
        Nine("backgrounds/start_background", new SKRect(0, 0, 720, 1280));
        TopBar("30天签到");
        var panel = new SKRect(20, 150, 700, 1240);
        Dialog(panel, "每日签到领红包");
        Text("已连续签到 7 天", 360, 240, 30, Brown);
        // Splits the calendar: days before this are past, this one is open, and later ones are
        // still to come.
        int today = 8;
        for (int d = 1; d <= 30; d++)
        {
            // Six columns and five rows hold the 30 days. Day 8 gives column 1, row 1 and so the
            // centre (192, 430).
            int col = (d - 1) % 6, row = (d - 1) / 6;
            float x = 80 + col * 112, y = 320 + row * 110;
            bool special = d % 7 == 0 || d == 30;
            // The date is tested before the special mark, so day 7 looks signed like other past
            // days though it keeps its coin. The special look is left for days 14, 21, 28 and 30.
            string look = d < today ? (d == 3 ? "day_missed" : "day_signed") : d == today ? "day_today" : special ? "day_special" : "day_future";
            Put("cash/" + look, x, y, 1.15f);
            var band = look is "day_future" or "day_today" or "day_special" ? White : Brown;
            Text($"第{d}天", x, y - 30, 20, band);
            if (special) { Put("cash/cash_coin", x, y + 10, 0.7f); Text(d == 30 ? "99元" : "提现", x, y + 46, 18, new SKColor(0xC8, 0x2A, 0x1A)); }
            else { Put("cash/redpacket_icon", x, y + 8, 0.45f); Text("0.3元", x, y + 46, 18, new SKColor(0xC8, 0x2A, 0x1A)); }
        }
        Text("今日观看视频 2/3", 360, 930, 26, Brown);
        Nine("ui/progress_bg", new SKRect(140, 950, 580, 978));
        Fill("ui/progress_fill", new SKRect(144, 954, 576, 974), 0.66f);
        Button("ui/button_video_cash", new SKRect(190, 1010, 530, 1086), "签到领红包", Brown, true);
        Put("hud/guide_finger", 480, 1090, 0.8f);
    }

    private void Shop()
    {
        Nine("backgrounds/start_background", new SKRect(0, 0, 720, 1280));
        TopBar("商城");
        var panel = new SKRect(20, 150, 700, 1240);
        Dialog(panel, "超值商城", "ui/panel_dialog", "ui/panel_header_gold");
        // The open tab starts 4 units higher than the others and all share the lower edge at 260,
        // so it seems to stand in front.
        Nine("ui/tab_on", new SKRect(60, 210, 250, 260));
        Nine("ui/tab_off", new SKRect(260, 214, 450, 260));
        Nine("ui/tab_off", new SKRect(460, 214, 650, 260));
        Text("金币", 155, 246, 28, White, Brown);
        Text("钻石", 355, 248, 28, Brown);
        Text("礼包", 555, 248, 28, Brown);
        var goods = new[] { ("cash/goods_gold_1", "1000", "免费"), ("cash/goods_gold_2", "5000", "6.00"), ("cash/goods_gold_3", "20000", "18.00"), ("cash/goods_diamond_1", "10", "免费"), ("cash/goods_diamond_3", "120", "30.00"), ("cash/no_ads", "去广告", "12.00") };
        for (int i = 0; i < goods.Length; i++)
        {
            int col = i % 3, row = i / 3;
            // Tiles are 190 by 300, placed at a pitch of 210 by 330. Item 4 is in column 1, row 1,
            // so its tile runs from (262, 620) to (452, 920).
            var r = new SKRect(52 + col * 210, 290 + row * 330, 242 + col * 210, 590 + row * 330);
            Nine(i == 2 ? "cash/shop_frame_best" : "cash/shop_frame", r);
            Put(goods[i].Item1, r.MidX, r.Top + 100, 0.95f);
            Text(goods[i].Item2, r.MidX, r.Top + 200, 28, Brown);
            var tag = new SKRect(r.Left + 20, r.Bottom - 64, r.Right - 20, r.Bottom - 22);
            // The price text also selects the look: exactly "免费" gives the green video plate, and
            // anything else gives a price tag with a coin. The plate is drawn directly because
            // Button's caption size is fixed at 30, too big for a tag 42 high.
            if (goods[i].Item3 == "免费") { Nine("ui/button_video_green", tag); Text("免费", tag.MidX + 20, tag.MidY + 9, 24, White, new SKColor(0x1E, 0x6A, 0x1E)); }
            else { Nine("cash/price_tag", tag); Put("cash/cash_coin_small", tag.Left + 22, tag.MidY, 0.9f); Text(goods[i].Item3, tag.MidX + 12, tag.MidY + 9, 24, new SKColor(0x8A, 0x1A, 0x0A)); }
            if (i == 2) Put("cash/corner_best", r.Left + 30, r.Top + 30, 0.8f);
            if (i == 4) Put("ui/badge_new", r.Right - 16, r.Top + 12, 0.9f);
        }
        Put("cash/gift_box", 150, 1060, 0.8f);
        Text("每日礼包", 290, 1050, 32, Brown, null, SKTextAlign.Left);
        Text("金币、钻石和道具", 290, 1090, 24, new SKColor(0xA0, 0x6A, 0x3A), null, SKTextAlign.Left);
        Button("ui/button_orange", new SKRect(500, 1030, 660, 1096), "领取", Brown);
    }

    private void Apprentice()
    {
        Nine("backgrounds/start_background", new SKRect(0, 0, 720, 1280));
        TopBar("收徒赚钱");
        var panel = new SKRect(20, 150, 700, 1240);
        Dialog(panel, "邀请好友");
        Text("我的邀请码", 360, 232, 26, Brown);
        Nine("social/code_plate", new SKRect(160, 246, 560, 306));
        Text("W8K3PQ", 340, 288, 36, new SKColor(0xC8, 0x2A, 0x1A));
        Put("icons/copy", 520, 276, 0.6f);
        Put("social/qr_frame", 360, 470, 0.6f);
        // A fixed seed, so the made-up code looks the same on every run and pictures can be
        // compared.
        var rnd = new Random(5);
        using (var ink = new SKPaint { Color = new SKColor(0x3B, 0x1F, 0x4A) })
            for (int y = 0; y < 21; y++)
            for (int x = 0; x < 21; x++)
            {
                // Marks the three 7 by 7 corner blocks of the 21 by 21 grid. Only the cells
                // outside them draw a random value, so changing these bounds changes the whole
                // pattern.
                bool finder = (x < 7 && y < 7) || (x > 13 && y < 7) || (x < 7 && y > 13);
                // In a corner block the outer ring and the 3 by 3 core are dark and the ring
                // between them is light: cells (0, 3) and (3, 3) are on, (1, 3) is off.
                bool on = finder ? (x % 20 == 0 || y % 20 == 0 || x == 6 || y == 6 || x == 14 || y == 14 || (x % 20 is >= 2 and <= 4 or >= 16 and <= 18 && y % 20 is >= 2 and <= 4 or >= 16 and <= 18)) : rnd.Next(2) == 0;
                if (finder && !(x == 0 || y == 0 || x == 6 || y == 6 || x == 14 || y == 14 || x == 20 || y == 20 || ((x is >= 2 and <= 4 || x is >= 16 and <= 18) && (y is >= 2 and <= 4 || y is >= 16 and <= 18)))) on = false;
                // 21 cells of 5.7 units make 119.7, so a start at (300, 410) centres the pattern
                // on the frame at (360, 470).
                if (on) _c.DrawRect(300 + x * 5.7f, 410 + y * 5.7f, 5.7f, 5.7f, ink);
            }
        Put("social/share_chat", 250, 650, 0.8f);
        Put("social/share_moments", 360, 650, 0.8f);
        Put("icons/link", 470, 650, 0.8f);
        Text("好友", 250, 710, 22, Brown);
        Text("朋友圈", 360, 710, 22, Brown);
        Text("复制链接", 470, 710, 22, Brown);
        Nine("ui/tab_on", new SKRect(50, 740, 240, 790));
        Nine("ui/tab_off", new SKRect(250, 744, 440, 790));
        Nine("ui/tab_off", new SKRect(450, 744, 670, 790));
        Text("今日排行", 145, 776, 26, White, Brown);
        Text("总排行", 345, 778, 26, Brown);
        Text("我的徒弟", 560, 778, 26, Brown);
        var names = new[] { "小牛快跑", "喵喵", "甜心小鸡", "兔兔", "我" };
        for (int i = 0; i < 5; i++)
        {
            var row = new SKRect(50, 800 + i * 82, 670, 876 + i * 82);
            // The last row is the player's own, with its own plate and a sample place of 28 that
            // does not follow from the row number.
            Nine(i == 4 ? "social/rank_row_self" : "social/rank_row", row);
            if (i < 3) Put($"social/medal_{i + 1}", 100, row.MidY - 4, 0.55f);
            else Text(i == 4 ? "28" : "4", 100, row.MidY + 10, 30, Brown);
            // There are four avatars for five rows, so the modulo gives the last row the first
            // avatar again.
            Put($"social/avatar_{i % 4 + 1}", 170, row.MidY - 2, 0.42f);
            Put("social/avatar_frame", 170, row.MidY - 2, 0.42f);
            if (i == 0) Put("social/crown", 170, row.Top + 4, 0.3f, -18);
            Text(names[i], 220, row.MidY + 10, 26, Brown, null, SKTextAlign.Left);
            Put("cash/cash_coin_small", 540, row.MidY - 2);
            // Sample sums fall with the place, from 62.5 down to 12.5, and are right-aligned so
            // that their last digits line up.
            Text($"{(5 - i) * 12.5f:0.0}", 640, row.MidY + 10, 26, new SKColor(0xC8, 0x2A, 0x1A), null, SKTextAlign.Right);
        }
        Put("ui/badge_dot", 236, 750);
    }

    private void Hub()
    {
        Nine("backgrounds/start_background", new SKRect(0, 0, 720, 1280));
        TopBar("赚钱中心");
        var card = new SKRect(30, 130, 690, 400);
        Nine("ui/panel_cash", card);
        Text("邀请收益（元）", 100, 200, 26, Brown, null, SKTextAlign.Left);
        Text("36.50", 100, 270, 64, new SKColor(0xE8, 0x2A, 0x20), null, SKTextAlign.Left);
        Button("ui/button_yellow", new SKRect(470, 210, 650, 276), "提现", Brown);
        Put("social/avatar_empty", 110, 340, 0.5f);
        Text("绑定师傅", 150, 348, 24, Brown, null, SKTextAlign.Left);
        Nine("ui/input_field", new SKRect(290, 316, 520, 364));
        Text("输入师傅码", 405, 348, 22, new SKColor(0xB8, 0xA0, 0x80));
        Button("ui/button_green", new SKRect(530, 314, 650, 368), "绑定", new SKColor(0x1E, 0x6A, 0x1E));
        // The first part completes the sprite path, so "shop" loads social/hub_shop, and the
        // second is the caption under the tile.
        var tiles = new[] { ("withdraw", "提现"), ("roulette", "转盘"), ("signin", "签到"), ("piggy", "存钱罐"), ("flash", "整点提现"), ("help", "帮助"), ("shop", "商城"), ("invite", "邀请") };
        for (int i = 0; i < 8; i++)
        {
            // Four tiles to a row: tile 5 is in column 1, row 1, at (276, 690).
            float x = 110 + i % 4 * 166, y = 500 + i / 4 * 190;
            Put("social/hub_" + tiles[i].Item1, x, y, 1.2f);
            Text(tiles[i].Item2, x, y + 122, 28, White, Brown);
            if (i == 2) Put("ui/badge_dot", x + 84, y - 84);
            if (i == 1) Put("ui/badge_new", x + 70, y - 84, 0.9f);
        }
        Put("cash/surprise_box_closed", 200, 1000, 0.9f);
        Put("cash/surprise_box_open", 520, 1000, 0.9f);
        Nine("ui/tip_bubble", new SKRect(280, 1110, 520, 1190));
        Text("明晚20:00开启", 400, 1150, 26, Brown);
        Put("icons/hourglass", 250, 1110, 0.7f);
        Nine("social/promo_banner", new SKRect(0, 1200, 720, 1280));
    }

    private void Piggy()
    {
        Nine("backgrounds/start_background", new SKRect(0, 0, 720, 1280));
        TopBar("存钱罐");
        var panel = new SKRect(30, 150, 690, 1200);
        Dialog(panel, "看视频存钱");
        Put("ui/win_rays", 360, 380, 0.9f);
        Put("cash/piggy_bank_full", 360, 380, 1.1f);
        Text("每看一次视频，存钱罐里就多一笔钱", 360, 570, 24, Brown);
        var tiers = new[] { ("0.3元", 1f), ("1元", 0.55f), ("3元", 0.2f) };
        for (int i = 0; i < 3; i++)
        {
            float x = 150 + i * 210, y = 730;
            Put("cash/piggy_tier_bg", x, y, 1.1f);
            // The jar's outline in units, from the sprite's half height of 132 pixels at the 1.1
            // scale used below: 132 * 0.55 = 72.6 each way, 145.2 in all. A change of that scale
            // must be made here too.
            var jar = new SKRect(x - 55, y - 132 * 0.55f, x + 55, y + 132 * 0.55f);
            _c.Save();
            float f = tiers[i].Item2;
            // The clip rises from the bottom of the jar, so only the lower part of the full sprite
            // shows. At 0.55 its top is 79.9 units above the jar's bottom, plus 6; the margins
            // keep the sprite's edges from being shaved off.
            _c.ClipRect(new SKRect(jar.Left - 20, jar.Bottom - (jar.Height) * f - 6, jar.Right + 20, jar.Bottom + 10));
            Put("cash/piggy_tier_fill", x, y, 1.1f);
            // The clip must end before the captions, since the percentage stands below the jar and
            // would be cut away.
            _c.Restore();
            Text(tiers[i].Item1, x, y + 20, 32, White, Brown);
            Text($"{f * 100:0}%", x, y + 120, 24, Brown);
            var b = new SKRect(x - 80, y + 140, x + 80, y + 200);
            if (f >= 1) Button("ui/button_yellow", b, "提现", Brown);
            else
            {
                // Greyed by a luminance filter, the way a disabled button is drawn at run time.
                using var grey = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(new float[] { 0.30f, 0.59f, 0.11f, 0, 0, 0.30f, 0.59f, 0.11f, 0, 0, 0.30f, 0.59f, 0.11f, 0, 0, 0, 0, 0, 1, 0 }) };
                // Button takes no paint, so plate and caption are drawn separately here with
                // Button's own offset and text size, to keep both states aligned.
                Nine("ui/button_yellow", b, grey);
                Text("提现", b.MidX, b.MidY + 8, 30, new SKColor(0x50, 0x50, 0x50));
            }
        }
        Button("ui/button_video_cash", new SKRect(190, 1040, 530, 1116), "看视频存钱", Brown, true);
    }

    private void Dialogs()
    {
        // A lighter veil than the popups use. The dialogs are stacked on one screen, and each
        // ribbon needs 36 units above its panel: the second panel starts at 540, clear of the
        // first one's end at 470.
        GameBehind(0.5f);
        // Prompt dialog.
        var prompt = new SKRect(70, 90, 650, 470);
        Dialog(prompt, "提示", "ui/panel_dialog", "ui/panel_header");
        Text("确定要放弃本次奖励吗？", 360, 230, 34, Brown);
        Text("观看视频可领取双倍奖励", 360, 280, 26, new SKColor(0xA0, 0x6A, 0x3A));
        Button("ui/button_blue", new SKRect(110, 350, 340, 426), "取消", new SKColor(0x1A, 0x4A, 0x8A));
        Button("ui/button_green", new SKRect(380, 350, 610, 426), "确认", new SKColor(0x1E, 0x6A, 0x1E));
        // Age tip and privacy notice.
        var tip = new SKRect(70, 540, 650, 940);
        Dialog(tip, "隐私保护提示", "ui/panel_dialog", "ui/panel_header_blue");
        Put("icons/shield", 140, 640, 0.9f);
        Text("我们会严格保护你的个人信息", 190, 640, 26, Brown, null, SKTextAlign.Left);
        Text("阅读并同意《用户协议》和《隐私政策》", 190, 680, 22, new SKColor(0xA0, 0x6A, 0x3A), null, SKTextAlign.Left);
        Put("ui/checkbox_on", 130, 740, 0.6f);
        Text("我已阅读并同意", 160, 750, 24, Brown, null, SKTextAlign.Left);
        Put("ui/age_12", 560, 740, 0.6f);
        Nine("ui/input_field", new SKRect(110, 790, 610, 840));
        Put("icons/idcard", 140, 815, 0.5f);
        Text("请输入身份证号", 170, 825, 24, new SKColor(0xB8, 0xA0, 0x80), null, SKTextAlign.Left);
        Button("ui/button_green", new SKRect(230, 860, 490, 924), "同意并进入", new SKColor(0x1E, 0x6A, 0x1E));
        // Toast, loading spinner, video stand-in.
        Nine("ui/toast_box", new SKRect(160, 980, 560, 1060));
        Text("今日次数已用完，明天再来吧", 360, 1030, 24, White);
        // Drawn over the bottom of the backdrop; the tag, ring, spinner and texts that follow lie
        // inside this plate.
        Nine("ui/panel_flat", new SKRect(40, 1090, 680, 1260));
        Put("ui/ad_tag", 80, 1115, 0.8f);
        Put("ui/countdown_ring", 630, 1140, 0.7f);
        Text("15", 630, 1150, 26, White);
        Put("ui/spinner", 360, 1170, 0.8f);
        Text("视频加载中", 360, 1240, 24, White);
    }
}
