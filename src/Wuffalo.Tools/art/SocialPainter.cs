/*
 * Describes and draws the sprites of the social group on fixed-size canvases. Sprites yields one
 * recipe per image, pairing its name, size and description with a drawing callback, and the
 * private methods below are those callbacks or their helpers. Outlines come from Shapes, while
 * Shade, Money and the other painters supply paints, gold surfaces and ready-made icons. Drawing
 * runs back to front, so the order of calls decides what covers what. Coordinates are absolute
 * pixels of the recipe's canvas, so a change of sprite size means changing the numbers in its
 * drawing method too. No state is kept between drawings; only the canvas and sometimes the fonts
 * are passed along.
 */
using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>The social features: invite code plate, QR frame, our own chat and moments share icons, rank rows,
/// crown and medals, default avatars, the cross-promotion frames and the earning hub's shortcut tiles.</summary>
public static class SocialPainter
{
    private const string Group = "social";

    /// <summary>
    /// A lazy iterator: recipes are created as the caller enumerates, and a second enumeration
    /// creates them anew.
    /// </summary>
    public static IEnumerable<SpriteRecipe> Sprites(Fonts fonts)
    {
        // The 60 px side borders hold the rounded ends, whose inner line stops curving 44 px from
        // the edge, so stretching the plate does not distort them.
        yield return new SpriteRecipe(Group, "code_plate", 480, 120, "plate of the invite code or master code (the code drawn on it)", CodePlate) { Border = new SliceBorder(60, 0, 60, 0) };
        // The corner marks reach 90 px in from the edge (36 + 46, plus half of the 16 px stroke),
        // which fits inside the 100 px border.
        yield return new SpriteRecipe(Group, "qr_frame", 520, 520, "white card with gold corner marks around a QR code (code area: the middle 400 px)", QrFrame) { Border = SliceBorder.All(100) };
        yield return new SpriteRecipe(Group, "share_chat", 128, 128, "share to a chat: speech bubble on a blue tile (our own icon)", ShareChat);
        yield return new SpriteRecipe(Group, "share_moments", 128, 128, "share to the friends' feed: picture on an orange tile (our own icon)", ShareMoments);
        yield return new SpriteRecipe(Group, "rank_row", 300, 120, "row of a rank list", c => KitPainter.Row(c, new SKColor(0xFF, 0xFB, 0xF0), new SKColor(0xFB, 0xEE, 0xD4), new SKColor(0xD8, 0xB0, 0x7A))) { Border = new SliceBorder(50, 40, 50, 40) };
        yield return new SpriteRecipe(Group, "rank_row_self", 300, 120, "the player's own row of a rank list: gold", c => KitPainter.Row(c, new SKColor(0xFF, 0xF4, 0xB8), new SKColor(0xFF, 0xD8, 0x6A), Money.GoldInk)) { Border = new SliceBorder(50, 40, 50, 40) };
        yield return new SpriteRecipe(Group, "crown", 200, 160, "gold crown of the first place", Crown);
        for (int place = 1; place <= 3; place++)
        {
            // A for loop shares one variable among its passes. Without this copy, a callback run
            // after the loop has ended would read 4 and draw the wrong medal.
            int p = place;
            yield return new SpriteRecipe(Group, "medal_" + p, 140, 170, $"medal of place {p} in a rank list", c => Medal(c, fonts, p));
        }
        var animals = new[] { ("buffalo", new SKColor(0x7E, 0xC8, 0xFF)), ("cat", new SKColor(0xFF, 0xB8, 0x6A)), ("chick", new SKColor(0x8C, 0xE0, 0x7A)), ("bunny", new SKColor(0xD8, 0xA8, 0xFF)) };
        for (int i = 0; i < animals.Length; i++)
        {
            // Declared inside the loop body, so each callback captures its own animal and colour.
            // The name must match a case in Avatar; "bunny" is handled by the default case there.
            var (animal, ground) = animals[i];
            yield return new SpriteRecipe(Group, "avatar_" + (i + 1), 160, 160, $"default avatar {i + 1}: a {animal}", c => Avatar(c, animal, ground));
        }
        yield return new SpriteRecipe(Group, "avatar_empty", 160, 160, "empty avatar with a plus: no master bound yet", AvatarEmpty);
        yield return new SpriteRecipe(Group, "avatar_frame", 180, 180, "gold ring laid over a round avatar", AvatarFrame);
        // The border must stay wider than the frame's corners: the outer curve ends 40 px from the
        // canvas edge and the inner one 44 px.
        yield return new SpriteRecipe(Group, "promo_banner", 720, 180, "frame over a promoted game's banner picture (the middle is clear)", PromoBanner) { Border = new SliceBorder(60, 60, 60, 60) };
        yield return new SpriteRecipe(Group, "promo_icon_frame", 280, 280, "rounded frame over a promoted game's icon (the middle is clear)", PromoIconFrame);
        // One row per shortcut: sprite name, wording for the description, tile colour and icon.
        // Icons draw straight in the 160 x 160 canvas of the sprite, without an offset, so their
        // numbers are chosen to land on the tile's pale disc.
        var hub = new (string Name, string What, SKColor Colour, Action<SKCanvas> Icon)[]
        {
            ("hub_withdraw", "withdraw", new SKColor(0xFF, 0xC0, 0x1E), c => { Money.Packet(c, new SKRect(42, 24, 110, 118)); Money.Coin(c, 112, 110, 22); }),
            ("hub_roulette", "roulette", new SKColor(0xB0, 0x4C, 0xF0), MiniWheel),
            ("hub_signin", "sign-in", new SKColor(0x3A, 0xA8, 0xFF), c => KitIconPainter.Calendar(c, 28, 24, 104)),
            ("hub_piggy", "piggy bank", new SKColor(0xFF, 0x7A, 0xA8), c => ScaledCanvas.Draw(c, 20, 34, 0.29f, x => RewardPainter.Piggy(x, false))),
            ("hub_shop", "shop", new SKColor(0xFF, 0x9A, 0x1C), c => KitIconPainter.Cart(c, 30, 28, 100)),
            ("hub_invite", "invite friends", new SKColor(0x3C, 0xC0, 0x5A), c => KitIconPainter.PersonAdd(c, 30, 26, 100)),
            ("hub_flash", "hourly flash withdrawal", new SKColor(0xFF, 0x5A, 0x3A), FlashIcon),
            ("hub_help", "help and contact", new SKColor(0x2E, 0xB8, 0xC8), c => HelpIcon(c, fonts)),
        };
        foreach (var (name, what, colour, icon) in hub)
        {
            // Both locals are new on each pass, so a stored callback keeps the colour and icon of
            // its own row however late it runs.
            var k = colour;
            var draw = icon;
            yield return new SpriteRecipe(Group, name, 160, 160, $"earning hub shortcut: {what} (caption under it)", c => HubTile(c, k, draw));
        }
    }

    private static void CodePlate(SKCanvas c)
    {
        using var p = Shapes.RoundRect(new SKRect(6, 6, 474, 112), 36);
        Shade.Shadow(c, p, 4, 3, 0.25f);
        // The outline goes down before the body, which then covers its inner half; about 2.5 px of
        // the 5 px stroke stay visible outside the shape.
        using (var o = Shade.Stroke(Money.GoldInk, 5)) c.DrawPath(p, o);
        Shade.Vertical(c, p, new SKColor(0xFF, 0xF8, 0xD8), new SKColor(0xFF, 0xE4, 0x9A));
        // Solid lines, not dashes: the plate is stretched across.
        using (var line = Shade.Stroke(Palette.Alpha(Money.GoldDeep, 0.9f), 3)) c.DrawRoundRect(new SKRect(18, 18, 462, 100), 26, 26, line);
        using (var line2 = Shade.Stroke(Palette.Alpha(SKColors.White, 0.8f), 2)) c.DrawRoundRect(new SKRect(22, 22, 458, 96), 22, 22, line2);
        // Makes an inner shadow: the clip is set first and stays in place, then the blurred
        // outline is moved 4 px down, so its dark edge falls inside the plate mainly along the
        // top. Translating before clipping would shift the clip as well.
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        using (var sh = Shade.Blurred(Palette.Alpha(Money.Brown, 0.3f), 4)) { sh.Style = SKPaintStyle.Stroke; sh.StrokeWidth = 8; c.Translate(0, 4); c.DrawPath(p, sh); }
        c.Restore();
    }

    private static void QrFrame(SKCanvas c)
    {
        using var card = Shapes.RoundRect(new SKRect(10, 10, 510, 510), 44);
        Shade.Shadow(c, card, 8, 10, 0.35f);
        using (var o = Shade.Stroke(new SKColor(0xD8, 0xB0, 0x7A), 5)) c.DrawPath(card, o);
        using (var f = Shade.Fill(SKColors.White)) c.DrawPath(card, f);
        // Each entry holds a corner point and the directions pointing inward from it, so one piece
        // of code draws all four marks. For the top right, (484, 36) with dx = -1 runs the arm
        // left to x = 438.
        foreach (var (x, y, dx, dy) in new[] { (36f, 36f, 1f, 1f), (484f, 36f, -1f, 1f), (36f, 484f, 1f, -1f), (484f, 484f, -1f, -1f) })
        {
            using var p = new SKPath();
            p.MoveTo(x, y + dy * 46);
            p.LineTo(x, y);
            p.LineTo(x + dx * 46, y);
            // The wide dark stroke under the narrower red one leaves a rim of 3.5 px on either
            // side. The inner edge of the arms is at 44 px, clear of the code area that begins at
            // 60.
            using (var o = Shade.Stroke(Money.RedInk, 16)) c.DrawPath(p, o);
            using (var g = Shade.Stroke(new SKColor(0xF0, 0x3A, 0x30), 9)) c.DrawPath(p, g);
        }
    }

    /// <summary>A glossy rounded-square tile of one colour: the base of share icons and hub shortcuts.</summary>
    private static void Tile(SKCanvas c, SKRect r, SKColor col)
    {
        // Corner radius and edge are fractions of the width, so the 112 px share tiles and the 144
        // px hub tiles keep the same proportions; their corner radii are about 29 and 37 px.
        using var tile = Shapes.RoundRect(r, r.Width * 0.26f);
        Shade.Glossy(c, tile, col, r.Width * 0.035f, new Shade.Gloss(0.3f, 0.14f, 0.26f, 0.06f, -8f), light: 0.35f);
    }

    private static void ShareChat(SKCanvas c)
    {
        var col = new SKColor(0x2E, 0x9B, 0xFF);
        Tile(c, new SKRect(8, 6, 120, 118), col);
        using var bubble = new SKPath();
        bubble.AddRoundRect(new SKRoundRect(new SKRect(26, 28, 102, 80), 24, 24));
        bubble.AddPoly(new SKPoint[] { new(40, 70), new(34, 96), new(62, 76) });
        // Merging the tail into the body removes the seam between them. Simplify disposes what it
        // is given, so it receives a copy and bubble remains owned by its own using.
        using var b = Shapes.Simplify(new SKPath(bubble));
        // A half-transparent copy 4 px lower serves as the shadow and must be drawn before the
        // white bubble that covers most of it. Save and Restore keep the shift from reaching later
        // drawing.
        using (var sh = Shade.Fill(Palette.Alpha(Shade.OutlineOf(col), 0.5f))) { c.Save(); c.Translate(0, 4); c.DrawPath(b, sh); c.Restore(); }
        using (var w = Shade.Fill(SKColors.White)) c.DrawPath(b, w);
        using var dot = Shade.Fill(col);
        // The dots use the tile's colour, so they look like holes in the bubble. They are spaced
        // evenly about its middle, x = 64 and y = 54.
        foreach (var x in new[] { 46f, 64f, 82f }) c.DrawCircle(x, 54, 6.5f, dot);
    }

    private static void ShareMoments(SKCanvas c)
    {
        var col = new SKColor(0xFF, 0x8A, 0x2E);
        Tile(c, new SKRect(8, 6, 120, 118), col);
        using var frame = Shapes.RoundRect(new SKRect(28, 30, 100, 92), 12);
        using (var sh = Shade.Fill(Palette.Alpha(Shade.OutlineOf(col), 0.5f))) { c.Save(); c.Translate(0, 4); c.DrawPath(frame, sh); c.Restore(); }
        using (var w = Shade.Fill(SKColors.White)) c.DrawPath(frame, w);
        c.Save();
        // The picture area sits 8 px inside the white card, which leaves an even white margin like
        // that of a printed photo.
        c.ClipRect(new SKRect(36, 38, 92, 84));
        using (var sky = Shade.Fill(new SKColor(0xFF, 0xE6, 0xC8))) c.DrawRect(new SKRect(36, 38, 92, 84), sky);
        using (var sun = Shade.Fill(new SKColor(0xFF, 0xC8, 0x2E))) c.DrawCircle(78, 50, 7, sun);
        using var hills = Shapes.Polygon(new(36, 84), new(52, 58), new(64, 72), new(72, 64), new(92, 84));
        using (var h = Shade.Fill(col)) c.DrawPath(hills, h);
        // The clip has to end here, because the heart reaches to x = 110 and y = 100, beyond both
        // the picture and the card.
        c.Restore();
        // A little heart: a like on the feed.
        using var heart = Shapes.Heart(new SKRect(82, 74, 110, 100));
        Shade.Glossy(c, heart, new SKColor(0xFF, 0x3D, 0x5A), 2.5f, shadow: false, outlineColor: SKColors.White);
    }

    private static void Crown(SKCanvas c)
    {
        Shade.RadialGlow(c, 100, 90, 90, Money.GoldLight, 0.5f);
        using var crown = CashPainter.Crown(100, 140, 150);
        Money.GoldBody(c, crown, 6);
        // The band is laid over the foot of the crown and the gems over the band, centred on its
        // mid-height of 132. These parts turn the shadow off, so that they read as one piece of
        // metal instead of casting shadows on each other.
        using var band = Shapes.RoundRect(new SKRect(24, 118, 176, 146), 10);
        Money.GoldBody(c, band, 5, shadow: false);
        foreach (var (x, col) in new[] { (62f, new SKColor(0x3A, 0xB0, 0xFF)), (100f, new SKColor(0xFF, 0x3D, 0x5A)), (138f, new SKColor(0x4C, 0xCF, 0x3A)) })
        {
            using var gem = Shapes.Circle(x, 132, 8);
            Shade.Glossy(c, gem, col, 2, shadow: false);
        }
        // The balls are placed by hand to go with the crown outline built above; if the arguments
        // of that call change, these positions have to be changed with it.
        foreach (var (x, y) in new[] { (21f, 68f), (100f, 38f), (179f, 68f) })
        {
            using var ball = Shapes.Circle(x, y, 11);
            Money.GoldBody(c, ball, 3, shadow: false);
        }
        Shade.Twinkle(c, 160, 30, 14, SKColors.White);
    }

    private static void Medal(SKCanvas c, Fonts fonts, int place)
    {
        // Places 1 and 2 have their own metal and ink; any other number gets the bronze pair, and
        // the ribbon below falls back in the same way.
        var (metal, ink) = place switch
        {
            1 => (Money.Gold, Money.GoldInk),
            2 => (new SKColor(0xD4, 0xDC, 0xEA), new SKColor(0x5A, 0x66, 0x80)),
            _ => (new SKColor(0xF0, 0x9A, 0x5A), new SKColor(0x80, 0x3E, 0x14)),
        };
        var ribbon = place switch { 1 => new SKColor(0xF0, 0x3A, 0x30), 2 => new SKColor(0x3A, 0x8C, 0xF0), _ => new SKColor(0x3C, 0xB8, 0x4A) };
        // The side factor mirrors each x about the centre line at 70: an offset of 40 becomes 30
        // on the left and 110 on the right. The tails come first so that the disc covers their
        // upper ends.
        foreach (var side in new[] { -1f, 1f })
        {
            using var tail = Shapes.Polygon(new(70 + side * 4, 60), new(70 + side * 40, 60), new(70 + side * 52, 160), new(70 + side * 36, 146), new(70 + side * 22, 162));
            using var tr = Shapes.Round(tail, 3);
            Shade.Glossy(c, tr, ribbon, 4, shadow: true);
        }
        // Fourteen shallow bumps, with the edge moving between 55.8 and 60 px from the centre.
        using var disc = Shapes.Scallop(70, 68, 60, 14, 0.07f);
        Shade.Glossy(c, disc, metal, 5, outlineColor: ink);
        using var inner = Shapes.Circle(70, 68, 42);
        // Drawn before the inner disc is filled, so the fill can cover the inner half and leave a
        // thin ring around it.
        using (var e = Shade.Stroke(Palette.Alpha(ink, 0.6f), 4)) c.DrawPath(inner, e);
        Shade.Vertical(c, inner, Palette.Lighten(metal, 0.3f), Palette.Darken(metal, 0.1f));
        Money.Letters(c, fonts, place.ToString(), 70, 90, 60, new[] { SKColors.White, Palette.Lighten(metal, 0.5f) }, ink, 4);
        if (place == 1) Shade.Twinkle(c, 112, 22, 13, SKColors.White);
    }

    private static void Avatar(SKCanvas c, string animal, SKColor ground)
    {
        using var disc = Shapes.Circle(80, 80, 74);
        using (var f = Shade.Fill(ground)) c.DrawPath(disc, f);
        c.Save();
        // Crops the animal to the round background. The buffalo's horn tips, about 83 px from the
        // centre, and the tops of the bunny's ears, about 76 px, would otherwise stick out of the
        // 74 px disc.
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        Shade.RadialGlow(c, 60, 50, 90, SKColors.White, 0.45f);
        switch (animal)
        {
            case "buffalo":
            {
                var fur = new SKColor(0xB8, 0x7A, 0x4A);
                // The horns come before the head, which hides their open-looking bases; the same
                // order is used for the cat's and the bunny's ears.
                foreach (var side in new[] { -1f, 1f })
                {
                    using var horn = new SKPath();
                    horn.MoveTo(80 + side * 30, 62);
                    horn.QuadTo(80 + side * 62, 50, 80 + side * 56, 18);
                    horn.QuadTo(80 + side * 44, 46, 80 + side * 20, 50);
                    horn.Close();
                    Shade.Glossy(c, horn, new SKColor(0xFF, 0xF0, 0xD0), 3, shadow: false, outlineColor: Palette.Ink, light: 0.3f);
                }
                using var head = Shapes.Oval(new SKRect(28, 42, 132, 150));
                Shade.Glossy(c, head, fur, 4, outlineColor: Shade.OutlineOf(fur));
                // The muzzle must follow the head and precede the nostrils, which lie on top of
                // it.
                using var muzzle = Shapes.Oval(new SKRect(48, 98, 112, 146));
                Shade.Glossy(c, muzzle, new SKColor(0xF6, 0xC8, 0xA0), 3, shadow: false, outlineColor: Shade.OutlineOf(fur), light: 0.2f);
                using (var n = Shade.Fill(Palette.Face)) { c.DrawOval(new SKRect(62, 112, 72, 122), n); c.DrawOval(new SKRect(88, 112, 98, 122), n); }
                Eyes(c, 80, 84, 18);
                break;
            }
            case "cat":
            {
                var fur = new SKColor(0xFF, 0xF0, 0xE0);
                foreach (var side in new[] { -1f, 1f })
                {
                    // Round disposes the polygon it receives, so only the rounded ear needs a
                    // using.
                    using var ear = Shapes.Round(Shapes.Polygon(new(80 + side * 18, 60), new(80 + side * 48, 26), new(80 + side * 52, 76)), 6);
                    Shade.Glossy(c, ear, fur, 4, outlineColor: new SKColor(0x8A, 0x5A, 0x3A), shadow: false);
                }
                using var head = Shapes.Oval(new SKRect(26, 50, 134, 150));
                Shade.Glossy(c, head, fur, 4, outlineColor: new SKColor(0x8A, 0x5A, 0x3A), light: 0.2f);
                Eyes(c, 80, 96, 20);
                using var nose = Shapes.Polygon(new(74, 108), new(86, 108), new(80, 115));
                using (var n = Shade.Fill(new SKColor(0xFF, 0x7A, 0x9A))) c.DrawPath(nose, n);
                using var wh = Shade.Stroke(Palette.Alpha(Palette.Face, 0.7f), 2.5f);
                foreach (var side in new[] { -1f, 1f })
                {
                    c.DrawLine(80 + side * 30, 112, 80 + side * 54, 106, wh);
                    c.DrawLine(80 + side * 30, 118, 80 + side * 54, 122, wh);
                }
                break;
            }
            case "chick":
            {
                var fur = new SKColor(0xFF, 0xE0, 0x4A);
                using var head = Shapes.Circle(80, 96, 54);
                Shade.Glossy(c, head, fur, 4, outlineColor: new SKColor(0xB0, 0x70, 0x10));
                // Unlike the ears of the other animals, the tuft is drawn over the head: its lower
                // points, at y = 44 to 50, overlap the top of the circle at y = 42.
                using var tuft = Shapes.Round(Shapes.Polygon(new(72, 46), new(78, 26), new(84, 44), new(94, 30), new(92, 50)), 4);
                Shade.Glossy(c, tuft, fur, 3, outlineColor: new SKColor(0xB0, 0x70, 0x10), shadow: false);
                Eyes(c, 80, 90, 18);
                using var beak = Shapes.Round(Shapes.Polygon(new(68, 106), new(92, 106), new(80, 122)), 3);
                Shade.Glossy(c, beak, new SKColor(0xFF, 0x8A, 0x2E), 3, shadow: false);
                break;
            }
            // Draws the bunny, and would do so for any name without a case of its own.
            default:
            {
                var fur = SKColors.White;
                foreach (var side in new[] { -1f, 1f })
                {
                    using var ear = Shapes.Oval(new SKRect(80 + side * 26 - 14, 8, 80 + side * 26 + 14, 80));
                    Shade.Glossy(c, ear, fur, 4, outlineColor: new SKColor(0x8A, 0x6A, 0xA0), shadow: false, light: 0.1f);
                    using var inner = Shade.Fill(new SKColor(0xFF, 0xC0, 0xD4));
                    c.DrawOval(new SKRect(80 + side * 26 - 6, 20, 80 + side * 26 + 6, 70), inner);
                }
                using var head = Shapes.Oval(new SKRect(30, 56, 130, 150));
                Shade.Glossy(c, head, fur, 4, outlineColor: new SKColor(0x8A, 0x6A, 0xA0), light: 0.1f);
                Eyes(c, 80, 100, 18);
                using (var n = Shade.Fill(new SKColor(0xFF, 0x7A, 0x9A))) c.DrawOval(new SKRect(75, 110, 85, 117), n);
                break;
            }
        }
        // The clip is lifted before the rim is drawn. The rim covers radii 69.5 to 74.5, so it
        // hides the cropped edge and extends just past the 74 px disc.
        c.Restore();
        using var rim = Shade.Stroke(Palette.Alpha(SKColors.White, 0.9f), 5);
        c.DrawCircle(80, 80, 72, rim);
    }

    /// <summary>
    /// Draws both eyes with their highlights and blushing cheeks. The gap is the distance from the
    /// middle to one eye, not between the two: with cx = 80 and gap 18 the eyes are at 62 and 98.
    /// </summary>
    private static void Eyes(SKCanvas c, float cx, float cy, float gap)
    {
        using var ink = Shade.Fill(Palette.Face);
        using var white = Shade.Fill(SKColors.White);
        using var cheek = Shade.Blurred(Palette.Cheek, 4);
        foreach (var side in new[] { -1f, 1f })
        {
            float x = cx + side * gap;
            c.DrawOval(new SKRect(x - 7, cy - 9, x + 7, cy + 9), ink);
            // The highlight is shifted left in both eyes, as if lit from one side, whereas the
            // cheek below is mirrored and moves 6 px outward.
            c.DrawCircle(x - 2, cy - 4, 3, white);
            c.DrawOval(new SKRect(x + side * 6 - 9, cy + 10, x + side * 6 + 9, cy + 18), cheek);
        }
    }

    private static void AvatarEmpty(SKCanvas c)
    {
        using var disc = Shapes.Circle(80, 80, 74);
        using (var f = Shade.Fill(new SKColor(0xE8, 0xE2, 0xD8))) c.DrawPath(disc, f);
        c.Save();
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        KitIconPainter.Person(c, 80, 34, 72, new SKColor(0xC0, 0xB6, 0xA8));
        // Ends the clip that trims the figure's shoulders to the disc, before the dashed edge and
        // the button, which reach outside it.
        c.Restore();
        using var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = new SKColor(0xB8, 0xA4, 0x88), PathEffect = SKPathEffect.CreateDash(new[] { 14f, 9f }, 0) };
        c.DrawCircle(80, 80, 72, dash);
        Ui.RoundButton(c, 122, 118, 22, Palette.ButtonGreen);
        using var o = Shade.Stroke(Shade.OutlineOf(Palette.ButtonGreen), 10);
        using var w = Shade.Stroke(SKColors.White, 6);
        // The loop goes over the paints, so both dark bars are finished before the white ones.
        // Going bar by bar would let the second bar's dark edge cut across the first white bar.
        foreach (var p in new[] { o, w })
        {
            c.DrawLine(122, 106, 122, 128, p);
            c.DrawLine(111, 117, 133, 117, p);
        }
    }

    private static void AvatarFrame(SKCanvas c)
    {
        using var ring = new SKPath();
        ring.AddCircle(90, 90, 84);
        ring.AddCircle(90, 90, 72);
        // Even-odd filling turns the area inside both circles into a hole, leaving a 12 px band.
        // When centred over a 160 px avatar, the 72 px opening overlaps the edge of its 74 px
        // disc, so no gap shows.
        ring.FillType = SKPathFillType.EvenOdd;
        Money.GoldBody(c, ring, 4);
    }

    private static void PromoBanner(SKCanvas c)
    {
        using var frame = new SKPath();
        frame.AddRoundRect(new SKRoundRect(new SKRect(6, 6, 714, 174), 34, 34));
        frame.AddRoundRect(new SKRoundRect(new SKRect(22, 22, 698, 158), 22, 22));
        // Even-odd filling leaves the middle open for the picture and keeps a 16 px band around
        // it, so the shadow, outline and gradient calls can all take the same path.
        frame.FillType = SKPathFillType.EvenOdd;
        Shade.Shadow(c, frame, 4, 4, 0.3f);
        using (var o = Shade.Stroke(Money.GoldInk, 5)) c.DrawPath(frame, o);
        Shade.Vertical(c, frame, new[] { Money.GoldLight, Money.Gold, Money.GoldDeep }, new[] { 0f, 0.5f, 1f });
        using var hi = Shade.Stroke(Palette.Alpha(SKColors.White, 0.7f), 2);
        // The light line is 4 px inside the outer edge, and its radius is 4 px smaller too (30
        // against 34), so it runs parallel round the corners.
        c.DrawRoundRect(new SKRect(10, 10, 710, 170), 30, 30, hi);
    }

    private static void PromoIconFrame(SKCanvas c)
    {
        using var frame = new SKPath();
        frame.AddRoundRect(new SKRoundRect(new SKRect(8, 8, 272, 272), 64, 64));
        frame.AddRoundRect(new SKRoundRect(new SKRect(26, 26, 254, 254), 48, 48));
        frame.FillType = SKPathFillType.EvenOdd;
        Shade.Shadow(c, frame, 5, 5, 0.3f);
        // The shadow was already drawn by the line above with its own settings, so it is turned
        // off here to avoid a second one.
        Shade.Glossy(c, frame, SKColors.White, 3, shadow: false, outlineColor: new SKColor(0xD8, 0xB0, 0x7A), light: 0.1f);
        Shade.Twinkle(c, 246, 30, 18, SKColors.White);
    }

    /// <summary>
    /// Paints the tile, then a translucent white disc that sets the icon off from the colour, and
    /// calls the icon last so that it lies on top.
    /// </summary>
    private static void HubTile(SKCanvas c, SKColor col, Action<SKCanvas> icon)
    {
        Tile(c, new SKRect(8, 8, 152, 152), col);
        using var well = Shapes.Circle(80, 78, 56);
        using (var f = Shade.Fill(Palette.Alpha(SKColors.White, 0.28f))) c.DrawPath(well, f);
        icon(c);
    }

    private static void MiniWheel(SKCanvas c)
    {
        const float cx = 80, cy = 80, r = 50;
        using var rim = Shapes.Circle(cx, cy, r + 8);
        Shade.Glossy(c, rim, new SKColor(0xF0, 0x3A, 0x30), 4, outlineColor: Money.RedInk);
        for (int k = 0; k < 8; k++)
        {
            using var wedge = new SKPath();
            wedge.MoveTo(cx, cy);
            // Each wedge spans 45 degrees, and the start of -112.5 centres the first one on -90,
            // straight up beneath the pointer. Not forcing a new contour joins the arc to the
            // centre with a straight edge.
            wedge.ArcTo(new SKRect(cx - r, cy - r, cx + r, cy + r), -112.5f + 45 * k, 45, false);
            wedge.Close();
            using var p = Shade.Fill(k % 2 == 0 ? new SKColor(0xFF, 0xF6, 0xE0) : new SKColor(0xFF, 0xC8, 0x4A));
            c.DrawPath(wedge, p);
        }
        // The ring covers the outer ends of the wedges, and the hub drawn next hides the point
        // where their tips meet.
        using (var ring = Shade.Stroke(Money.Gold, 4)) c.DrawCircle(cx, cy, r, ring);
        using var hub = Shapes.Circle(cx, cy, 14);
        Money.GoldBody(c, hub, 3, shadow: false);
        // The pointer hangs from above the wheel, y = 14, and its tip reaches 8 px into the
        // wedges, at y = 38 before rounding.
        using var pointer = Shapes.Round(Shapes.Polygon(new(cx - 12, cy - r - 16), new(cx + 12, cy - r - 16), new(cx, cy - r + 8)), 3);
        Shade.Glossy(c, pointer, Money.Gold, 3, shadow: false, outlineColor: Money.GoldInk);
    }

    private static void FlashIcon(SKCanvas c)
    {
        KitIconPainter.Clock(c, 26, 30, 96);
        // Drawn after the clock so that the bolt lies across it.
        using var bolt = Shapes.Round(Shapes.Polygon(new(112, 28), new(86, 80), new(104, 80), new(92, 124), new(132, 66), new(112, 66), new(126, 28)), 3);
        Money.GoldBody(c, bolt, 4);
    }

    private static void HelpIcon(SKCanvas c, Fonts fonts)
    {
        using var bubble = new SKPath();
        bubble.AddRoundRect(new SKRoundRect(new SKRect(34, 36, 126, 110), 30, 30));
        bubble.AddPoly(new SKPoint[] { new(52, 98), new(44, 128), new(78, 106) });
        // Built like the chat bubble: the tail is merged into the body so the outline runs round
        // both, and a copy is passed because Simplify disposes its argument.
        using var b = Shapes.Simplify(new SKPath(bubble));
        Shade.Glossy(c, b, SKColors.White, 4, outlineColor: new SKColor(0x14, 0x6A, 0x78), light: 0.1f);
        Money.Letters(c, fonts, "?", 80, 98, 60, new[] { new SKColor(0x5A, 0xD8, 0xE8), new SKColor(0x1E, 0x98, 0xB0) }, new SKColor(0x14, 0x6A, 0x78), 3);
    }
}
