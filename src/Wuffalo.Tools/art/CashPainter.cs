/*
 * Supplies the recipes for the money and reward sprites and paints them on a canvas. Sprites
 * yields each recipe with a draw delegate, so painting happens only when a delegate is called, and
 * the fonts captured by the lettered sprites must still be usable then. The private painters work
 * in fixed pixel coordinates of their own sprite size, while the glyph helpers scale with a size
 * argument. Layers are painted from back to front, so the order of the calls decides what covers
 * what. A clip or rotation is set between Save and Restore to keep it from reaching later layers.
 */
using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>Money and rewards: the level reward's red packet closed and open with its open button, small red
/// packets, yuan and gold coins, diamonds, the coin burst, withdrawal stamps, the payout card, the withdrawal
/// ladder's step tiles and the sign-in calendar's day cells.</summary>
public static class CashPainter
{
    private const string Group = "cash";

    public static IEnumerable<SpriteRecipe> Sprites(Fonts fonts)
    {
        // The 0.42 in the description follows from the flap drawn in ClosedPacket: its point is at
        // y = 560, and 960 × (1 - 0.42) is about 557. Moving the flap means changing this text
        // too.
        yield return new SpriteRecipe(Group, "redpacket_closed", 760, 960, "level reward red packet, closed: the open button `redpacket_button` sits on the flap's point, 0.42 of the height from the bottom", ClosedPacket);
        // A height of 0.66 from the bottom is y = 326 from the top, which falls on the note (150
        // to 700) and well above the pocket's lip, whose lowest point is at 580.
        yield return new SpriteRecipe(Group, "redpacket_open", 760, 960, "level reward red packet, open: the amount goes on the cream note, centred 0.66 of the height from the bottom", OpenPacket);
        yield return new SpriteRecipe(Group, "redpacket_button", 260, 260, "round gold \"开\" button that opens the closed red packet", c => OpenButton(c, fonts));
        yield return new SpriteRecipe(Group, "redpacket_icon", 128, 150, "small red packet: fly-ins, lists, award slots", c => Money.Packet(c, new SKRect(14, 8, 114, 140)));
        yield return new SpriteRecipe(Group, "redpacket_stack", 200, 200, "fan of three red packets: a big red-packet award or good", PacketStack);
        yield return new SpriteRecipe(Group, "cash_coin", 96, 96, "yuan coin: the cash balance", c => Money.Coin(c, 48, 45, 38));
        yield return new SpriteRecipe(Group, "cash_coin_small", 48, 48, "yuan coin beside a figure in a text line", c => Money.Coin(c, 24, 22.5f, 19));
        yield return new SpriteRecipe(Group, "cash_coin_big", 200, 200, "big yuan coin: a cash award", c => { Shade.RadialGlow(c, 100, 96, 98, Money.GoldLight, 0.5f); Money.Coin(c, 100, 94, 76); Shade.Twinkle(c, 156, 40, 16, SKColors.White); });
        // The final false is all that separates this drawing from the yuan coin above; position
        // and radius are the same, so the two can be swapped in a text line.
        yield return new SpriteRecipe(Group, "gold_coin_small", 48, 48, "gold coin beside a figure in a text line", c => Money.Coin(c, 24, 22.5f, 19, false));
        yield return new SpriteRecipe(Group, "gold_coin_big", 200, 200, "big gold coin: a gold award", c => { Shade.RadialGlow(c, 100, 96, 98, Money.GoldLight, 0.5f); Money.Coin(c, 100, 94, 76, false); Shade.Twinkle(c, 156, 40, 16, SKColors.White); });
        yield return new SpriteRecipe(Group, "diamond_small", 48, 48, "diamond beside a figure in a text line", c => IconPainter.Diamond(c, 0, 0, 48));
        yield return new SpriteRecipe(Group, "diamond_big", 200, 200, "big diamond: a diamond award", c => { Shade.RadialGlow(c, 100, 100, 98, new SKColor(0xB8, 0xF0, 0xFF), 0.55f); IconPainter.Diamond(c, 10, 8, 180); Shade.Twinkle(c, 150, 44, 16, SKColors.White); });
        yield return new SpriteRecipe(Group, "coin_burst", 320, 320, "burst of coins and sparkles where a reward is won", CoinBurst);
        yield return new SpriteRecipe(Group, "stamp_success", 300, 300, "red \"提现成功\" stamp of a successful withdrawal", c => Money.Stamp(c, fonts, 150, 150, 132, "提现成功", new SKColor(0xE8, 0x2A, 0x2A), -14));
        yield return new SpriteRecipe(Group, "stamp_withdrawn", 200, 200, "green \"已提现\" stamp of a withdrawn step or day", c => Money.Stamp(c, fonts, 100, 100, 86, "已提现", new SKColor(0x2A, 0xA8, 0x4E), -14));
        yield return new SpriteRecipe(Group, "payout_card", 600, 340, "payout card of a withdrawal: green band with the wallet, the amount goes on the white part", PayoutCard);
        yield return new SpriteRecipe(Group, "payout_wallet", 128, 128, "green wallet tile: money paid out to the player's wallet", c => WalletTile(c, 4, 4, 120));

        yield return new SpriteRecipe(Group, "step_icon", 220, 260, "withdrawal ladder step below 100 yuan: red packet (amount drawn on its lower half)", c => StepIcon(c, false));
        yield return new SpriteRecipe(Group, "step_icon_big", 220, 260, "withdrawal ladder step from 100 yuan: gold-trimmed red packet", c => StepIcon(c, true));
        yield return new SpriteRecipe(Group, "step_select", 240, 280, "selection frame over a small step (placed above `step_icon`, same centre)", StepSelect);
        yield return new SpriteRecipe(Group, "step_select_big", 240, 280, "selection halo behind a big step (placed below `step_icon_big`, same centre)", StepSelectBig);
        yield return new SpriteRecipe(Group, "step_surprise", 150, 72, "\"惊喜\" badge on the surprise step", c => SurpriseBadge(c, fonts));
        yield return new SpriteRecipe(Group, "step_withdrawn", 220, 260, "withdrawn step: opened pale packet with the \"已提现\" stamp", c => StepWithdrawn(c, fonts));

        yield return new SpriteRecipe(Group, "flash_ticket", 280, 160, "flash withdrawal amount: gold ticket (amount on the left part, condition on the stub)", c => Ticket(c, false));
        yield return new SpriteRecipe(Group, "flash_ticket_locked", 280, 160, "flash withdrawal amount not unlocked yet: grey ticket with a lock", c => Ticket(c, true));

        yield return new SpriteRecipe(Group, "day_future", 160, 190, "sign-in day not reached yet (day label on the top band, award below)", c => DayCell(c, DayLook.Future));
        yield return new SpriteRecipe(Group, "day_today", 160, 190, "sign-in day to sign today: gold glowing rim", c => DayCell(c, DayLook.Today));
        yield return new SpriteRecipe(Group, "day_signed", 160, 190, "signed sign-in day: veiled, a green tick in the corner", c => DayCell(c, DayLook.Signed));
        yield return new SpriteRecipe(Group, "day_missed", 160, 190, "sign-in day gone by unsigned: grey", c => DayCell(c, DayLook.Missed));
        yield return new SpriteRecipe(Group, "day_special", 160, 190, "sign-in day that pays a withdrawal: festive red with gold", c => DayCell(c, DayLook.Special));
        yield return new SpriteRecipe(Group, "day_tick", 80, 80, "green tick badge of a signed day or a done task", DayTick);
    }

    // ---- The level reward's red packet ----

    private static readonly SKRect Body = new(40, 40, 720, 920);

    private static void Envelope(SKCanvas c, SKPath body, SKColor top, SKColor bottom)
    {
        // The order matters: the shadow lies lowest, and the fill comes after the 16 px outline
        // and covers its inner half. What remains is an 8 px rim outside the path, so the path
        // itself marks the edge of the coloured face.
        Shade.Shadow(c, body, 12, 12, 0.45f);
        using (var o = Shade.Stroke(Money.RedInk, 16)) c.DrawPath(body, o);
        Shade.Vertical(c, body, top, bottom);
    }

    /// <summary>Faint gold lucky-cloud and coin motifs over a red surface.</summary>
    private static void Pattern(SKCanvas c, SKRect area, int seed)
    {
        using var line = Shade.Stroke(Palette.Alpha(Money.Gold, 0.16f), 4);
        // A fixed seed gives the same cloud sizes each time the sprite is drawn. One number is
        // taken per cloud in row order, so a change to the grid also shifts the sizes of the
        // clouds after it.
        var rnd = new Random(seed);
        // Rows are 120 px apart and clouds in a row 160 px apart, with odd rows moved right by 80.
        // For the second row y - area.Top is 160, 160 / 120 truncates to 1, and the shift applies.
        // Only the centres are tested against the area, so a cloud can stick out past it; the
        // callers set a clip first.
        for (float y = area.Top + 40; y < area.Bottom; y += 120)
        for (float x = area.Left + 40 + ((int)((y - area.Top) / 120) % 2) * 80; x < area.Right; x += 160)
        {
            float s = 0.8f + 0.4f * (float)rnd.NextDouble();
            Cloudlet(c, x, y, 34 * s, line);
        }
    }

    /// <summary>A small lucky cloud: three curls on a base line.</summary>
    private static void Cloudlet(SKCanvas c, float x, float y, float s, SKPaint paint)
    {
        using var p = new SKPath();
        // Here s is half the width of the curls; the base line reaches a little further, to 1.1 s.
        // ArcTo with false draws a line from the current point to the start of the arc, which
        // links the three curls into one stroke. The right curl mirrors the left: one runs from
        // 180 to 380 degrees, the other from 160 to 360.
        p.MoveTo(x - s, y + s * 0.3f);
        p.ArcTo(new SKRect(x - s, y - s * 0.35f, x - s * 0.2f, y + s * 0.45f), 180, 200, false);
        p.ArcTo(new SKRect(x - s * 0.45f, y - s * 0.7f, x + s * 0.45f, y + s * 0.2f), 180, 180, false);
        p.ArcTo(new SKRect(x + s * 0.2f, y - s * 0.35f, x + s, y + s * 0.45f), 160, 200, false);
        p.MoveTo(x - s * 1.1f, y + s * 0.45f);
        p.LineTo(x + s * 1.1f, y + s * 0.45f);
        c.DrawPath(p, paint);
    }

    private static void GoldFrame(SKCanvas c, SKRect r, float radius)
    {
        using var f = Shapes.RoundRect(r, radius);
        Money.GoldLine(c, f, 5);
        using var inner = Shade.Stroke(Palette.Alpha(Money.Gold, 0.55f), 2.5f);
        // The inner line sits 12 px further in and takes a radius 10 smaller, so radius must be
        // above 10. Both callers pass 40, which gives 30.
        c.DrawRoundRect(new SKRect(r.Left + 12, r.Top + 12, r.Right - 12, r.Bottom - 12), radius - 10, radius - 10, inner);
    }

    private static void Corners(SKCanvas c, SKRect r)
    {
        // Only the two bottom corners are decorated. The signs sx and sy point from the corner
        // into the frame, so one set of offsets serves both: for the left corner (1, -1) the outer
        // curve starts 8 px to the right and 70 px up. The dot at offset 46 lies in the hollow of
        // the second curve, whose middle is at offset 40.
        foreach (var (x, y, sx, sy) in new[] { (r.Left, r.Bottom, 1f, -1f), (r.Right, r.Bottom, -1f, -1f) })
        {
            using var p = new SKPath();
            p.MoveTo(x + sx * 8, y + sy * 70);
            p.QuadTo(x + sx * 8, y + sy * 8, x + sx * 70, y + sy * 8);
            p.MoveTo(x + sx * 30, y + sy * 70);
            p.QuadTo(x + sx * 30, y + sy * 30, x + sx * 70, y + sy * 30);
            Money.GoldLine(c, p, 4);
            using var dot = Shapes.Circle(x + sx * 46, y + sy * 46, 7);
            Money.GoldBody(c, dot, 2, shadow: false);
        }
    }

    private static void ClosedPacket(SKCanvas c)
    {
        Shade.RadialGlow(c, 380, 480, 380, new SKColor(0xFF, 0xE0, 0x80), 0.35f);
        using var body = Shapes.RoundRect(Body, 64);
        Envelope(c, body, new SKColor(0xD8, 0x26, 0x26), new SKColor(0xA8, 0x12, 0x1A));
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        Pattern(c, new SKRect(Body.Left, 500, Body.Right, Body.Bottom), 7);
        // The frame starts at y = 300 although the packet's top is at 40. Its upper line is then
        // hidden by the flap, whose lower edge runs from 330 at the sides to 560 in the middle, so
        // the frame must be painted before the flap.
        GoldFrame(c, new SKRect(Body.Left + 28, 300, Body.Right - 28, Body.Bottom - 28), 40);
        Corners(c, new SKRect(Body.Left + 28, 300, Body.Right - 28, Body.Bottom - 28));
        // Flap folded down over the front, its point at the button.
        using var flap = new SKPath();
        // The flap overshoots the body by 10 px at the top and sides. The clip on the body cuts
        // the excess, so the flap follows the rounded corners without a gap.
        flap.MoveTo(Body.Left - 10, Body.Top - 10);
        flap.LineTo(Body.Right + 10, Body.Top - 10);
        flap.LineTo(Body.Right + 10, 330);
        flap.CubicTo(620, 470, 500, 560, 380, 560);
        flap.CubicTo(260, 560, 140, 470, Body.Left - 10, 330);
        flap.Close();
        Shade.Shadow(c, flap, 16, 14, 0.5f);
        Shade.Vertical(c, flap, new[] { new SKColor(0xFF, 0x78, 0x58), new SKColor(0xFA, 0x4A, 0x3A), new SKColor(0xEC, 0x34, 0x2C) }, new[] { 0f, 0.55f, 1f });
        c.Save();
        c.ClipPath(flap, SKClipOperation.Intersect, true);
        Pattern(c, new SKRect(Body.Left, Body.Top, Body.Right, 560), 11);
        using (var shine = Shade.Fill(Palette.Alpha(SKColors.White, 0.16f)))
            c.DrawRoundRect(new SKRect(Body.Left + 60, Body.Top + 16, Body.Right - 60, Body.Top + 80), 30, 30, shine);
        c.Restore();
        // This open path repeats the flap's lower curve from left to right, so gold runs only
        // along that edge and not round the whole flap. The points of the two paths must be
        // changed together, or the gold will leave the edge.
        using var edge = new SKPath();
        edge.MoveTo(Body.Left - 10, 330);
        edge.CubicTo(140, 470, 260, 560, 380, 560);
        edge.CubicTo(500, 560, 620, 470, Body.Right + 10, 330);
        Money.GoldLine(c, edge, 12);
        using var inner = new SKPath();
        inner.MoveTo(Body.Left - 10, 290);
        inner.CubicTo(150, 420, 270, 512, 380, 512);
        inner.CubicTo(490, 512, 610, 420, Body.Right + 10, 290);
        using (var thin = Shade.Stroke(Palette.Alpha(Money.Gold, 0.6f), 3)) c.DrawPath(inner, thin);
        c.Restore();
        LuckyPlaque(c, 380, 190, 76);
        // Rim light along the top of the envelope.
        using (var rim = Shade.Stroke(Palette.Alpha(SKColors.White, 0.35f), 4))
            c.DrawRoundRect(new SKRect(Body.Left + 8, Body.Top + 8, Body.Right - 8, Body.Bottom - 8), 56, 56, rim);
        Shade.Twinkle(c, 650, 110, 26, SKColors.White);
        Shade.Twinkle(c, 96, 640, 18, SKColors.White);
        Shade.Twinkle(c, 676, 820, 14, SKColors.White);
    }

    /// <summary>A gold diamond plaque with a red lucky knot pattern: the envelope's emblem.</summary>
    private static void LuckyPlaque(SKCanvas c, float cx, float cy, float r)
    {
        using var outer = Shapes.Round(Shapes.Polygon(new(cx, cy - r), new(cx + r, cy), new(cx, cy + r), new(cx - r, cy)), r * 0.14f);
        Money.GoldBody(c, outer, 5);
        // The red inlay is 0.72 of the plaque's size, so for r = 76 its points lie about 55 px
        // from the centre and a gold border stays visible round it.
        float i = r * 0.72f;
        using var inner = Shapes.Round(Shapes.Polygon(new(cx, cy - i), new(cx + i, cy), new(cx, cy + i), new(cx - i, cy)), r * 0.1f);
        using (var f = Shade.Fill(new SKColor(0xD8, 0x22, 0x22))) c.DrawPath(inner, f);
        using (var e = Shade.Stroke(Money.GoldInk, 3)) c.DrawPath(inner, e);
        // An endless knot: two interlaced loops.
        using var knot = Shade.Stroke(Money.Gold, r * 0.09f);
        float k = r * 0.28f;
        // Each corner radius equals half the short side, which turns the rectangles into pills.
        // For r = 76, k is about 21, so each pill is some 55 px long and 23 px wide; one lies
        // flat, the other upright, and they cross at the centre.
        c.DrawRoundRect(new SKRect(cx - k * 1.3f, cy - k * 0.55f, cx + k * 1.3f, cy + k * 0.55f), k * 0.55f, k * 0.55f, knot);
        c.DrawRoundRect(new SKRect(cx - k * 0.55f, cy - k * 1.3f, cx + k * 0.55f, cy + k * 1.3f), k * 0.55f, k * 0.55f, knot);
        using var dot = Shade.Fill(Money.GoldLight);
        c.DrawCircle(cx, cy, r * 0.08f, dot);
    }

    private static void OpenPacket(SKCanvas c)
    {
        // Depth comes only from paint order: glow, back of the envelope, note, coins, front
        // pocket, then the gold lip and the seal. The pocket must follow the note and the coins,
        // because covering their lower parts is what makes them look tucked in.
        Shade.RadialGlow(c, 380, 330, 380, new SKColor(0xFF, 0xE8, 0x90), 0.6f);
        // The back of the envelope with its flap opened upwards.
        using var back = new SKPath();
        back.MoveTo(Body.Left, 420);
        back.CubicTo(140, 250, 250, 110, 380, 110);
        back.CubicTo(510, 110, 620, 250, Body.Right, 420);
        back.LineTo(Body.Right, 860);
        back.LineTo(Body.Left, 860);
        back.Close();
        using var backR = Shapes.Round(back, 40);
        Envelope(c, backR, new SKColor(0xD8, 0x2C, 0x26), new SKColor(0x9A, 0x12, 0x18));
        c.Save();
        c.ClipPath(backR, SKClipOperation.Intersect, true);
        // The blurred dark band shades the inside of the envelope. The clip on the back keeps the
        // blur from spreading past its left and right sides.
        using (var inside = Shade.Blurred(Palette.Alpha(new SKColor(0x50, 0x04, 0x0C), 0.55f), 30)) c.DrawRect(new SKRect(Body.Left, 330, Body.Right, 560), inside);
        c.Restore();
        using var flapEdge = new SKPath();
        flapEdge.MoveTo(Body.Left + 6, 410);
        flapEdge.CubicTo(140, 250, 250, 118, 380, 118);
        flapEdge.CubicTo(510, 118, 620, 250, Body.Right - 6, 410);
        Money.GoldLine(c, flapEdge, 8);
        Shade.RadialGlow(c, 380, 300, 300, new SKColor(0xFF, 0xF4, 0xB0), 0.7f);
        // The note with the amount, pulled halfway out.
        var note = new SKRect(120, 150, 640, 700);
        using var card = Shapes.RoundRect(note, 34);
        Shade.Shadow(c, card, 8, 10, 0.35f);
        using (var o = Shade.Stroke(Money.GoldInk, 8)) c.DrawPath(card, o);
        Shade.Vertical(c, card, new[] { SKColors.White, Money.Cream, new SKColor(0xFF, 0xE8, 0xB8) }, new[] { 0f, 0.5f, 1f });
        using (var frame = Shade.Stroke(Palette.Alpha(Money.GoldDeep, 0.8f), 4)) c.DrawRoundRect(new SKRect(note.Left + 18, note.Top + 18, note.Right - 18, note.Bottom - 18), 22, 22, frame);
        using (var frame2 = Shade.Stroke(Palette.Alpha(Money.Red, 0.35f), 2)) c.DrawRoundRect(new SKRect(note.Left + 28, note.Top + 28, note.Right - 28, note.Bottom - 28), 16, 16, frame2);
        foreach (var x in new[] { note.Left + 46f, note.Right - 46f })
        {
            using var d = Shapes.Star(x, note.Top + 46, 12, 5, 4, 0, -90);
            using var df = Shade.Fill(Palette.Alpha(Money.GoldDeep, 0.8f));
            c.DrawPath(d, df);
        }
        // Coins tucked in the pocket behind the lip.
        Money.Coin(c, 176, 540, 52);
        Money.Coin(c, 588, 520, 58);
        // The front pocket.
        using var front = new SKPath();
        front.MoveTo(Body.Left, 430);
        front.CubicTo(160, 540, 260, 580, 380, 580);
        front.CubicTo(500, 580, 600, 540, Body.Right, 430);
        front.LineTo(Body.Right, Body.Bottom - 64);
        // The bottom corners bend over 64 px, the radius of the closed packet's corners, so both
        // sprites have nearly the same lower outline. The last point joins the start at Body.Left,
        // 430.
        front.QuadTo(Body.Right, Body.Bottom, Body.Right - 64, Body.Bottom);
        front.LineTo(Body.Left + 64, Body.Bottom);
        front.QuadTo(Body.Left, Body.Bottom, Body.Left, Body.Bottom - 64);
        front.Close();
        Shade.Shadow(c, front, -6, 14, 0.4f);
        using (var o = Shade.Stroke(Money.RedInk, 16)) c.DrawPath(front, o);
        Shade.Vertical(c, front, new[] { new SKColor(0xFF, 0x5A, 0x40), new SKColor(0xEE, 0x34, 0x2C), new SKColor(0xC4, 0x1A, 0x1E) }, new[] { 0f, 0.4f, 1f });
        c.Save();
        c.ClipPath(front, SKClipOperation.Intersect, true);
        Pattern(c, new SKRect(Body.Left, 600, Body.Right, Body.Bottom), 5);
        // The frame's top line at y = 560 is above the lowest point of the lip at 580. The clip
        // therefore removes it in the middle and leaves it visible towards the sides.
        var fr = new SKRect(Body.Left + 28, 560, Body.Right - 28, Body.Bottom - 28);
        GoldFrame(c, fr, 40);
        Corners(c, fr);
        c.Restore();
        using var lip = new SKPath();
        lip.MoveTo(Body.Left + 4, 432);
        lip.CubicTo(160, 540, 260, 580, 380, 580);
        lip.CubicTo(500, 580, 600, 540, Body.Right - 4, 432);
        Money.GoldLine(c, lip, 12);
        using var seal = Shapes.Circle(380, 590, 40);
        Money.GoldBody(c, seal, 5);
        Money.YuanMark(c, 380, 591, 42, new SKColor(0xC8, 0x2A, 0x10), Palette.Alpha(Money.GoldLight, 0f));
        Shade.Twinkle(c, 640, 150, 30, SKColors.White);
        Shade.Twinkle(c, 110, 230, 20, SKColors.White);
        Shade.Twinkle(c, 560, 80, 16, SKColors.White);
        Shade.Twinkle(c, 210, 100, 14, SKColors.White);
    }

    private static void OpenButton(SKCanvas c, Fonts fonts)
    {
        const float cx = 130, cy = 124, r = 108;
        Shade.RadialGlow(c, cx, cy, 128, Money.GoldLight, 0.55f);
        // The rim disc is 6 px lower and 4 px larger in radius than the face. At the bottom it
        // reaches 238 against the face's 228, which leaves a 10 px crescent as the button's
        // thickness; at the top the face at 20 hides the rim at 22.
        using var rim = Shapes.Circle(cx, cy + 6, r);
        Shade.Glossy(c, rim, Money.GoldDeep, 6, outlineColor: Money.GoldInk);
        using var face = Shapes.Circle(cx, cy, r - 4);
        Shade.Glossy(c, face, Money.Gold, 6, shadow: false, outlineColor: Money.GoldInk, gloss: new Shade.Gloss(0.3f, 0.2f, 0.22f, 0.1f, -30f));
        using (var ring = Shade.Stroke(Palette.Alpha(Money.GoldDeep, 0.9f), 6)) c.DrawCircle(cx, cy, r * 0.78f, ring);
        using (var ringHi = Shade.Stroke(Palette.Alpha(Money.GoldLight, 0.9f), 3)) c.DrawCircle(cx, cy + 4, r * 0.78f, ringHi);
        // Embossed character: a light rim below, the dark face on top.
        Money.FlatLetters(c, fonts, "开", cx, cy + 44 + 4, 128, Palette.Alpha(Money.GoldLight, 0.95f));
        // The same character is painted 4 px higher than the light copy before it. The light one
        // shows only below the dark strokes, so swapping the two calls would lose the embossed
        // look.
        Money.FlatLetters(c, fonts, "开", cx, cy + 44, 128, new SKColor(0xA8, 0x3A, 0x0A));
    }

    private static void PacketStack(SKCanvas c)
    {
        Shade.RadialGlow(c, 100, 100, 96, Money.GoldLight, 0.5f);
        // The upright middle packet comes last so that it overlaps the other two. Each packet
        // turns about a point just under its own bottom edge, (100 + dx, 180), which moves the
        // tops apart and keeps the bottoms close. Save and Restore stop the rotations from adding
        // up.
        foreach (var (dx, a) in new[] { (-36f, -16f), (36f, 16f), (0f, 0f) })
        {
            c.Save();
            c.RotateDegrees(a, 100 + dx, 180);
            Money.Packet(c, new SKRect(58 + dx, 26, 142 + dx, 176));
            c.Restore();
        }
        Shade.Twinkle(c, 160, 34, 14, SKColors.White);
    }

    private static void CoinBurst(SKCanvas c)
    {
        Shade.RadialGlow(c, 160, 160, 150, Money.GoldLight, 0.7f);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            // Twelve thin triangles stand 30 degrees apart. Each is 0.16 radians wide, about 9
            // degrees, and its gradient reaches full transparency at 150 px, so the outer end has
            // no visible edge.
            using var ray = Shapes.Polygon(new(160, 160), new(160 + 150 * MathF.Cos(a - 0.08f), 160 + 150 * MathF.Sin(a - 0.08f)), new(160 + 150 * MathF.Cos(a + 0.08f), 160 + 150 * MathF.Sin(a + 0.08f)));
            using var shader = SKShader.CreateRadialGradient(new SKPoint(160, 160), 150, new[] { Palette.Alpha(SKColors.White, 0.8f), Palette.Alpha(Money.GoldLight, 0f) }, SKShaderTileMode.Clamp);
            using var p = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawPath(ray, p);
        }
        // The fixed seed makes the scatter repeatable. Each coin takes four numbers in this order:
        // distance, radius, tilt and flattening. An added, removed or moved draw changes the coins
        // that follow.
        var rnd = new Random(3);
        for (int i = 0; i < 9; i++)
        {
            // The nine coins stand 40 degrees apart, turned by 0.3 radians from the x axis.
            // Distance is 70 to 120 and radius 16 to 26, so a coin reaches at most 146 px from the
            // centre and stays inside the 320 px sprite.
            float a = i * MathF.Tau / 9 + 0.3f, d = 70 + 50 * (float)rnd.NextDouble();
            float r = 16 + 10 * (float)rnd.NextDouble();
            c.Save();
            float x = 160 + d * MathF.Cos(a), y = 160 + d * MathF.Sin(a);
            c.RotateDegrees((float)(rnd.NextDouble() * 60 - 30), x, y);
            // This scale applies to the coin before the rotation set above does, so the coin is
            // first flattened and then tilted. Passing x and y as the pivot keeps its centre in
            // place.
            c.Scale(1f, 0.75f + 0.25f * (float)rnd.NextDouble(), x, y);
            // Coins 0, 3 and 6 get false and become gold coins; the other six are yuan coins.
            Money.Coin(c, x, y, r, i % 3 != 0);
            c.Restore();
        }
        Money.Coin(c, 160, 156, 34);
        Money.Sparkles(c, 160, 160, 130, 16, 7, 9);
    }

    private static void PayoutCard(SKCanvas c)
    {
        var r = new SKRect(10, 10, 590, 322);
        using var card = Shapes.RoundRect(r, 36);
        Shade.Shadow(c, card, 8, 10, 0.35f);
        using (var o = Shade.Stroke(new SKColor(0x1C, 0x7A, 0x44), 6)) c.DrawPath(card, o);
        using (var f = Shade.Fill(SKColors.White)) c.DrawPath(card, f);
        c.Save();
        c.ClipPath(card, SKClipOperation.Intersect, true);
        using var band = new SKPath();
        band.AddRect(new SKRect(r.Left, r.Top, r.Right, r.Top + 120));
        Shade.Vertical(c, band, new SKColor(0x5A, 0xE0, 0x8A), Money.Payout);
        using (var shine = Shade.Fill(Palette.Alpha(SKColors.White, 0.2f))) c.DrawRect(new SKRect(r.Left, r.Top, r.Right, r.Top + 44), shine);
        // Scalloped tear line between the band and the receipt.
        using var teeth = Shade.Fill(SKColors.White);
        // White discs in the card's own colour bite into the green band: centred at y = 134 with
        // radius 12, they reach 8 px above its lower edge at 130. The extra 20 in the limit adds a
        // last disc at x = 598; without it the row would stop at 570 and leave the right edge
        // straight.
        for (float x = r.Left; x < r.Right + 20; x += 28) c.DrawCircle(x, r.Top + 124, 12, teeth);
        using (var lower = Shade.Fill(new SKColor(0xF2, 0xFB, 0xF5))) c.DrawRect(new SKRect(r.Left, r.Bottom - 70, r.Right, r.Bottom), lower);
        using var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(0xC8, 0xE6, 0xD4), PathEffect = SKPathEffect.CreateDash(new[] { 12f, 8f }, 0) };
        c.DrawLine(r.Left + 30, r.Bottom - 70, r.Right - 30, r.Bottom - 70, dash);
        c.Restore();
        WalletGlyph(c, 36, 12, 104, SKColors.White, new SKColor(0x1C, 0x7A, 0x44));
        using var check = Shapes.Circle(530, 66, 34);
        Shade.Glossy(c, check, SKColors.White, 3, shadow: false, outlineColor: new SKColor(0x1C, 0x7A, 0x44), light: 0.1f);
        using var tick = new SKPath();
        tick.MoveTo(514, 66); tick.LineTo(526, 79); tick.LineTo(548, 54);
        using (var t = Shade.Stroke(Money.Payout, 8)) c.DrawPath(tick, t);
    }

    /// <summary>A wallet: a body with a clasp tab and a coin slot line, drawn in one colour over an outline.</summary>
    public static void WalletGlyph(SKCanvas c, float x, float y, float s, SKColor color, SKColor outline)
    {
        // The shape is laid out on a grid of 96 units, and u is the size of one unit in pixels.
        // For s = 104, u is about 1.08, so the 76-unit body becomes some 82 px wide. Stroke widths
        // use u as well, which keeps the proportions at any size.
        float u = s / 96f;
        using var body = Shapes.RoundRect(new SKRect(x + 10 * u, y + 22 * u, x + 86 * u, y + 80 * u), 12 * u);
        using var top = Shapes.RoundRect(new SKRect(x + 18 * u, y + 12 * u, x + 74 * u, y + 34 * u), 8 * u);
        // Both outlines come before either fill. The fills then cover the lines where the two
        // parts overlap, so the wallet has one outer outline, and only the darker mix of the top
        // part sets it off from the body.
        using (var o = Shade.Stroke(outline, 6 * u)) { c.DrawPath(top, o); c.DrawPath(body, o); }
        using (var f = Shade.Fill(Palette.Mix(color, outline, 0.25f))) c.DrawPath(top, f);
        using (var f = Shade.Fill(color)) c.DrawPath(body, f);
        using var tab = Shapes.RoundRect(new SKRect(x + 58 * u, y + 40 * u, x + 90 * u, y + 62 * u), 8 * u);
        using (var o = Shade.Stroke(outline, 5 * u)) c.DrawPath(tab, o);
        using (var f = Shade.Fill(Palette.Mix(color, outline, 0.12f))) c.DrawPath(tab, f);
        using var dot = Shade.Fill(outline);
        c.DrawCircle(x + 70 * u, y + 51 * u, 5 * u, dot);
    }

    public static void WalletTile(SKCanvas c, float x, float y, float s)
    {
        // The tile has its own grid of 120 units, and the glyph inside takes 92 of them;
        // WalletGlyph then divides that size by 96 for its own unit.
        float u = s / 120f;
        using var tile = Shapes.RoundRect(new SKRect(x + 6 * u, y + 4 * u, x + 114 * u, y + 112 * u), 28 * u);
        Shade.Glossy(c, tile, Money.Payout, 4 * u, new Shade.Gloss(0.3f, 0.16f, 0.24f, 0.06f, -10f));
        WalletGlyph(c, x + 14 * u, y + 10 * u, 92 * u, SKColors.White, new SKColor(0x14, 0x6A, 0x3A));
    }

    // ---- Withdrawal ladder ----

    private static void StepIcon(SKCanvas c, bool big)
    {
        if (big)
        {
            Shade.RadialGlow(c, 110, 120, 110, Money.GoldLight, 0.6f);
            // The big packet starts at y = 30 instead of 20 to make room for the crown. With its
            // base at 50 and a width of 64, the crown reaches up to about y = 6 before its points
            // are rounded.
            Money.Packet(c, new SKRect(22, 30, 198, 250), body: new SKColor(0xE8, 0x24, 0x30));
            using var trim = Shapes.RoundRect(new SKRect(34, 42, 186, 238), 20);
            c.Save();
            // The clip lets only the part of the trim below y = 150 through, so the gold line
            // frames the lower half, where the amount goes. It must be undone before the crown is
            // drawn, since the crown lies wholly above 150.
            c.ClipRect(new SKRect(0, 150, 220, 260));
            using (var t = Shade.Stroke(Palette.Alpha(Money.Gold, 0.9f), 4)) c.DrawPath(trim, t);
            c.Restore();
            using var crown = Crown(110, 50, 64);
            Money.GoldBody(c, crown, 3);
            Shade.Twinkle(c, 186, 40, 14, SKColors.White);
            Shade.Twinkle(c, 34, 200, 10, SKColors.White);
        }
        else Money.Packet(c, new SKRect(30, 20, 190, 240));
    }

    /// <summary>A little three-pointed crown standing on (cx, bottom).</summary>
    public static SKPath Crown(float cx, float bottom, float w)
    {
        // All points derive from the width: for w = 64 the height is about 40. The middle point
        // rises a tenth of the height above t, the side points stay a tenth below it and lean out
        // by 4 percent of the width. The caller owns the returned path and disposes it.
        float h = w * 0.62f, l = cx - w / 2, t = bottom - h;
        var p = Shapes.Polygon(new(l, bottom), new(l - w * 0.04f, t + h * 0.1f), new(l + w * 0.27f, t + h * 0.48f), new(cx, t - h * 0.1f),
            new(l + w * 0.73f, t + h * 0.48f), new(l + w * 1.04f, t + h * 0.1f), new(l + w, bottom));
        return Shapes.Round(p, w * 0.06f);
    }

    private static void StepSelect(SKCanvas c)
    {
        // The sprite is 20 px larger than the step icon each way, so with equal centres the icon's
        // coordinates shift by 10. The small packet at (30, 20) to (190, 240) lands at (40, 30) to
        // (200, 250), inside this frame.
        var r = new SKRect(14, 14, 226, 266);
        using var frame = Shapes.RoundRect(r, 30);
        // The blurred paint is switched from filling to stroking so that only the rim glows and
        // the middle stays clear for the icon underneath. The 14 px and 9 px strokes that follow
        // leave 2.5 px of dark ink on both sides of the gold.
        using (var glow = Shade.Blurred(Palette.Alpha(new SKColor(0xFF, 0xE0, 0x50), 0.95f), 8)) { glow.Style = SKPaintStyle.Stroke; glow.StrokeWidth = 22; c.DrawPath(frame, glow); }
        using (var o = Shade.Stroke(Money.GoldInk, 14)) c.DrawPath(frame, o);
        using (var g = Shade.Stroke(Money.Gold, 9)) c.DrawPath(frame, g);
        using (var hi = Shade.Stroke(Palette.Alpha(SKColors.White, 0.85f), 3)) c.DrawRoundRect(new SKRect(r.Left + 1, r.Top - 1, r.Right - 1, r.Bottom - 3), 29, 29, hi);
        Shade.Twinkle(c, r.Right - 6, r.Top + 6, 18, SKColors.White);
        Shade.Twinkle(c, r.Left + 6, r.Bottom - 10, 13, SKColors.White);
    }

    private static void StepSelectBig(SKCanvas c)
    {
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            using var ray = Shapes.Polygon(new(120, 140), new(120 + 170 * MathF.Cos(a - 0.1f), 140 + 170 * MathF.Sin(a - 0.1f)), new(120 + 170 * MathF.Cos(a + 0.1f), 140 + 170 * MathF.Sin(a + 0.1f)));
            // The gradient becomes fully transparent at 140 px, before the triangles end at 170,
            // so their outer corners cannot be seen. Clamp keeps that transparent colour for
            // everything beyond.
            using var shader = SKShader.CreateRadialGradient(new SKPoint(120, 140), 140, new[] { Palette.Alpha(new SKColor(0xFF, 0xF0, 0x90), 0.9f), Palette.Alpha(new SKColor(0xFF, 0xD0, 0x40), 0f) }, SKShaderTileMode.Clamp);
            using var p = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawPath(ray, p);
        }
        Shade.RadialGlow(c, 120, 140, 120, new SKColor(0xFF, 0xE0, 0x50), 0.85f);
    }

    private static void SurpriseBadge(SKCanvas c, Fonts fonts)
    {
        var col = new SKColor(0xB4, 0x4C, 0xF0);
        // The right side is notched 12 px inward like the end of a ribbon. The text is placed at x
        // = 68, close to the middle between the left edge at 6 and the notch at 132.
        using var tag = Shapes.Round(Shapes.Polygon(new(6, 8), new(144, 8), new(132, 36), new(144, 62), new(6, 62)), 10);
        Shade.Glossy(c, tag, col, 4, new Shade.Gloss(0.3f, 0.2f, 0.3f, 0.08f, -4f));
        Money.Letters(c, fonts, "惊喜", 68, 49, 36, Money.GoldFace, Shade.OutlineOf(col), 4);
        Shade.Twinkle(c, 128, 14, 10, SKColors.White);
    }

    private static void StepWithdrawn(SKCanvas c, Fonts fonts)
    {
        var pale = new SKColor(0xE8, 0xA8, 0xA0);
        // The box equals that of the small packet in StepIcon, so a withdrawn step takes the same
        // place on the ladder.
        var r = new SKRect(30, 20, 190, 240);
        using var bag = Shapes.RoundRect(r, 22);
        Shade.Glossy(c, bag, pale, 5, new Shade.Gloss(0.28f, 0.62f, 0.14f, 0.05f, -70f), outlineColor: new SKColor(0x9A, 0x5A, 0x58), light: 0.25f);
        using var flap = new SKPath();
        flap.MoveTo(r.Left + 4, r.Top + 40);
        // The control point lies 40 px above the packet, but the curve goes only halfway to it:
        // between ends at y = 60 and a control at -20 its peak is at y = 20, exactly the packet's
        // top edge.
        flap.QuadTo(r.MidX, r.Top - 40, r.Right - 4, r.Top + 40);
        using (var fl = Shade.Stroke(new SKColor(0xB8, 0x78, 0x70), 5)) c.DrawPath(flap, fl);
        Money.Stamp(c, fonts, 110, 146, 72, "已提现", new SKColor(0x2A, 0xA8, 0x4E), -14);
    }

    // ---- Flash withdrawals ----

    private static void Ticket(SKCanvas c, bool locked)
    {
        var r = new SKRect(8, 10, 272, 148);
        using var card = Shapes.RoundRect(r, 22);
        using var notches = new SKPath();
        // The line x = 196 divides the amount from the stub, so the two larger notches sit on it
        // at top and bottom. They are cut out of the path itself, which lets the shadow, outline,
        // fill and clip all follow the notched shape.
        notches.AddCircle(196, r.Top, 14);
        notches.AddCircle(196, r.Bottom, 14);
        notches.AddCircle(r.Left, r.MidY, 12);
        notches.AddCircle(r.Right, r.MidY, 12);
        using var ticket = card.Op(notches, SKPathOp.Difference)!;
        var (top, bottom, ink) = locked
            ? (new SKColor(0xE4, 0xE4, 0xEC), new SKColor(0xB8, 0xB8, 0xC8), new SKColor(0x6E, 0x6E, 0x80))
            : (Money.GoldLight, Money.GoldDeep, Money.GoldInk);
        Shade.Shadow(c, ticket, 5, 4, 0.3f);
        using (var o = Shade.Stroke(ink, 6)) c.DrawPath(ticket, o);
        Shade.Vertical(c, ticket, new[] { top, Palette.Mix(top, bottom, 0.45f), bottom }, new[] { 0f, 0.5f, 1f });
        c.Save();
        c.ClipPath(ticket, SKClipOperation.Intersect, true);
        // The stub's left edge is the same x = 196. A locked ticket gets a thin white veil over
        // its grey, an unlocked one a nearly solid red.
        using (var stub = Shade.Fill(Palette.Alpha(locked ? SKColors.White : new SKColor(0xF0, 0x3A, 0x30), locked ? 0.25f : 0.9f))) c.DrawRect(new SKRect(196, r.Top, r.Right, r.Bottom), stub);
        using (var shine = Shade.Fill(Palette.Alpha(SKColors.White, 0.35f))) c.DrawRoundRect(new SKRect(r.Left + 16, r.Top + 8, 180, r.Top + 30), 10, 10, shine);
        c.Restore();
        using var perforation = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Palette.Alpha(ink, 0.8f), PathEffect = SKPathEffect.CreateDash(new[] { 8f, 7f }, 0), StrokeCap = SKStrokeCap.Round };
        // The dashes run from y = 28 to 130, while the notches end at 24 and begin again at 134,
        // so the line stays clear of them even with its round caps.
        c.DrawLine(196, r.Top + 18, 196, r.Bottom - 18, perforation);
        if (locked) IconPainter.Lock(c, 200, 44, 68);
        else Money.YuanMark(c, 234, 79, 48, Money.GoldLight, Money.RedInk);
    }

    // ---- Sign-in calendar ----

    private enum DayLook { Future, Today, Signed, Missed, Special }

    private static void DayCell(SKCanvas c, DayLook look)
    {
        var r = new SKRect(10, 10, 150, 176);
        // Future has no case of its own and falls to the default, so a new look added to DayLook
        // would take those colours until it gets a case here.
        var (face, bandTop, bandBottom, rim) = look switch
        {
            DayLook.Today => (new SKColor(0xFF, 0xF4, 0xD8), new SKColor(0xFF, 0x8A, 0x3A), new SKColor(0xF0, 0x4A, 0x2A), Money.GoldInk),
            DayLook.Signed => (new SKColor(0xF6, 0xEC, 0xD6), new SKColor(0xE8, 0xC4, 0x8E), new SKColor(0xD8, 0xA8, 0x6A), new SKColor(0xA0, 0x78, 0x48)),
            DayLook.Missed => (new SKColor(0xE4, 0xE4, 0xEA), new SKColor(0xB8, 0xB8, 0xC4), new SKColor(0x9A, 0x9A, 0xA8), new SKColor(0x6E, 0x6E, 0x80)),
            DayLook.Special => (new SKColor(0xFF, 0xEE, 0xC8), new SKColor(0xFF, 0x5A, 0x48), new SKColor(0xD8, 0x22, 0x26), Money.RedInk),
            _ => (new SKColor(0xFF, 0xF8, 0xEA), new SKColor(0xF6, 0xC8, 0x7A), new SKColor(0xE8, 0xA4, 0x4A), Palette.PanelBrown),
        };
        using var cell = Shapes.RoundRect(r, 24);
        if (look == DayLook.Today) Shade.Glow(c, cell, Palette.Alpha(new SKColor(0xFF, 0xE0, 0x40), 0.95f), 8);
        Shade.Shadow(c, cell, 4, 4, 0.3f);
        // The fill that follows hides the inner half of this stroke, so today's cell shows a 5 px
        // rim and the others 3 px.
        using (var o = Shade.Stroke(rim, look == DayLook.Today ? 10 : 6)) c.DrawPath(cell, o);
        Shade.Vertical(c, cell, SKColors.White, face);
        c.Save();
        c.ClipPath(cell, SKClipOperation.Intersect, true);
        using var band = new SKPath();
        band.AddRect(new SKRect(r.Left, r.Top, r.Right, r.Top + 44));
        Shade.Vertical(c, band, bandTop, bandBottom);
        using (var shine = Shade.Fill(Palette.Alpha(SKColors.White, 0.3f))) c.DrawRect(new SKRect(r.Left, r.Top, r.Right, r.Top + 16), shine);
        using (var sep = Shade.Stroke(Palette.Alpha(rim, 0.6f), 3)) c.DrawLine(r.Left, r.Top + 45, r.Right, r.Top + 45, sep);
        if (look == DayLook.Special)
        {
            using var glow = Shade.Fill(Palette.Alpha(Money.Gold, 0.18f));
            c.DrawCircle(r.MidX, r.Top + 110, 56, glow);
        }
        c.Restore();
        if (look == DayLook.Today)
        {
            using (var g = Shade.Stroke(Money.Gold, 5)) c.DrawPath(cell, g);
            Shade.Twinkle(c, r.Right - 4, r.Top + 4, 16, SKColors.White);
        }
        if (look == DayLook.Special)
        {
            using (var g = Shade.Stroke(Money.Gold, 4)) c.DrawRoundRect(new SKRect(r.Left + 5, r.Top + 5, r.Right - 5, r.Bottom - 5), 20, 20, g);
            Shade.Twinkle(c, r.Left + 8, r.Bottom - 10, 12, SKColors.White);
        }
        if (look == DayLook.Signed)
        {
            // The veil pales the whole cell, band included. The tick is drawn after it to keep its
            // full colour; with its centre at (124, 80) and radius 22 it fits between the band,
            // which ends at 54, and the right edge at 150.
            using (var veil = Shade.Fill(Palette.Alpha(SKColors.White, 0.35f))) c.DrawPath(cell, veil);
            DayTickAt(c, r.Right - 26, r.Top + 70, 22);
        }
    }

    private static void DayTick(SKCanvas c) => DayTickAt(c, 40, 38, 34);

    private static void DayTickAt(SKCanvas c, float cx, float cy, float r)
    {
        using var disc = Shapes.Circle(cx, cy, r);
        Shade.Glossy(c, disc, new SKColor(0x4C, 0xC8, 0x4A), r * 0.12f, new Shade.Gloss(0.32f, 0.22f, 0.2f, 0.08f, -30f));
        using var tick = new SKPath();
        // All measures are fractions of r, so one drawing serves the 34 px badge and the 22 px
        // tick in a signed cell.
        tick.MoveTo(cx - r * 0.48f, cy + r * 0.02f);
        tick.LineTo(cx - r * 0.12f, cy + r * 0.36f);
        tick.LineTo(cx + r * 0.5f, cy - r * 0.32f);
        // The dark stroke goes first and is wider than the white one, leaving a border of 0.08 r
        // on each side, about 2.7 px for r = 34.
        using (var o = Shade.Stroke(new SKColor(0x1E, 0x6A, 0x1E), r * 0.36f)) c.DrawPath(tick, o);
        using (var w = Shade.Stroke(SKColors.White, r * 0.2f)) c.DrawPath(tick, w);
    }
}
