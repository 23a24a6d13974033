/*
 * Draws the images for the roulette wheel, surprise box, piggy bank and shop. Sprites yields a
 * recipe for each, with its size, its delegate and, where the image is placed or stretched, a
 * pivot or slice border that has to agree with the coordinates in the drawing method. Several
 * sprites are laid over one another and share geometry: the lights repeat the wheel's bulb
 * positions, the slot glow follows its slot angles, and both jar images use one interior shape.
 * Variants such as open, full, best or a tier are parameters of one method, so they stay aligned.
 */
using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>The reward games and shops: the roulette wheel with its pointer, button and lights, the surprise box,
/// the piggy bank and its tier jar, shop good frames, price tags and the goods themselves.</summary>
public static class RewardPainter
{
    private const string Group = "cash";

    /// <summary>
    /// Drawing is deferred, so fonts must remain usable until the recipes that capture it have been
    /// painted.
    /// </summary>
    public static IEnumerable<SpriteRecipe> Sprites(Fonts fonts)
    {
        yield return new SpriteRecipe(Group, "roulette_wheel", 960, 960, "roulette wheel of 8 slots, slot k centred 45·k degrees anticlockwise from the top (icons and labels drawn on it at run time)", Wheel);
        yield return new SpriteRecipe(Group, "roulette_lights", 960, 960, "lit bulbs and shine laid over the wheel, faded in while it turns", WheelLights);
        // The pivot is a fraction of the height measured from the bottom. The tip is drawn at y
        // 188 of 200, so it is (200 - 188) / 200 = 0.06; moving the tip in Pointer means changing
        // this too.
        yield return new SpriteRecipe(Group, "roulette_pointer", 160, 200, "pointer above the wheel, tip down; the pivot is the tip", Pointer) { PivotY = 0.06f };
        yield return new SpriteRecipe(Group, "roulette_button", 280, 280, "spin button in the wheel's centre (caption and video tag drawn on it)", SpinButton);
        // The tip is drawn on the bottom edge, at y 480 of 480, hence a pivot of 0.
        yield return new SpriteRecipe(Group, "roulette_slot_glow", 400, 480, "glow over the winning slot, its tip at the wheel's centre (pivot 0.5, 0)", SlotGlow) { PivotY = 0f };

        yield return new SpriteRecipe(Group, "surprise_box_closed", 400, 400, "surprise box, closed: a gift with a question mark", c => SurpriseBox(c, fonts, false));
        yield return new SpriteRecipe(Group, "surprise_box_open", 400, 400, "surprise box, open: lid up, light and red packets bursting out", c => SurpriseBox(c, fonts, true));

        yield return new SpriteRecipe(Group, "piggy_bank", 420, 360, "piggy bank of video savings", c => Piggy(c, false));
        yield return new SpriteRecipe(Group, "piggy_bank_full", 420, 360, "piggy bank full: coins heaped on it, glowing, ready to withdraw", c => Piggy(c, true));
        yield return new SpriteRecipe(Group, "piggy_tier_bg", 200, 240, "empty glass jar of one piggy-bank tier", c => Jar(c, false));
        // Same size as the empty jar so the two line up when stacked. Revealing it from the bottom
        // up shows the jar partly filled.
        yield return new SpriteRecipe(Group, "piggy_tier_fill", 200, 240, "coins filling the tier jar (filled image, vertical from the bottom, laid over `piggy_tier_bg`)", c => Jar(c, true));

        // The 100 leaves room for the red band, which starts at y 208, 92 pixels above the
        // sprite's bottom. Recheck it if the band's height changes.
        yield return new SpriteRecipe(Group, "shop_frame", 240, 300, "frame of a shop good: picture on the cream part, price on the red band", c => ShopFrame(c, false)) { Border = new SliceBorder(64, 100, 64, 64) };
        yield return new SpriteRecipe(Group, "shop_frame_best", 240, 300, "frame of the best shop good: gold rim and glow", c => ShopFrame(c, true)) { Border = new SliceBorder(64, 100, 64, 64) };
        // The rounded ends take 6 + 30 = 36 pixels, just inside the 38-pixel side borders, so
        // stretching the middle does not distort them.
        yield return new SpriteRecipe(Group, "price_tag", 200, 76, "gold price tag (currency icon at the left, figure on it)", PriceTag) { Border = new SliceBorder(38, 0, 38, 0) };
        yield return new SpriteRecipe(Group, "corner_best", 130, 130, "\"超值\" ribbon across a good's top-left corner", c => CornerRibbon(c, fonts));
        yield return new SpriteRecipe(Group, "no_ads", 200, 200, "good that removes the interstitial ads: a screen with \"AD\" struck out", c => NoAds(c, fonts));
        yield return new SpriteRecipe(Group, "gift_box", 240, 240, "big red gift box with a gold bow: a gift pack", GiftBox);
        for (int tier = 1; tier <= 3; tier++)
        {
            // The lambdas need a copy made in each pass. Capturing tier directly would leave
            // recipes run after the loop with 4, and the pile methods would treat that as their
            // largest pack or, for cash, skip the tier 3 coins.
            int t = tier;
            yield return new SpriteRecipe(Group, "goods_gold_" + t, 200, 200, $"shop good: gold coins, pack {t} of 3 (bigger pile)", c => GoldPile(c, t));
            yield return new SpriteRecipe(Group, "goods_diamond_" + t, 200, 200, $"shop good: diamonds, pack {t} of 3", c => DiamondPile(c, t));
            yield return new SpriteRecipe(Group, "goods_cash_" + t, 200, 200, $"shop good: cash, pack {t} of 3", c => CashPile(c, t));
        }
    }

    // ---- Roulette ----

    private const float W = 480;

    /// <summary>
    /// MathF works in radians while Skia's arcs and rotations take degrees, so angles stay in
    /// degrees until a sine or cosine is needed.
    /// </summary>
    private static float Rad(float degrees) => degrees * MathF.PI / 180f;

    /// <summary>The direction of slot k in canvas degrees (0 = right, clockwise); slot 0 points up.</summary>
    private static float SlotAngle(int k) => -90f - 45f * k;

    /// <summary>
    /// Works from the rim inwards and then covers the joints: the hub goes on last because it hides
    /// the inner ends of the spokes.
    /// </summary>
    private static void Wheel(SKCanvas c)
    {
        // The rim stops 10 pixels short of the sprite's edge. The ring from 410 to 470 holds the
        // gold line and the bulbs, which sit at radius 442.
        const float rim = 470, face = 410;
        Shade.RadialGlow(c, W, W + 10, 480, new SKColor(0xFF, 0xD8, 0x60), 0.35f);
        using var outer = Shapes.Circle(W, W, rim);
        Shade.Shadow(c, outer, 12, 14, 0.45f);
        using (var o = Shade.Stroke(Money.RedInk, 12)) c.DrawPath(outer, o);
        // The gradient's centre is up and left of the wheel's, so the rim looks lit from there.
        // Its farthest point is 200 + 470 = 670 away, beyond the 620 radius, and Clamp holds the
        // last colour there.
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(W - 120, W - 160), 620,
                   new[] { new SKColor(0xFF, 0x6A, 0x4A), new SKColor(0xE8, 0x2E, 0x2C), new SKColor(0xA8, 0x14, 0x1C) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawPath(outer, p);
        using var goldRing = Shapes.Circle(W, W, face + 14);
        Money.GoldLine(c, goldRing, 14);
        // Bulbs on the rim, unlit (the lights sprite lights them).
        for (int i = 0; i < 24; i++)
        {
            // Twenty-four steps of 15 degrees fill the circle. The extra 7.5 puts two bulbs evenly
            // on either side of the top and lines up every third bulb with a spoke. WheelLights
            // repeats this formula and must match it.
            float a = Rad(i * 15 - 90 + 7.5f);
            float x = W + 442 * MathF.Cos(a), y = W + 442 * MathF.Sin(a);
            using var bulb = Shapes.Circle(x, y, 13);
            Shade.Glossy(c, bulb, i % 2 == 0 ? new SKColor(0xFF, 0xE8, 0xA0) : new SKColor(0xFF, 0xC8, 0x70), 2.5f, shadow: false, outlineColor: Money.GoldInk, light: 0.3f);
        }
        // Slots.
        var fills = new[] { (new SKColor(0xFF, 0xFA, 0xEC), new SKColor(0xFF, 0xE8, 0xC0)), (new SKColor(0xFF, 0xD6, 0x6A), new SKColor(0xFF, 0xB0, 0x3A)) };
        // Eight is even, so the two fills alternate all the way round and slot 7 still differs
        // from its neighbour, slot 0.
        for (int k = 0; k < 8; k++)
        {
            // Angles go down by 45 a slot: slot 0 is at -90 (up), slot 1 at -135 (upper left),
            // slot 2 at -180 (left). Code that places icons by slot has to follow this
            // anticlockwise order.
            float mid = SlotAngle(k);
            using var wedge = new SKPath();
            wedge.MoveTo(W, W);
            // With the last argument false, the arc is joined to the centre by a straight line,
            // and Close adds the other side. Slot 0 covers -112.5 to -67.5 degrees.
            wedge.ArcTo(new SKRect(W - face, W - face, W + face, W + face), mid - 22.5f, 45, false);
            wedge.Close();
            var (inner, edge) = fills[k % 2];
            using var shader = SKShader.CreateRadialGradient(new SKPoint(W, W), face, new[] { Palette.Lighten(inner, 0.4f), inner, edge }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
            using var p = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawPath(wedge, p);
        }
        // Gold spokes between the slots, with studs.
        for (int k = 0; k < 8; k++)
        {
            // Half a slot past the middle is the border with a neighbour. For slot 0 that is -67.5
            // degrees, the edge it shares with slot 7.
            float a = Rad(SlotAngle(k) + 22.5f);
            using var spoke = new SKPath();
            // Starts at radius 120, inside the 128 of the hub painted later, so no gap shows
            // between them.
            spoke.MoveTo(W + 120 * MathF.Cos(a), W + 120 * MathF.Sin(a));
            spoke.LineTo(W + (face - 4) * MathF.Cos(a), W + (face - 4) * MathF.Sin(a));
            Money.GoldLine(c, spoke, 7);
            using var stud = Shapes.Circle(W + (face - 22) * MathF.Cos(a), W + (face - 22) * MathF.Sin(a), 11);
            Money.GoldBody(c, stud, 2.5f, shadow: false);
        }
        // Inner shading under the rim, and the hub ring.
        using var faceCircle = Shapes.Circle(W, W, face);
        // Keeps the blurred shading off the rim and the bulbs.
        c.Save();
        c.ClipPath(faceCircle, SKClipOperation.Intersect, true);
        // The clip was set before Translate, so it stays put while the ring moves down by 8. The
        // ring's inner edge then reaches 21 pixels into the face at the top but only 5 at the
        // bottom, before blur, which reads as a shadow cast by the upper rim.
        using (var sh = Shade.Blurred(Palette.Alpha(new SKColor(0x8A, 0x30, 0x10), 0.4f), 12)) { sh.Style = SKPaintStyle.Stroke; sh.StrokeWidth = 26; c.Translate(0, 8); c.DrawCircle(W, W, face, sh); }
        c.Restore();
        using var hub = Shapes.Circle(W, W, 128);
        Money.GoldBody(c, hub, 6);
        using (var ring = Shade.Stroke(Palette.Alpha(Money.GoldDeep, 0.9f), 5)) c.DrawCircle(W, W, 104, ring);
    }

    /// <summary>
    /// A transparent overlay of the same size and centre as Wheel, so the two can be stacked
    /// without an offset.
    /// </summary>
    private static void WheelLights(SKCanvas c)
    {
        for (int i = 0; i < 24; i++)
        {
            // Has to stay identical to the bulb formula in Wheel, along with the radius of 442, or
            // the lights will miss the bulbs.
            float a = Rad(i * 15 - 90 + 7.5f);
            float x = W + 442 * MathF.Cos(a), y = W + 442 * MathF.Sin(a);
            Shade.RadialGlow(c, x, y, 34, new SKColor(0xFF, 0xF0, 0x90), 0.9f);
            using var bulb = Shade.Fill(SKColors.White);
            // The white core, of radius 9, is smaller than the 13 of the bulb beneath, so it reads
            // as the lit middle.
            c.DrawCircle(x, y, 9, bulb);
        }
        // A soft shine across the upper half of the slots.
        using var shine = new SKPath();
        // From 200 through 340 degrees, which is centred on 270, the top in canvas angles.
        shine.AddArc(new SKRect(W - 400, W - 400, W + 400, W + 400), 200, 140);
        using var sp = Shade.Blurred(Palette.Alpha(SKColors.White, 0.22f), 18);
        // Set to stroke so that the blurred paint follows the arc instead of filling the area it
        // encloses.
        sp.Style = SKPaintStyle.Stroke;
        sp.StrokeWidth = 60;
        c.DrawPath(shine, sp);
    }

    private static void Pointer(SKCanvas c)
    {
        using var p = new SKPath();
        // The path starts and ends at the tip, and its left and right control points mirror each
        // other about x 80. Change them in pairs, for example 18 with 142.
        p.MoveTo(80, 188);
        p.CubicTo(60, 150, 18, 110, 18, 74);
        p.CubicTo(18, 36, 46, 10, 80, 10);
        p.CubicTo(114, 10, 142, 36, 142, 74);
        p.CubicTo(142, 110, 100, 150, 80, 188);
        p.Close();
        Shade.Glossy(c, p, new SKColor(0xF4, 0x3A, 0x30), 6, new Shade.Gloss(0.34f, 0.2f, 0.2f, 0.08f, -30f), outlineColor: Money.RedInk);
        using var edge = new SKPath();
        // Repeats the outer shape 12 pixels further in at the top and sides and 18 at the tip, so
        // the gold line stays inside the red body.
        edge.MoveTo(80, 170);
        edge.CubicTo(64, 140, 30, 108, 30, 74);
        edge.CubicTo(30, 44, 52, 22, 80, 22);
        edge.CubicTo(108, 22, 130, 44, 130, 74);
        edge.CubicTo(130, 108, 96, 140, 80, 170);
        edge.Close();
        using (var g = Shade.Stroke(Palette.Alpha(Money.Gold, 0.95f), 4)) c.DrawPath(edge, g);
        using var gem = Shapes.Circle(80, 70, 26);
        Money.GoldBody(c, gem, 4, shadow: false);
        using var star = Shapes.Star(80, 72, 15, 7, 5, 2);
        using (var s = Shade.Fill(new SKColor(0xFF, 0xF6, 0xC8))) c.DrawPath(star, s);
    }

    private static void SpinButton(SKCanvas c)
    {
        // The centre is slightly above the sprite's middle. The scalloped ring is drawn 4 pixels
        // below it and the button 4 above, an 8-pixel offset that makes the button look raised.
        const float cx = 140, cy = 134;
        Shade.RadialGlow(c, cx, cy, 140, Money.GoldLight, 0.5f);
        using var ring = Shapes.Scallop(cx, cy + 4, 124, 16, 0.06f);
        Money.GoldBody(c, ring, 6);
        Ui.RoundButton(c, cx, cy - 4, 96, new SKColor(0xF4, 0x3A, 0x30));
        using (var e = Shade.Stroke(Palette.Alpha(Money.GoldLight, 0.9f), 4)) c.DrawCircle(cx, cy - 4, 84, e);
        Shade.Twinkle(c, 206, 50, 16, SKColors.White);
    }

    private static void SlotGlow(SKCanvas c)
    {
        using var wedge = new SKPath();
        wedge.MoveTo(200, 480);
        // Spans 48 degrees around straight up, 3 more than a slot, and its radius of 420 is 10
        // more than the wheel's face, so the glow spills a little over the slot's edges. Half its
        // width is 420 * sin 24, about 171, which fits the 200 on either side.
        wedge.ArcTo(new SKRect(200 - 420, 480 - 420, 200 + 420, 480 + 420), -90 - 24, 48, false);
        wedge.Close();
        c.Save();
        c.ClipRect(new SKRect(0, 0, 400, 480));
        // The first stop at 0.25 keeps the first 105 pixels from the tip transparent, so the fill
        // does not brighten the middle of the wheel.
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(200, 480), 420,
                   new[] { Palette.Alpha(SKColors.White, 0f), Palette.Alpha(new SKColor(0xFF, 0xF4, 0xA0), 0.55f), Palette.Alpha(new SKColor(0xFF, 0xE0, 0x40), 0.8f) }, new[] { 0.25f, 0.7f, 1f }, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawPath(wedge, p);
        using (var e = Shade.Blurred(Palette.Alpha(new SKColor(0xFF, 0xF0, 0x60), 0.95f), 4)) { e.Style = SKPaintStyle.Stroke; e.StrokeWidth = 10; c.DrawPath(wedge, e); }
        c.Restore();
    }

    // ---- Surprise box ----

    private static void SurpriseBox(SKCanvas c, Fonts fonts, bool open)
    {
        var body = new SKColor(0xB0, 0x4C, 0xF0);
        var lidCol = new SKColor(0xC8, 0x6C, 0xFF);
        // This outer Save pairs with the last Restore, so in the open state one scale applies to
        // the light, the contents, the box and the lid alike.
        c.Save();
        if (open)
        {
            // The open box is drawn a little smaller so the lid fits above it.
            c.Scale(0.86f, 0.86f, 200, 384);
            // Nine rays, 16 degrees apart, fan from -154 to -26. Each is about 8 degrees wide
            // (0.07 radians either way), leaving equal gaps. They fade out at radius 220, before
            // their straight ends at about 260, and the box painted later covers their shared
            // origin.
            for (int i = 0; i < 9; i++)
            {
                float a = Rad(-90 + (i - 4) * 16);
                using var ray = Shapes.Polygon(new(200, 210), new(200 + 260 * MathF.Cos(a - 0.07f), 210 + 260 * MathF.Sin(a - 0.07f)), new(200 + 260 * MathF.Cos(a + 0.07f), 210 + 260 * MathF.Sin(a + 0.07f)));
                using var shader = SKShader.CreateRadialGradient(new SKPoint(200, 210), 220, new[] { Palette.Alpha(SKColors.White, 0.95f), Palette.Alpha(new SKColor(0xFF, 0xF0, 0x90), 0f) }, SKShaderTileMode.Clamp);
                using var p = new SKPaint { IsAntialias = true, Shader = shader };
                c.DrawPath(ray, p);
            }
            Shade.RadialGlow(c, 200, 200, 150, new SKColor(0xFF, 0xF4, 0xB0), 0.9f);
            // Each packet gets its own Save and Restore so that its tilt does not carry over to
            // the next. Packets and coins precede the box, which covers whatever falls below its
            // top edge.
            c.Save(); c.RotateDegrees(-18, 150, 170); Money.Packet(c, new SKRect(110, 100, 176, 190)); c.Restore();
            c.Save(); c.RotateDegrees(16, 256, 166); Money.Packet(c, new SKRect(222, 94, 290, 186)); c.Restore();
            Money.Coin(c, 200, 150, 30);
            Money.Coin(c, 120, 108, 18);
            Money.Coin(c, 292, 110, 20);
        }
        else Shade.RadialGlow(c, 200, 230, 190, new SKColor(0xFF, 0xE0, 0xFF), 0.5f);
        // Box body.
        using var box = Shapes.RoundRect(new SKRect(66, 196, 334, 376), 22);
        Shade.Glossy(c, box, body, 7, new Shade.Gloss(0.22f, 0.2f, 0.12f, 0.05f, -10f));
        c.Save();
        c.ClipPath(box, SKClipOperation.Intersect, true);
        using (var band = Shade.Fill(Money.Gold)) c.DrawRect(new SKRect(176, 196, 224, 376), band);
        using (var bandHi = Shade.Fill(Money.GoldLight)) c.DrawRect(new SKRect(182, 196, 192, 376), bandHi);
        using (var bandO = Shade.Stroke(Money.GoldInk, 3)) { c.DrawLine(176, 196, 176, 376, bandO); c.DrawLine(224, 196, 224, 376, bandO); }
        // Darkens the top of the open box's front to suggest its opening. The strip starts at y
        // 190, above the box, and the clip cuts it off along the edge at 196.
        using (var inside = Shade.Blurred(Palette.Alpha(new SKColor(0x40, 0x10, 0x60), 0.5f), 8)) if (open) c.DrawRect(new SKRect(66, 190, 334, 214), inside);
        c.Restore();
        // The marks sit 82 pixels either side of the ribbon's centre at x 200. The open box omits
        // them.
        if (!open)
        {
            using var q = TextArt.Path(fonts, "?", 118, 328, 110);
            TextArt.Draw(c, q, Money.GoldFace, Money.GoldInk, 6);
            using var q2 = TextArt.Path(fonts, "?", 282, 328, 110);
            TextArt.Draw(c, q2, Money.GoldFace, Money.GoldInk, 6);
        }
        // Lid with its bow.
        c.Save();
        // Skia applies the later call to the points first, so the lid turns about its own middle
        // and is then moved up and left. Its middle goes from (200, 186) to (184, 50), which the
        // outer scale brings to about (186, 97). Swapping the calls would swing the shift by 14
        // degrees.
        if (open) { c.Translate(-16, -136); c.RotateDegrees(-14, 200, 186); }
        using var lid = Shapes.RoundRect(new SKRect(48, 160, 352, 214), 18);
        // The raised lid has no surface right behind it, so its shadow is turned off when open.
        Shade.Glossy(c, lid, lidCol, 7, new Shade.Gloss(0.3f, 0.28f, 0.22f, 0.12f, -4f), shadow: !open);
        c.Save();
        c.ClipPath(lid, SKClipOperation.Intersect, true);
        using (var band = Shade.Fill(Money.Gold)) c.DrawRect(new SKRect(172, 160, 228, 214), band);
        using (var bandO = Shade.Stroke(Money.GoldInk, 3)) { c.DrawLine(172, 160, 172, 214, bandO); c.DrawLine(228, 160, 228, 214, bandO); }
        c.Restore();
        // The sign mirrors one loop about x 200. Both loops begin and end at (200, 160), where the
        // knot drawn next hides the joint.
        foreach (var side in new[] { -1f, 1f })
        {
            using var loop = new SKPath();
            loop.MoveTo(200, 160);
            loop.CubicTo(200 + side * 30, 100, 200 + side * 100, 96, 200 + side * 92, 140);
            loop.CubicTo(200 + side * 88, 164, 200 + side * 40, 166, 200, 160);
            loop.Close();
            Money.GoldBody(c, loop, 5);
        }
        using var knot = Shapes.Circle(200, 156, 20);
        Money.GoldBody(c, knot, 5);
        c.Restore();
        c.Restore();
        // Follows both Restore calls, so the sparkles keep their full-size positions even when the
        // box is scaled down.
        Money.Sparkles(c, 200, 200, 190, 18, 5, open ? 21 : 4);
    }

    // ---- Piggy bank ----

    public static void Piggy(SKCanvas c, bool full)
    {
        var pink = new SKColor(0xFF, 0x8E, 0xB4);
        var ink = new SKColor(0x9A, 0x2A, 0x5A);
        if (full) Shade.RadialGlow(c, 210, 190, 200, Money.GoldLight, 0.75f);
        // Legs behind the body.
        foreach (var x in new[] { 120f, 170f, 250f, 300f })
        {
            using var leg = Shapes.RoundRect(new SKRect(x - 22, 260, x + 22, 334), 16);
            Shade.Glossy(c, leg, Palette.Darken(pink, 0.08f), 5, outlineColor: ink);
        }
        // Tail curl.
        using (var tail = new SKPath())
        {
            tail.MoveTo(74, 176);
            tail.CubicTo(40, 170, 40, 130, 62, 130);
            tail.CubicTo(80, 130, 78, 156, 58, 152);
            // The tail is an open line, so its outline comes from stroking it twice: pink 7 over
            // ink 14 leaves 3.5 pixels of ink on either side.
            using (var o = Shade.Stroke(ink, 14)) c.DrawPath(tail, o);
            using (var f = Shade.Stroke(pink, 7)) c.DrawPath(tail, f);
        }
        using var body = Shapes.Oval(new SKRect(66, 86, 356, 300));
        // Ear at the back, then the body, then the front ear.
        using var earBack = Shapes.Round(Shapes.Polygon(new(248, 104), new(270, 50), new(300, 110)), 10);
        // Painted ahead of the body, which covers its base, whereas the front ear comes after the
        // body and overlaps it. Swapping these calls would put the wrong ear in front.
        Shade.Glossy(c, earBack, Palette.Darken(pink, 0.12f), 5, outlineColor: ink, shadow: false);
        Shade.Glossy(c, body, pink, 7, new Shade.Gloss(0.3f, 0.2f, 0.2f, 0.08f, -20f), outlineColor: ink);
        using var earFront = Shapes.Round(Shapes.Polygon(new(206, 100), new(214, 40), new(258, 96)), 10);
        Shade.Glossy(c, earFront, pink, 5, outlineColor: ink, shadow: false);
        using (var inner = Shade.Fill(new SKColor(0xFF, 0xC0, 0xD4)))
        using (var earIn = Shapes.Round(Shapes.Polygon(new(218, 90), new(222, 60), new(242, 90)), 4))
            c.DrawPath(earIn, inner);
        // Snout.
        using var snout = Shapes.Oval(new SKRect(320, 150, 392, 222));
        Shade.Glossy(c, snout, new SKColor(0xFF, 0xA8, 0xC4), 5, new Shade.Gloss(0.35f, 0.25f, 0.18f, 0.1f, -20f), outlineColor: ink, shadow: false);
        using (var n = Shade.Fill(ink)) { c.DrawOval(new SKRect(340, 174, 352, 194), n); c.DrawOval(new SKRect(362, 174, 374, 194), n); }
        // Eye and cheek.
        using (var eye = Shade.Fill(Palette.Face)) c.DrawOval(new SKRect(286, 134, 304, 156), eye);
        using (var glint = Shade.Fill(SKColors.White)) c.DrawCircle(292, 140, 4, glint);
        using (var cheek = Shade.Blurred(Palette.Cheek, 5)) c.DrawOval(new SKRect(276, 176, 310, 196), cheek);
        // Coin slot on the back.
        using (var slot = Shapes.RoundRect(new SKRect(150, 98, 214, 112), 7))
        {
            using var sf = Shade.Fill(ink);
            c.DrawPath(slot, sf);
        }
        // A gold belly band with the yuan sign.
        using var band = Shapes.Circle(200, 200, 40);
        Money.GoldBody(c, band, 4, shadow: false);
        Money.YuanMark(c, 200, 200, 44, new SKColor(0xFF, 0xF4, 0xC0), Money.GoldDeep);
        if (full)
        {
            Money.FlatCoin(c, 150, 84, 26);
            Money.FlatCoin(c, 190, 72, 28);
            Money.FlatCoin(c, 172, 56, 24);
            // Turning about the coin's own centre tilts it without moving it.
            c.Save(); c.RotateDegrees(-20, 220, 40); Money.Coin(c, 220, 40, 26); c.Restore();
            Money.Sparkles(c, 210, 160, 180, 20, 6, 13);
        }
        else
        {
            // A single coin hovers over the slot; its x of 182 is the middle of the slot's 150 to
            // 214.
            c.Save(); c.RotateDegrees(-8, 182, 62); Money.Coin(c, 182, 62, 26); c.Restore();
        }
    }

    /// <summary>
    /// Returns a new path that the caller must dispose. The outline is symmetric about x 100, so
    /// left and right values need changing in pairs, such as 14 with 186.
    /// </summary>
    private static SKPath JarShape()
    {
        var p = new SKPath();
        p.MoveTo(60, 30);
        p.LineTo(140, 30);
        p.LineTo(140, 56);
        p.CubicTo(176, 70, 186, 100, 186, 140);
        p.LineTo(186, 196);
        p.CubicTo(186, 222, 168, 232, 142, 232);
        p.LineTo(58, 232);
        p.CubicTo(32, 232, 14, 222, 14, 196);
        p.LineTo(14, 140);
        p.CubicTo(14, 100, 24, 70, 60, 56);
        p.Close();
        return p;
    }

    /// <summary>
    /// Draws either the empty jar or just its contents. Both use the same inside rectangle, so the
    /// coins land exactly within the glass when the sprites are stacked.
    /// </summary>
    private static void Jar(SKCanvas c, bool fill)
    {
        using var jar = JarShape();
        var inside = new SKRect(26, 64, 174, 222);
        using var interior = new SKPath();
        interior.AddRoundRect(new SKRoundRect(inside, 30, 30));
        if (!fill)
        {
            Shade.Shadow(c, jar, 5, 5, 0.3f);
            using (var o = Shade.Stroke(new SKColor(0x5A, 0x7A, 0x9A), 6)) c.DrawPath(jar, o);
            // The glass colours have partial alpha, so what lies behind the jar shows through.
            using (var f = Shade.Fill(new SKColor(0xE8, 0xF6, 0xFF, 0xC0))) c.DrawPath(jar, f);
            using (var i = Shade.Fill(new SKColor(0xB8, 0xD4, 0xE8, 0x90))) c.DrawPath(interior, i);
            using var lid = Shapes.RoundRect(new SKRect(50, 14, 150, 40), 10);
            Money.GoldBody(c, lid, 4);
            using var shine = Shade.Fill(Palette.Alpha(SKColors.White, 0.75f));
            c.DrawRoundRect(new SKRect(34, 90, 48, 190), 7, 7, shine);
            return;
        }
        // Coins near the sides would stick out of the jar; the clip cuts them to its rounded
        // interior.
        c.Save();
        c.ClipPath(interior, SKClipOperation.Intersect, true);
        Shade.Vertical(c, interior, new SKColor(0xFF, 0xE0, 0x60), new SKColor(0xF0, 0x9A, 0x1A));
        // The fixed seed repeats the same jitter on each call, so regenerating the sprite does not
        // shuffle the coins.
        var rnd = new Random(17);
        // Eight rows run upwards from y 214 to 88 in steps of 18. Odd rows start at x 44 instead
        // of 30, like staggered bricks, and each has five coins shifted right by up to 6 pixels.
        // Going from the bottom up lets higher coins overlap lower ones.
        for (float y = 214; y > 70; y -= 18)
        for (float x = 30 + (int)((214 - y) / 18) % 2 * 14; x < 180; x += 30)
            Money.FlatCoin(c, x + (float)rnd.NextDouble() * 6, y, 15);
        using var shine2 = Shade.Fill(Palette.Alpha(SKColors.White, 0.55f));
        // Repeats the shine of the empty jar at the same place, because the coins lie over that
        // one and would hide it.
        c.DrawRoundRect(new SKRect(34, 90, 48, 190), 7, 7, shine2);
        c.Restore();
    }

    // ---- Shops ----

    private static void ShopFrame(SKCanvas c, bool best)
    {
        var r = new SKRect(8, 8, 232, 290);
        using var card = Shapes.RoundRect(r, 36);
        if (best) Shade.Glow(c, card, Palette.Alpha(new SKColor(0xFF, 0xE0, 0x40), 0.8f), 8);
        Shade.Shadow(c, card, 6, 6, 0.3f);
        var rim = best ? Money.GoldInk : new SKColor(0xB8, 0x7A, 0x3E);
        // The card's fill covers the inner half of this stroke, leaving a rim of 4 pixels.
        using (var o = Shade.Stroke(rim, 8)) c.DrawPath(card, o);
        Shade.Vertical(c, card, SKColors.White, new SKColor(0xFF, 0xF0, 0xD4));
        // Gives the square-cornered band the card's rounded bottom corners.
        c.Save();
        c.ClipPath(card, SKClipOperation.Intersect, true);
        using var band = new SKPath();
        band.AddRect(new SKRect(r.Left, r.Bottom - 82, r.Right, r.Bottom));
        Shade.Vertical(c, band, new SKColor(0xFF, 0x5A, 0x48), new SKColor(0xD8, 0x24, 0x26));
        // Lightens the top 18 of the band's 82 pixels. The line drawn next straddles the band's
        // upper edge and covers the join with the cream part.
        using (var hi = Shade.Fill(Palette.Alpha(SKColors.White, 0.25f))) c.DrawRect(new SKRect(r.Left, r.Bottom - 82, r.Right, r.Bottom - 64), hi);
        using (var line = Shade.Stroke(best ? Money.Gold : Palette.Alpha(Money.RedInk, 0.6f), 4)) c.DrawLine(r.Left, r.Bottom - 82, r.Right, r.Bottom - 82, line);
        c.Restore();
        if (best)
        {
            // Comes after Restore so that the clip does not cut away its outer half. At 5 wide
            // over the 8 of the dark rim, it leaves 1.5 pixels of that showing outside.
            using var g = Shade.Stroke(Money.Gold, 5);
            c.DrawPath(card, g);
            Shade.Twinkle(c, r.Right - 12, r.Top + 12, 16, SKColors.White);
        }
    }

    private static void PriceTag(SKCanvas c)
    {
        // The radius of 30 is nearly half the 62-pixel height, so the ends are almost semicircles.
        using var p = Shapes.RoundRect(new SKRect(6, 6, 194, 68), 30);
        Shade.Shadow(c, p, 3, 3, 0.3f);
        using (var o = Shade.Stroke(Money.GoldInk, 5)) c.DrawPath(p, o);
        Shade.Vertical(c, p, new[] { Money.GoldLight, Money.Gold, Money.GoldDeep }, new[] { 0f, 0.5f, 1f });
        using var hi = Shade.Fill(Palette.Alpha(SKColors.White, 0.4f));
        c.DrawRoundRect(new SKRect(20, 11, 180, 26), 7, 7, hi);
    }

    private static void CornerRibbon(SKCanvas c, Fonts fonts)
    {
        c.Save();
        c.ClipRect(new SKRect(0, 0, 130, 130));
        using var band = new SKPath();
        // The ribbon lies between the diagonals x + y = 60 and x + y = 112, with its ends on the
        // sprite's top and left edges.
        band.MoveTo(0, 60); band.LineTo(60, 0); band.LineTo(112, 0); band.LineTo(0, 112); band.Close();
        Shade.Shadow(c, band, 3, 3, 0.35f);
        using (var o = Shade.Stroke(Money.RedInk, 5)) c.DrawPath(band, o);
        Shade.Vertical(c, band, new SKColor(0xFF, 0x6A, 0x4A), new SKColor(0xD8, 0x22, 0x26));
        using var edge = Shade.Stroke(Money.Gold, 3);
        // The two gold lines follow x + y = 66 and 106, each 6 units in from a border of the
        // ribbon.
        c.DrawLine(0, 66, 66, 0, edge);
        c.DrawLine(0, 106, 106, 0, edge);
        // The pivot (43, 43) lies on x + y = 86, the ribbon's middle diagonal, so the turned text
        // runs along it. The rotation comes after the band and lines because they are given in
        // unturned coordinates.
        c.RotateDegrees(-45, 43, 43);
        Money.Letters(c, fonts, "超值", 43, 54, 30, Money.GoldFace, Money.RedInk, 3);
        c.Restore();
    }

    private static void NoAds(SKCanvas c, Fonts fonts)
    {
        Shade.RadialGlow(c, 100, 100, 96, new SKColor(0xC8, 0xF0, 0xFF), 0.5f);
        using var screen = Shapes.RoundRect(new SKRect(24, 44, 176, 150), 18);
        Shade.Glossy(c, screen, new SKColor(0x4A, 0x8C, 0xF0), 6, new Shade.Gloss(0.3f, 0.2f, 0.24f, 0.06f, -10f));
        using var glass = Shapes.RoundRect(new SKRect(38, 56, 162, 136), 10);
        Shade.Vertical(c, glass, new SKColor(0xE8, 0xF6, 0xFF), new SKColor(0xB8, 0xDC, 0xF8));
        using (var foot = Shapes.RoundRect(new SKRect(76, 150, 124, 172), 6)) Shade.Glossy(c, foot, new SKColor(0x4A, 0x8C, 0xF0), 4, shadow: false);
        Money.Letters(c, fonts, "AD", 100, 114, 48, new[] { new SKColor(0xFF, 0x8A, 0x6A), new SKColor(0xE8, 0x3A, 0x3A) }, new SKColor(0x8A, 0x10, 0x18), 3);
        using var ring = Shade.Stroke(new SKColor(0x8A, 0x10, 0x18), 16);
        using var ringIn = Shade.Stroke(new SKColor(0xFF, 0x3E, 0x3E), 9);
        // Ring and bar are first both drawn dark, then both red. Finishing one before starting the
        // other would leave a dark seam where they cross. The bar's ends are about 73.5 from the
        // centre, so they meet the ring of radius 74.
        c.DrawCircle(100, 98, 74, ring);
        c.DrawLine(48, 46, 152, 150, ring);
        c.DrawCircle(100, 98, 74, ringIn);
        c.DrawLine(48, 46, 152, 150, ringIn);
    }

    private static void GiftBox(SKCanvas c)
    {
        Shade.RadialGlow(c, 120, 130, 116, Money.GoldLight, 0.5f);
        // The lid is drawn later and overlaps the box from y 108 to 122, hiding its top edge.
        using var box = Shapes.RoundRect(new SKRect(34, 108, 206, 222), 14);
        Shade.Glossy(c, box, new SKColor(0xF0, 0x34, 0x2E), 6, new Shade.Gloss(0.24f, 0.2f, 0.12f, 0.05f, -10f), outlineColor: Money.RedInk);
        using var lid = Shapes.RoundRect(new SKRect(22, 82, 218, 122), 12);
        Shade.Glossy(c, lid, new SKColor(0xFF, 0x50, 0x44), 6, new Shade.Gloss(0.3f, 0.3f, 0.22f, 0.12f, -4f), outlineColor: Money.RedInk);
        // The ribbon has a lid piece and a box piece, each held 3 pixels clear of its outline at
        // top and bottom. The second, from 111 to 219, is painted over the lid's lower edge, so
        // the ribbon looks unbroken.
        foreach (var (top, bottom) in new[] { (82f, 122f), (108f, 222f) })
        {
            using var band = Shade.Fill(Money.Gold);
            c.DrawRect(new SKRect(104, top + 3, 136, bottom - 3), band);
            using var hi = Shade.Fill(Money.GoldLight);
            c.DrawRect(new SKRect(108, top + 3, 115, bottom - 3), hi);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            using var loop = new SKPath();
            loop.MoveTo(120, 82);
            loop.CubicTo(120 + side * 20, 30, 120 + side * 78, 28, 120 + side * 70, 66);
            loop.CubicTo(120 + side * 64, 86, 120 + side * 30, 88, 120, 82);
            loop.Close();
            Money.GoldBody(c, loop, 5);
        }
        // Covers the point (120, 82) where the two mirrored loops meet.
        using var knot = Shapes.Circle(120, 78, 16);
        Money.GoldBody(c, knot, 4);
        Shade.Twinkle(c, 196, 60, 14, SKColors.White);
    }

    private static void GoldPile(SKCanvas c, int tier)
    {
        // The glow grows with the tier: radius 94, 98, 102 and strength 0.6, 0.7, 0.8. The diamond
        // and cash piles use the same steps.
        Shade.RadialGlow(c, 100, 110, 90 + tier * 4, Money.GoldLight, 0.5f + tier * 0.1f);
        // The piles hold 3, 9 and 18 coins; a tier other than 1 or 2 gets the largest. List order
        // is paint order: within a stack y drops by 16 a coin so that each lies on the one before,
        // and the middle stack comes last to stand in front.
        var coins = tier switch
        {
            1 => new (float X, float Y)[] { (100, 150), (100, 134), (100, 118) },
            2 => new (float X, float Y)[] { (70, 156), (70, 140), (130, 156), (130, 140), (130, 124), (100, 150), (100, 134), (100, 118), (100, 102) },
            _ => new (float X, float Y)[] { (52, 160), (52, 144), (148, 160), (148, 144), (148, 128), (76, 162), (76, 146), (76, 130), (124, 162), (124, 146), (124, 130), (124, 114), (100, 158), (100, 142), (100, 126), (100, 110), (100, 94), (100, 78) },
        };
        foreach (var (x, y) in coins) Money.FlatCoin(c, x, y, 28);
        Money.Coin(c, tier == 1 ? 140 : 156, tier == 1 ? 120 : 96, 26, false);
        Shade.Twinkle(c, 150, 44, 14, SKColors.White);
    }

    private static void DiamondPile(SKCanvas c, int tier)
    {
        Shade.RadialGlow(c, 100, 110, 90 + tier * 4, new SKColor(0xB8, 0xF0, 0xFF), 0.5f + tier * 0.1f);
        // Side gems are listed first and the large middle one last, so that it overlaps them.
        var gems = tier switch
        {
            1 => new (float X, float Y, float S)[] { (100, 104, 136) },
            2 => new (float X, float Y, float S)[] { (64, 118, 72), (136, 118, 72), (100, 96, 96) },
            _ => new (float X, float Y, float S)[] { (48, 132, 64), (152, 132, 64), (72, 108, 76), (128, 108, 76), (100, 90, 104) },
        };
        // The table holds centres, so half the size is taken off to get the corner that Diamond is
        // given. The single gem (100, 104, 136) is passed as (32, 36, 136).
        foreach (var (x, y, s) in gems) IconPainter.Diamond(c, x - s / 2, y - s / 2, s);
        Shade.Twinkle(c, 156, 50, 14, SKColors.White);
    }

    private static void CashPile(SKCanvas c, int tier)
    {
        Shade.RadialGlow(c, 100, 110, 90 + tier * 4, Money.GoldLight, 0.5f + tier * 0.1f);
        // Tiers build on each other: 2 adds two packets behind the front one, and 3 adds loose
        // coins as well.
        if (tier >= 2)
        {
            // The pivot is near the packet's bottom, so its top swings outwards. The second packet
            // mirrors it about x 100, giving a fan.
            c.Save(); c.RotateDegrees(-16, 70, 150); Money.Packet(c, new SKRect(36, 62, 104, 152)); c.Restore();
            c.Save(); c.RotateDegrees(16, 130, 150); Money.Packet(c, new SKRect(96, 62, 164, 152)); c.Restore();
        }
        if (tier == 3)
        {
            Money.FlatCoin(c, 50, 168, 22);
            Money.FlatCoin(c, 150, 168, 22);
            Money.FlatCoin(c, 150, 154, 22);
        }
        // Drawn in every tier, after the extras, so that it stands in front of them.
        Money.Packet(c, new SKRect(62, 44, 138, 150));
        // With a single packet the coin sits at its lower right corner; in larger packs it moves
        // to the middle, below the fan.
        Money.Coin(c, tier == 1 ? 140 : 100, tier == 1 ? 150 : 160, 24);
        Shade.Twinkle(c, 156, 44, 14, SKColors.White);
    }
}
