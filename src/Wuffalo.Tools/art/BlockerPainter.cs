/*
 * Paints the board's blockers, covers, gates and special elements as separate sprites, mostly on a
 * square canvas of 140 px. Sprites lists the recipes, and each recipe carries a callback to one of
 * the painting methods below, with the hits left or a variant flag bound in. The painters hold no
 * state between calls: a look depends only on the arguments, and the scattered details come from
 * fixed seeds. Within a painter the order of calls is the stacking order, so later shapes hide the
 * joints of earlier ones. Clips and rotations are enclosed in Save and Restore so they don't reach
 * the shapes that follow.
 */
using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>Blockers and special board elements, each hit-point look and state, at one board cell of 140 px.</summary>
public static class BlockerPainter
{
    private const string Group = "blockers";
    /// <summary>
    /// The painters mostly use literal coordinates laid out for 140 px; only Popsicle computes its
    /// shape from S. Changing S alone would resize the canvases but leave the other drawings at
    /// their old size.
    /// </summary>
    private const int S = 140;

    /// <summary>
    /// The recipes are yielded one at a time as the caller enumerates. Names and descriptions are
    /// built at that moment, while the painting waits until a recipe's callback is run.
    /// </summary>
    public static IEnumerable<SpriteRecipe> Sprites()
    {
        // Shorthand for a sprite of exactly one cell. Sprites with another canvas size build their
        // SpriteRecipe directly.
        SpriteRecipe One(string name, string what, Action<SKCanvas> draw) => new(Group, name, S, S, what, draw);

        // The copy h is needed because a for loop has one variable for all passes: callbacks that
        // captured hp and ran after the loop would all paint with hp = 4. The loops below copy for
        // the same reason.
        for (int hp = 1; hp <= 3; hp++) { int h = hp; yield return One($"ice_{h}", $"ice cover (element 20) with {h} hit(s) left; the piece shows through", c => Ice(c, h)); }
        for (int hp = 1; hp <= 5; hp++) { int h = hp; yield return One($"frosting_{h}", $"frosting cake block (element 14) with {h} layer(s) left", c => Frosting(c, h)); }
        for (int hp = 1; hp <= 3; hp++) { int h = hp; yield return One($"sand_{h}", $"sand mound with a starfish (element 13), {h} hit(s) left", c => Sand(c, h)); }
        yield return One("mangosteen", "mangosteen (element 23), one hit", Mangosteen);
        for (int hp = 1; hp <= 2; hp++) { int h = hp; yield return One($"tree_{h}", $"bush in a pot (element 16), {h} hit(s) left", c => Tree(c, h)); }
        for (int hp = 1; hp <= 2; hp++) { int h = hp; yield return One($"chain_{h}", $"iron chain lock over a piece (element 18), {h} hit(s) left", c => Chain(c, h)); }
        for (int hp = 1; hp <= 2; hp++) { int h = hp; yield return One($"stone_{h}", $"stone block (element 69), {h} hit(s) left", c => Stone(c, h)); }
        yield return One("slime", "mud blob (element 29): spreads to a neighbour each move nothing clears it", Slime);
        for (int hp = 1; hp <= 3; hp++) { int h = hp; yield return One($"slime_top_{h}", $"frozen mud cover (element 71), {h} hit(s) left", c => SlimeTop(c, h)); }
        for (int hp = 1; hp <= 2; hp++) { int h = hp; yield return One($"floor_{h}", $"ice floor under a piece (element 39), {h} hit(s) left", c => Floor(c, h)); }
        yield return One("meadow", "meadow grass under a piece (element 51)", Meadow);
        yield return One("bubble", "soap bubble around a piece (element 67); rises one row per move", Bubble);
        // The open window is the closed one with the cat's pane painted over the shutters, so the
        // frame has to come first. The two halves are also yielded on their own further down.
        yield return One("cat_window_open", "cat window (element 68) open: two hits left", c => { CatWindowFrame(c); CatWindowCat(c); });
        yield return One("cat_window_closed", "cat window (element 68) closed after a hit: one hit left", CatWindowFrame);
        yield return One("cat_window_frame", "cat window base: frame with the shutters drawn (the closed look)", CatWindowFrame);
        yield return One("cat_window_cat", "cat window image: the cat in the open pane; scaled to 0 across to close", CatWindowCat);
        yield return One("mouse_hole", "mouse hole (element 70) on the lowest layer", MouseHole);
        // The canvas is two cells tall, and MouseBeam puts the foot of the beam on its bottom
        // edge, y = 280.
        yield return new SpriteRecipe(Group, "mouse_hole_beam", S, 2 * S, "light beam of the mouse hole; grows upward from its foot", MouseBeam) { PivotY = 0f };
        yield return One("spawner", "spawner chute (element 42) at the top of its square", Spawner);
        yield return One("gate_in", "transfer gate entry (element 43), opening at the bottom edge at rest", c => Gate(c, true, false));
        yield return One("gate_out", "transfer gate exit (element 43), opening at the top edge at rest", c => Gate(c, false, false));
        yield return One("gate2_in", "second transfer gate entry (element 72)", c => Gate(c, true, true));
        yield return One("gate2_out", "second transfer gate exit (element 72)", c => Gate(c, false, true));
        yield return One("terrain_grow_up", "extended terrain marker growing up (element 73, type 2)", c => Terrain(c, true));
        yield return One("terrain_grow_down", "extended terrain marker growing down (element 73, type 1)", c => Terrain(c, false));
        // Each name from River.Shapes is used for the sprite's name and passed back to River.Draw,
        // so the list there decides which river sprites exist.
        foreach (var (name, what) in River.Shapes)
        {
            var n = name;
            yield return One("river_" + n, what, c => River.Draw(c, n));
        }
        yield return One("river_boat", "boat carried by the river (element 28)", Boat);
        yield return One("trophy", "trophy to bring down (element 65)", Trophy);
        yield return One("escape_1", "runaway chick to free (element 62)", c => Escapee(c, false));
        yield return One("escape_2", "runaway kitten to free (element 63)", c => Escapee(c, true));
        yield return One("escape_sign", "exit sign where runaways leave the board (element 64)", EscapeSign);
        for (int hp = 1; hp <= 2; hp++) { int h = hp; yield return One($"creamglass_{h}", $"glass of cream (element 76), {h} hit(s) left", c => CreamGlass(c, h)); }
        yield return One("popsicle_cover", "frosted cover over a popsicle square (element 66)", PopsicleCover);
        yield return One("popsicle_1", "popsicle of one square (element 60, type 1)", c => Popsicle(c, 1, 1, false));
        // The canvas must match the cols and rows given to Popsicle, which fills cols * S by rows
        // * S. The last argument is true for the shapes wider than tall: type 5 is 3 by 2 cells,
        // 420 by 280 px, and lies on its side.
        yield return new SpriteRecipe(Group, "popsicle_2", S, 2 * S, "popsicle of two squares, its own and the one below (type 2)", c => Popsicle(c, 1, 2, false));
        yield return new SpriteRecipe(Group, "popsicle_3", 2 * S, S, "popsicle of two squares, its own and the one to the right (type 3)", c => Popsicle(c, 2, 1, true));
        yield return new SpriteRecipe(Group, "popsicle_4", 2 * S, 3 * S, "popsicle of two columns by three rows (type 4)", c => Popsicle(c, 2, 3, false));
        yield return new SpriteRecipe(Group, "popsicle_5", 3 * S, 2 * S, "popsicle of three columns by two rows (type 5)", c => Popsicle(c, 3, 2, true));
        yield return new SpriteRecipe(Group, "colorbox", 2 * S, 2 * S, "colour box over 2 by 2 squares (element 19), four juice slots", ColorBox);
        // Juice has its own 64 px coordinates. The ids start at 1 and are used to look up
        // Palette.Piece, so that table needs an entry for each id up to 6.
        for (int id = 1; id <= 6; id++) { int k = id; yield return new SpriteRecipe(Group, $"juice_{k}", 64, 64, $"juice of colour {k} shown in a colour-box slot", c => Juice(c, k)); }
        yield return One("jelly", "jelly cube that shows an element inside", Jelly);
        yield return One("shadow", "soft shadow under a raised element", ShadowBlob);
    }

    // ---- covers and blocks -------------------------------------------------------------------------------------

    public static void Ice(SKCanvas c, int hp)
    {
        using var block = Shapes.RoundRect(new SKRect(6, 6, 134, 134), 20);
        // More hits left means denser ice: 0.47, 0.64 and 0.81 for hp 1, 2 and 3. The top of the
        // gradient adds 0.1, reaching 0.91 at hp 3; a fourth step would push it past 1.
        float a = 0.30f + 0.17f * hp;
        Shade.Vertical(c, block, Palette.Alpha(new SKColor(0xE4, 0xF8, 0xFF), a + 0.1f), Palette.Alpha(new SKColor(0x7C, 0xCB, 0xF2), a));
        using (var edge = Shade.Stroke(Palette.Alpha(new SKColor(0x3E, 0x8E, 0xC8), 0.9f), 4 + hp)) c.DrawPath(block, edge);
        using (var inner = Shade.Stroke(Palette.Alpha(SKColors.White, 0.8f), 3))
            c.DrawRoundRect(new SKRect(14, 14, 126, 126), 14, 14, inner);
        // Facets and frost.
        using (var facet = Shade.Fill(Palette.Alpha(SKColors.White, 0.45f)))
        {
            using var f1 = Shapes.Polygon(new(14, 14), new(64, 14), new(14, 64));
            c.DrawPath(f1, facet);
            using var f2 = Shapes.Polygon(new(126, 84), new(126, 126), new(84, 126));
            using var f2p = Shade.Fill(Palette.Alpha(SKColors.White, 0.22f));
            c.DrawPath(f2, f2p);
        }
        using (var streak = Shade.Stroke(Palette.Alpha(SKColors.White, 0.85f), 5))
        {
            c.DrawLine(30, 46, 46, 30, streak);
            c.DrawLine(30, 62, 62, 30, streak);
        }
        // The snow cap belongs to the untouched look only. It follows the top edge of the block,
        // so it has to be redrawn if the block's rectangle changes.
        if (hp >= 3)
        {
            using var snow = Shade.Fill(Palette.Alpha(SKColors.White, 0.9f));
            using var cap = new SKPath();
            cap.MoveTo(8, 26); cap.QuadTo(30, 4, 60, 12); cap.QuadTo(90, 2, 132, 22); cap.LineTo(132, 12); cap.QuadTo(132, 6, 126, 6);
            cap.LineTo(14, 6); cap.QuadTo(8, 6, 8, 14); cap.Close();
            c.DrawPath(cap, snow);
        }
        // Damage adds cracks: none at hp 3, one at hp 2, all three at hp 1.
        if (hp <= 2) Cracks(c, hp == 1 ? 3 : 1, Palette.Alpha(new SKColor(0xFF, 0xFF, 0xFF), 0.95f), 3f);
    }

    /// <summary>
    /// Shared by Ice, SlimeTop and Floor. The lines are taken from the start of the table, so a
    /// crack seen at one stage stays in place when the next stage adds more. A count above the
    /// table's length draws just the lines there are.
    /// </summary>
    private static void Cracks(SKCanvas c, int count, SKColor color, float width)
    {
        using var p = Shade.Stroke(color, width);
        using var dark = Shade.Stroke(Palette.Alpha(new SKColor(0x2A, 0x6A, 0x9A), 0.6f), width + 2);
        var lines = new[]
        {
            new SKPoint[] { new(96, 10), new(86, 40), new(100, 58), new(84, 84) },
            new SKPoint[] { new(12, 98), new(40, 88), new(52, 104), new(78, 96) },
            new SKPoint[] { new(126, 112), new(104, 100), new(108, 80) },
        };
        for (int i = 0; i < count && i < lines.Length; i++)
        {
            using var path = new SKPath();
            path.AddPoly(lines[i], false);
            // The dark line is 2 px wider and goes first, leaving a 1 px dark edge on either side
            // of the light one, so the crack shows on pale ice too.
            c.DrawPath(path, dark);
            c.DrawPath(path, p);
        }
    }

    /// <summary>
    /// Needs hp of at least 1, because the body's height is divided by it to get the layer height.
    /// The five icing colours cover hp 1 to 5 without a repeat.
    /// </summary>
    public static void Frosting(SKCanvas c, int hp)
    {
        // A cake block whose height and decoration grow with the layers left.
        var icing = new[] { new SKColor(0xFF, 0xB3, 0xD1), new SKColor(0xFF, 0x8F, 0xB8), new SKColor(0xC8, 0x9B, 0xFF), new SKColor(0x8F, 0xD8, 0xFF), new SKColor(0xFF, 0xD0, 0x6A) };
        float top = hp >= 3 ? 14 : 22;
        using var body = Shapes.RoundRect(new SKRect(10, top, 130, 128), 18);
        Shade.Shadow(c, body, 5, 4);
        using (var o = Shade.Stroke(new SKColor(0x7A, 0x46, 0x2A), 8)) c.DrawPath(body, o);
        Shade.Vertical(c, body, new SKColor(0xFF, 0xE9, 0xC4), new SKColor(0xE9, 0xB9, 0x7C));
        c.Save();
        // The layers are drawn across the full 0 to 140 width, so this clip is what gives them the
        // body's sides and rounded corners.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // With hp 1 the single band is 106 px high (22 to 128); with hp 5 each is 22.8 px (14 to
        // 128).
        float band = (128 - top) / hp;
        for (int i = 0; i < hp; i++)
        {
            float y = top + i * band;
            // Colours are counted from the bottom layer, which is always icing[0]. Taking a layer
            // off removes the top colour and leaves the others as they were: the top is icing[2]
            // at hp 3 and icing[1] at hp 2.
            var col = icing[(hp - 1 - i) % icing.Length];
            using var layer = new SKPath();
            layer.MoveTo(0, y);
            layer.LineTo(140, y);
            layer.LineTo(140, y + band * 0.42f);
            // Runs right to left to close the strip begun along the top edge. Even steps hang
            // lower (0.75 of the band) than odd ones (0.5), which gives the icing an uneven
            // dripping edge.
            for (int k = 6; k >= 0; k--)
            {
                float x = k * 140 / 6f;
                layer.QuadTo(x + 11, y + band * (k % 2 == 0 ? 0.75f : 0.5f), x, y + band * 0.45f);
            }
            layer.Close();
            Shade.Vertical(c, layer, Palette.Lighten(col, 0.3f), col);
            using var line = Shade.Stroke(Palette.Alpha(Palette.Darken(col, 0.4f), 0.5f), 2);
            c.DrawLine(0, y + band - 1, 140, y + band - 1, line);
        }
        using (var gloss = Shade.Fill(Palette.Alpha(SKColors.White, 0.5f)))
            c.DrawRoundRect(new SKRect(20, top + 5, 60, top + 12), 4, 4, gloss);
        c.Restore();
        // Sprinkles on the top layer.
        var sprinkle = new[] { new SKColor(0xFF, 0x4D, 0x6D), new SKColor(0x3A, 0xB0, 0xFF), new SKColor(0xFF, 0xE0, 0x3A), new SKColor(0x5C, 0xE0, 0x4A) };
        // At 0.22 of the band the sprinkles sit within the top strip of icing, whose straight part
        // ends near 0.42. Odd ones are 4 px lower and tilt the other way; the fifth repeats the
        // first colour.
        for (int i = 0; i < 5; i++)
        {
            using var sp = Shade.Stroke(sprinkle[i % 4], 4);
            float x = 30 + i * 20, y = top + band * 0.22f + (i % 2) * 4;
            c.DrawLine(x, y, x + 6, y + (i % 2 == 0 ? 3 : -3), sp);
        }
        // The cherry is drawn after the clip is lifted because it rises above the body. At these
        // stages top is 14, so its circle spans y = 2 to 22 and still fits the canvas.
        if (hp >= 4)
        {
            using var cherry = Shapes.Circle(70, top - 2, 10);
            Shade.Glossy(c, cherry, new SKColor(0xE8, 0x20, 0x40), 3);
        }
    }

    public static void Sand(SKCanvas c, int hp)
    {
        // The height value is 80, 98 or 116 for hp 1 to 3. It sets the curve's control points, and
        // such a curve peaks at three quarters of that, so the mound itself is 60, 73.5 or 87 px
        // high.
        float h = 62 + 18 * hp;
        using var mound = new SKPath();
        mound.MoveTo(6, 128);
        mound.CubicTo(12, 128 - h, 128, 128 - h, 134, 128);
        mound.Close();
        Shade.Shadow(c, mound, 4, 4);
        using (var o = Shade.Stroke(new SKColor(0x9A, 0x6A, 0x2A), 8)) c.DrawPath(mound, o);
        Shade.Vertical(c, mound, new SKColor(0xFF, 0xE6, 0xA6), new SKColor(0xE6, 0xB4, 0x5C));
        c.Save();
        c.ClipPath(mound, SKClipOperation.Intersect, true);
        using (var ripple = Shade.Stroke(Palette.Alpha(new SKColor(0xC8, 0x8E, 0x3A), 0.55f), 3))
        {
            for (int i = 1; i <= hp; i++)
            {
                // Spreads hp ripples evenly between the base and the top. With hp 1 the one ripple
                // is at y = 90; with hp 3 they are near 100, 73 and 45.
                float y = 128 - i * (h / (hp + 1)) * 0.95f;
                using var r = new SKPath();
                r.MoveTo(20, y + 6); r.QuadTo(70, y - 6, 120, y + 6);
                c.DrawPath(r, ripple);
            }
        }
        // The seed depends on hp, so each stage has its own grain pattern that is the same on
        // every run. Grains are scattered over a rectangle, and the clip drops those outside the
        // mound.
        var rnd = new Random(13 * hp);
        using (var grain = Shade.Fill(Palette.Alpha(new SKColor(0xB8, 0x80, 0x30), 0.5f)))
            for (int i = 0; i < 40; i++) c.DrawCircle(rnd.Next(10, 130), rnd.Next(128 - (int)h, 128), 1.4f, grain);
        c.Restore();
        // The starfish on top.
        using var star = Shapes.Star(70, 128 - h * 0.62f, 22 + 2 * hp, 10 + hp, 5, 6, -90 + 8);
        Shade.Glossy(c, star, new SKColor(0xFF, 0x7A, 0x5C), 3.5f);
        using var dots = Shade.Fill(Palette.Alpha(new SKColor(0xFF, 0xE0, 0xC8), 0.9f));
        for (int i = 0; i < 5; i++)
        {
            // Repeats the star's start angle and its 72 degree step so that each dot lies on an
            // arm. Change the tilt or the centre height in both places.
            float a = (-90 + 8 + i * 72) * MathF.PI / 180;
            c.DrawCircle(70 + 11 * MathF.Cos(a), 128 - h * 0.62f + 11 * MathF.Sin(a), 2.2f, dots);
        }
    }

    public static void Mangosteen(SKCanvas c)
    {
        using var fruit = Shapes.Circle(70, 78, 50);
        Shade.Glossy(c, fruit, new SKColor(0x7A, 0x1E, 0x4E), 5.5f);
        var leaf = new SKColor(0x4C, 0xB0, 0x3A);
        for (int i = 0; i < 5; i++)
        {
            c.Save();
            // Turns the same oval about (70, 34), almost its own centre, in steps of 72 degrees.
            // The five copies therefore overlap in a tight rosette, and the stem drawn afterwards
            // covers its middle.
            c.RotateDegrees(i * 72 - 90 + 36, 70, 34);
            using var l = Shapes.Oval(new SKRect(58, 22, 82, 44));
            Shade.Glossy(c, l, leaf, 2.5f, shadow: false);
            c.Restore();
        }
        using var stem = Shapes.RoundRect(new SKRect(65, 12, 75, 32), 4);
        Shade.Glossy(c, stem, new SKColor(0x7A, 0x52, 0x2A), 2.5f, shadow: false);
    }

    /// <summary>
    /// Trunk, crown, apples, pot and rim are painted in that order, so the pot and its rim hide the
    /// foot of the trunk. With one hit left the crown turns yellower and the apples are gone.
    /// </summary>
    public static void Tree(SKCanvas c, int hp)
    {
        using var pot = Shapes.Polygon(new(38, 96), new(102, 96), new(94, 132), new(46, 132));
        using var potR = Shapes.Round(pot, 6);
        using var trunk = Shapes.RoundRect(new SKRect(63, 70, 77, 100), 5);
        Shade.Glossy(c, trunk, new SKColor(0x8A, 0x55, 0x2A), 3);
        using var crown = Shapes.Cloud(70, 58, 110);
        Shade.Glossy(c, crown, hp >= 2 ? new SKColor(0x3C, 0xB4, 0x4A) : new SKColor(0x8C, 0xC8, 0x4A), 5, new Shade.Gloss(0.34f, 0.28f, 0.2f, 0.1f, -25f));
        if (hp >= 2)
        {
            foreach (var (x, y) in new[] { (44f, 56f), (84f, 40f), (96f, 66f), (62f, 72f) })
            {
                using var apple = Shapes.Circle(x, y, 7.5f);
                Shade.Glossy(c, apple, new SKColor(0xFF, 0x45, 0x45), 2.2f, shadow: false);
            }
        }
        Shade.Glossy(c, potR, new SKColor(0xE0, 0x7A, 0x3A), 4.5f);
        using var rim = Shapes.RoundRect(new SKRect(32, 90, 108, 104), 6);
        Shade.Glossy(c, rim, new SKColor(0xF0, 0x92, 0x4E), 4, shadow: false);
    }

    public static void Chain(SKCanvas c, int hp)
    {
        // Draws one chain across the cell along the given angle. Everything is laid out on a
        // horizontal line through the centre (70, 70) and the canvas is turned, so both diagonals
        // use the same numbers.
        void Links(float angle)
        {
            c.Save();
            c.RotateDegrees(angle, 70, 70);
            for (int i = -3; i <= 3; i++)
            {
                // Seven links 22 px apart, centred at x = 4 to 136 before the turn. The outermost
                // reach 80 px from the centre, which on a diagonal is about 57 px across and down,
                // so they stay inside the cell.
                float x = 70 + i * 22;
                // Alternates wide links with thin ones, as if seen edge on. The test against 0
                // also works for the negative steps, where the remainder of an odd number is -1.
                bool flat = i % 2 == 0;
                var r = flat ? new SKRect(x - 14, 61, x + 14, 79) : new SKRect(x - 12, 66, x + 12, 74);
                using var link = Shapes.RoundRect(r, 9);
                using var o = Shade.Stroke(new SKColor(0x2E, 0x30, 0x3E), 11);
                c.DrawPath(link, o);
                using var m = Shade.Stroke(new SKColor(0xB9, 0xC0, 0xCE), 6);
                c.DrawPath(link, m);
                using var hi = Shade.Stroke(Palette.Alpha(SKColors.White, 0.8f), 2);
                c.DrawLine(r.Left + 6, r.Top + 1, r.Right - 6, r.Top + 1, hi);
            }
            c.Restore();
        }
        Links(45);
        // The second diagonal shows only while two hits are left, so the first hit removes one
        // chain. The padlock is painted afterwards in both stages and covers the crossing.
        if (hp >= 2) Links(-45);
        // The padlock in the middle.
        using var shackle = new SKPath();
        // The upper half of an ellipse centred at y = 64. Its open ends stop just below the top of
        // the lock body at y = 62, so the body must be drawn later to cover them.
        shackle.AddArc(new SKRect(58, 50, 82, 78), 180, 180);
        using (var so = Shade.Stroke(new SKColor(0x2E, 0x30, 0x3E), 11)) c.DrawPath(shackle, so);
        using (var sm = Shade.Stroke(new SKColor(0xC8, 0xCE, 0xDA), 5)) c.DrawPath(shackle, sm);
        using var body = Shapes.RoundRect(new SKRect(52, 62, 88, 92), 7);
        Shade.Glossy(c, body, Palette.Gold, 3.5f, outlineColor: new SKColor(0x7A, 0x4A, 0x10));
        using var hole = Shade.Fill(new SKColor(0x5A, 0x32, 0x10));
        c.DrawCircle(70, 74, 4, hole);
        c.DrawRect(68.5f, 75, 3, 9, hole);
    }

    public static void Stone(SKCanvas c, int hp)
    {
        // Points in order around the rock, handed to Shapes.Smooth. Both stages share this
        // outline, so only the colour and the crack change when the stone is hit.
        var pts = new SKPoint[] { new(18, 58), new(34, 22), new(80, 14), new(118, 32), new(128, 78), new(112, 120), new(62, 128), new(20, 110) };
        using var rock = Shapes.Smooth(pts);
        Shade.Glossy(c, rock, hp >= 2 ? new SKColor(0x8E, 0x92, 0xA6) : new SKColor(0xA8, 0xAC, 0xBC), 6, new Shade.Gloss(0.34f, 0.24f, 0.22f, 0.1f, -20f), light: 0.35f);
        c.Save();
        c.ClipPath(rock, SKClipOperation.Intersect, true);
        using (var spot = Shade.Fill(Palette.Alpha(new SKColor(0x5A, 0x5E, 0x72), 0.35f)))
        {
            c.DrawOval(new SKRect(80, 80, 106, 98), spot);
            c.DrawOval(new SKRect(34, 82, 50, 94), spot);
            c.DrawOval(new SKRect(92, 46, 104, 56), spot);
        }
        // The crack runs from the top of the rock to its bottom, from (70, 14) to (72, 128), and
        // relies on the clip above to keep the stroke's ends from spilling over the outline.
        if (hp == 1)
        {
            using var crack = Shade.Stroke(new SKColor(0x3A, 0x3C, 0x4A), 4);
            using var path = new SKPath();
            path.AddPoly(new SKPoint[] { new(70, 14), new(62, 46), new(78, 66), new(64, 96), new(72, 128) }, false);
            c.DrawPath(path, crack);
        }
        c.Restore();
    }

    public static void Slime(SKCanvas c)
    {
        // The outline runs clockwise on screen. The two points at y = 132 pull it down into drips
        // at x = 100 and x = 36, so their neighbours at y = 110 to 118 have to stay higher for the
        // drips to show.
        var pts = new SKPoint[] { new(14, 70), new(24, 30), new(58, 14), new(98, 20), new(126, 50), new(128, 92), new(112, 116), new(100, 132), new(88, 116), new(70, 126), new(50, 118), new(36, 132), new(26, 110) };
        using var blob = Shapes.Smooth(pts);
        Shade.Glossy(c, blob, new SKColor(0x8A, 0x5A, 0x36), 5.5f, new Shade.Gloss(0.34f, 0.22f, 0.22f, 0.1f, -20f), light: 0.4f);
        c.Save();
        c.ClipPath(blob, SKClipOperation.Intersect, true);
        using (var spot = Shade.Fill(Palette.Alpha(new SKColor(0x5A, 0x36, 0x1E), 0.5f)))
        {
            c.DrawCircle(98, 86, 11, spot);
            c.DrawCircle(40, 92, 7, spot);
        }
        c.Restore();
        foreach (var (x, y, r) in new[] { (96f, 84f, 9f), (40f, 90f, 6f), (76f, 50f, 5f) })
        {
            using var b = Shade.Stroke(Palette.Alpha(new SKColor(0xE8, 0xC8, 0xA0), 0.8f), 2.2f);
            c.DrawCircle(x, y, r, b);
            using var g = Shade.Fill(Palette.Alpha(SKColors.White, 0.85f));
            // The glint sits up and to the left by 0.35 r and scales with the bubble, so bubbles
            // of different sizes look lit from the same side.
            c.DrawCircle(x - r * 0.35f, y - r * 0.35f, r * 0.25f, g);
        }
        Shade.Face(c, 64, 66, 0.9f, Shade.FaceMood.Sad);
    }

    public static void SlimeTop(SKCanvas c, int hp)
    {
        using var block = Shapes.RoundRect(new SKRect(6, 6, 134, 134), 20);
        // Gives 0.55, 0.70 and 0.85 for hp 1 to 3, with 0.1 more at the bottom, so the cover thins
        // as it is hit and still stays below full opacity at 0.95.
        float a = 0.4f + 0.15f * hp;
        Shade.Vertical(c, block, Palette.Alpha(new SKColor(0xE0, 0xC8, 0xA8), a), Palette.Alpha(new SKColor(0x9A, 0x6A, 0x40), a + 0.1f));
        using (var edge = Shade.Stroke(new SKColor(0x6A, 0x42, 0x22), 4 + hp)) c.DrawPath(block, edge);
        c.Save();
        c.ClipPath(block, SKClipOperation.Intersect, true);
        using (var drip = Shade.Fill(Palette.Alpha(new SKColor(0x7A, 0x4C, 0x2A), 0.85f)))
        {
            using var d = new SKPath();
            d.MoveTo(0, 0); d.LineTo(140, 0); d.LineTo(140, 26);
            float[] xs = { 124, 108, 90, 72, 54, 36, 18, 0 };
            // Walks the drip edge from right to left. Even steps pull the curve down by 10 + 4 *
            // hp, giving a control height of 40 at hp 1 and 48 at hp 3, while odd steps stay
            // nearly flat; more hits left thus means longer drips.
            for (int i = 0; i < xs.Length; i++) d.QuadTo(xs[i] + 8, 26 + (i % 2 == 0 ? 10 + hp * 4 : 0), xs[i], 24);
            d.Close();
            c.DrawPath(d, drip);
        }
        using (var frost = Shade.Fill(Palette.Alpha(SKColors.White, 0.35f)))
            c.DrawPath(Shapes.Polygon(new(14, 40), new(60, 40), new(14, 90)), frost);
        c.Restore();
        using (var streak = Shade.Stroke(Palette.Alpha(SKColors.White, 0.8f), 4))
            c.DrawLine(26, 62, 42, 46, streak);
        // Follows the same rule as the ice cover: one crack at hp 2, three at hp 1, none at hp 3.
        if (hp <= 2) Cracks(c, hp == 1 ? 3 : 1, Palette.Alpha(new SKColor(0xFF, 0xF0, 0xE0), 0.95f), 3f);
    }

    public static void Floor(SKCanvas c, int hp)
    {
        using var tile = Shapes.RoundRect(new SKRect(4, 4, 136, 136), 14);
        // The opacity rises by 0.2 per hit: 0.7 to 0.75 at hp 1 and 0.9 to 0.95 at hp 2. The
        // formula is made for these two stages, as hp 3 would go past 1.
        Shade.Vertical(c, tile, Palette.Alpha(new SKColor(0xD8, 0xF4, 0xFF), 0.5f + 0.2f * hp), Palette.Alpha(new SKColor(0x6C, 0xC0, 0xF0), 0.55f + 0.2f * hp));
        using (var edge = Shade.Stroke(Palette.Alpha(new SKColor(0x3E, 0x8E, 0xC8), 0.9f), 3 + hp)) c.DrawPath(tile, edge);
        using var frost = Shade.Stroke(Palette.Alpha(SKColors.White, 0.75f), 2.5f);
        foreach (var (x, y, r) in new[] { (36f, 38f, 14f), (102f, 96f, 12f), (96f, 34f, 8f), (38f, 100f, 9f) })
        {
            // Three lines through the centre at 0, 60 and 120 degrees make a flake with six arms.
            // Going only half a turn is enough because each line reaches out both ways.
            for (int k = 0; k < 3; k++)
            {
                float a = k * MathF.PI / 3;
                c.DrawLine(x - r * MathF.Cos(a), y - r * MathF.Sin(a), x + r * MathF.Cos(a), y + r * MathF.Sin(a), frost);
            }
        }
        if (hp == 1) Cracks(c, 2, Palette.Alpha(SKColors.White, 0.9f), 2.5f);
    }

    public static void Meadow(SKCanvas c)
    {
        using var tile = Shapes.RoundRect(new SKRect(3, 3, 137, 137), 16);
        Shade.Vertical(c, tile, new SKColor(0x9C, 0xE6, 0x6A), new SKColor(0x5C, 0xBE, 0x44));
        using (var edge = Shade.Stroke(new SKColor(0x3A, 0x8E, 0x2E), 4)) c.DrawPath(tile, edge);
        // The fixed seed keeps the grass the same on every run. Only the blades use it; the
        // flowers have set positions, so changing the number of blades does not move them.
        var rnd = new Random(51);
        c.Save();
        // Blades rise up to 10 px and lean sideways from their random foot, so some could cross
        // the rounded border; the clip cuts them off there.
        c.ClipPath(tile, SKClipOperation.Intersect, true);
        using (var blade = Shade.Stroke(new SKColor(0x3F, 0xA0, 0x36), 3))
        {
            for (int i = 0; i < 26; i++)
            {
                float x = rnd.Next(8, 132), y = rnd.Next(16, 134);
                c.DrawLine(x, y, x - 3, y - 10, blade);
                c.DrawLine(x + 4, y, x + 6, y - 9, blade);
            }
        }
        foreach (var (x, y, col) in new[] { (32f, 36f, new SKColor(0xFF, 0xFF, 0xFF)), (104f, 50f, new SKColor(0xFF, 0xE0, 0x3A)), (60f, 104f, new SKColor(0xFF, 0x9E, 0xC8)), (112f, 112f, SKColors.White) })
        {
            using var petal = Shade.Fill(col);
            for (int k = 0; k < 5; k++)
            {
                float a = k * MathF.Tau / 5;
                c.DrawCircle(x + 5 * MathF.Cos(a), y + 5 * MathF.Sin(a), 4.2f, petal);
            }
            using var core = Shade.Fill(new SKColor(0xFF, 0xB0, 0x20));
            c.DrawCircle(x, y, 3.2f, core);
        }
        c.Restore();
    }

    public static void Bubble(SKCanvas c)
    {
        using var ball = Shapes.Circle(70, 70, 62);
        // The fill is nearly clear in the middle and reaches 0.55 only at the rim, with most of
        // the change in the outer 30 percent. That keeps a piece inside the bubble visible.
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(70, 70), 62,
                   new[] { Palette.Alpha(SKColors.White, 0.02f), Palette.Alpha(new SKColor(0xB8, 0xE8, 0xFF), 0.18f), Palette.Alpha(new SKColor(0x9A, 0xD4, 0xFF), 0.55f) },
                   new[] { 0f, 0.7f, 1f }, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { IsAntialias = true, Shader = shader }) c.DrawPath(ball, p);
        // The first and last colours are equal so that the sweep closes without a visible seam
        // where the turn ends.
        var sweep = new[] { new SKColor(0xFF, 0x9A, 0xD8, 0xB0), new SKColor(0x9A, 0xF0, 0xFF, 0xB0), new SKColor(0xFF, 0xF0, 0x9A, 0xB0), new SKColor(0xC8, 0xA0, 0xFF, 0xB0), new SKColor(0xFF, 0x9A, 0xD8, 0xB0) };
        using (var shader = SKShader.CreateSweepGradient(new SKPoint(70, 70), sweep))
        using (var rim = new SKPaint { IsAntialias = true, Shader = shader, Style = SKPaintStyle.Stroke, StrokeWidth = 5 }) c.DrawCircle(70, 70, 60, rim);
        using (var edge = Shade.Stroke(Palette.Alpha(new SKColor(0x4A, 0x8E, 0xC8), 0.6f), 2)) c.DrawCircle(70, 70, 63, edge);
        using (var hi = Shade.Stroke(Palette.Alpha(SKColors.White, 0.9f), 7))
        using (var arc = new SKPath())
        {
            // Angles run clockwise from the right on screen, so 200 to 250 degrees is the upper
            // left, where the bright reflection goes.
            arc.AddArc(new SKRect(22, 22, 118, 118), 200, 50);
            c.DrawPath(arc, hi);
        }
        using var dot = Shade.Fill(Palette.Alpha(SKColors.White, 0.9f));
        c.DrawCircle(44, 34, 5, dot);
        c.DrawCircle(104, 106, 3, dot);
    }

    /// <summary>
    /// Paints the window with its shutters shut, which serves as the closed look and as the base
    /// under the cat. The frame is stroked after the clip is lifted, covering the cut ends of the
    /// slats, and the sill comes last over the lower edge.
    /// </summary>
    public static void CatWindowFrame(SKCanvas c)
    {
        using var wall = Shapes.RoundRect(new SKRect(6, 6, 134, 134), 18);
        Shade.Glossy(c, wall, new SKColor(0xF2, 0xA9, 0x6A), 5, light: 0.3f);
        using var pane = Shapes.RoundRect(new SKRect(24, 24, 116, 112), 40);
        // Closed shutters: two wooden doors meeting in the middle.
        Shade.Vertical(c, pane, new SKColor(0x6A, 0x8E, 0xD8), new SKColor(0x3E, 0x5E, 0xB0));
        c.Save();
        c.ClipPath(pane, SKClipOperation.Intersect, true);
        using (var slat = Shade.Stroke(Palette.Alpha(new SKColor(0x2A, 0x40, 0x88), 0.8f), 3))
            for (int y = 34; y < 112; y += 11) { c.DrawLine(26, y, 68, y + 3, slat); c.DrawLine(72, y + 3, 114, y, slat); }
        using (var mid = Shade.Stroke(new SKColor(0x22, 0x34, 0x70), 4)) c.DrawLine(70, 20, 70, 116, mid);
        c.Restore();
        using (var frame = Shade.Stroke(new SKColor(0xFF, 0xF4, 0xE4), 7)) c.DrawPath(pane, frame);
        // Traces the outer edge of the 7 px frame: the pane's edge at 24 less half the stroke
        // gives 20.5, and 112 plus 3.5 gives 115.5. It must follow if the pane or the frame width
        // changes.
        using (var frameO = Shade.Stroke(new SKColor(0x8A, 0x4A, 0x2A), 2)) c.DrawRoundRect(new SKRect(20.5f, 20.5f, 119.5f, 115.5f), 43, 43, frameO);
        using var sill = Shapes.RoundRect(new SKRect(16, 108, 124, 124), 6);
        Shade.Glossy(c, sill, new SKColor(0xFF, 0xF0, 0xDC), 3, shadow: false);
    }

    public static void CatWindowCat(SKCanvas c)
    {
        // This pane is the frame's pane drawn in by 3 px on each side, with the radius cut from 40
        // to 37. It reaches just under the inner edge of the frame at 27.5, so no shutter shows
        // around the cat. Keep the two rectangles in step.
        using var pane = Shapes.RoundRect(new SKRect(27, 27, 113, 109), 37);
        c.Save();
        // The whole cat is inside this clip. The head reaches y = 112 but the pane ends at 109, so
        // its lower edge is cut and the cat seems to look over the sill.
        c.ClipPath(pane, SKClipOperation.Intersect, true);
        Shade.Vertical(c, pane, new SKColor(0xFF, 0xF0, 0xC8), new SKColor(0xFF, 0xD0, 0x90));
        // The cat's head, peeking over the sill.
        var fur = new SKColor(0x9A, 0x9A, 0xB0);
        // The ears go first so that the head covers their bases; muzzle, face and nose then build
        // up on top of the head.
        using var earL = Shapes.Polygon(new(40, 62), new(46, 34), new(64, 52));
        using var earR = Shapes.Polygon(new(100, 62), new(94, 34), new(76, 52));
        Shade.Glossy(c, earL, fur, 3, shadow: false);
        Shade.Glossy(c, earR, fur, 3, shadow: false);
        using var head = Shapes.Oval(new SKRect(34, 44, 106, 112));
        Shade.Glossy(c, head, fur, 3.5f, shadow: false, light: 0.45f);
        using var muzzle = Shade.Fill(new SKColor(0xF4, 0xF0, 0xF8));
        c.DrawOval(new SKRect(52, 78, 88, 100), muzzle);
        Shade.Face(c, 70, 78, 0.85f);
        using var nose = Shade.Fill(new SKColor(0xFF, 0x7A, 0x9A));
        c.DrawOval(new SKRect(66, 80, 74, 85), nose);
        using var whisker = Shade.Stroke(Palette.Alpha(Palette.Ink, 0.6f), 1.6f);
        c.DrawLine(48, 86, 30, 82, whisker); c.DrawLine(48, 90, 30, 92, whisker);
        c.DrawLine(92, 86, 110, 82, whisker); c.DrawLine(92, 90, 110, 92, whisker);
        c.Restore();
    }

    public static void MouseHole(SKCanvas c)
    {
        using var base_ = Shapes.RoundRect(new SKRect(4, 4, 136, 136), 16);
        Shade.Vertical(c, base_, new SKColor(0xD8, 0x9A, 0x5C), new SKColor(0xA8, 0x6A, 0x34));
        using (var edge = Shade.Stroke(new SKColor(0x6A, 0x3A, 0x18), 4)) c.DrawPath(base_, edge);
        using (var board = Shade.Stroke(Palette.Alpha(new SKColor(0x7A, 0x46, 0x20), 0.5f), 2.5f))
            for (int y = 30; y < 136; y += 26) c.DrawLine(6, y, 134, y, board);
        using var hole = new SKPath();
        hole.MoveTo(30, 124);
        hole.LineTo(30, 74);
        // The half circle begins at (30, 74), exactly where the left wall ends, and finishes at
        // (110, 74), where the right wall goes down. Moving the rectangle means moving the walls
        // with it.
        hole.ArcTo(new SKRect(30, 34, 110, 114), 180, 180, false);
        hole.LineTo(110, 124);
        hole.Close();
        // The 8 px rim is stroked before the dark fill, which covers its inner half, so a 4 px
        // border remains outside the hole.
        using (var rim = Shade.Stroke(new SKColor(0x5A, 0x2E, 0x12), 8)) c.DrawPath(hole, rim);
        Shade.Vertical(c, hole, new SKColor(0x1E, 0x10, 0x18), new SKColor(0x3A, 0x22, 0x28));
        // Two eyes glinting in the dark.
        using var eye = Shade.Fill(new SKColor(0xFF, 0xF2, 0xA0));
        c.DrawOval(new SKRect(52, 84, 62, 98), eye);
        c.DrawOval(new SKRect(78, 84, 88, 98), eye);
        using var pupil = Shade.Fill(Palette.Face);
        c.DrawCircle(58, 92, 3, pupil);
        c.DrawCircle(84, 92, 3, pupil);
    }

    public static void MouseBeam(SKCanvas c)
    {
        // The cone stands on the bottom edge, 60 px wide at the foot and 124 px at the top of the
        // two-cell canvas.
        using var cone = Shapes.Polygon(new(40, 280), new(100, 280), new(132, 0), new(8, 0));
        // The gradient runs from the foot at y = 280 up to y = 0, so the first colour is the
        // strongest. It has dropped to 0.45 at y = 126 and is fully clear at the top, which hides
        // the cone's end.
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 280), new SKPoint(0, 0),
                   new[] { Palette.Alpha(new SKColor(0xFF, 0xF6, 0xB0), 0.9f), Palette.Alpha(new SKColor(0xFF, 0xE8, 0x80), 0.45f), Palette.Alpha(new SKColor(0xFF, 0xE8, 0x80), 0f) },
                   new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { IsAntialias = true, Shader = shader, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) })
            c.DrawPath(cone, p);
        using var core = Shapes.Polygon(new(60, 280), new(80, 280), new(94, 30), new(46, 30));
        using var cp = Shade.Blurred(Palette.Alpha(SKColors.White, 0.7f), 5);
        c.DrawPath(core, cp);
    }

    public static void Spawner(SKCanvas c)
    {
        using var chute = new SKPath();
        // The chute and its lip use only the top 48 px of the cell; the rest of the canvas stays
        // clear. The lip starts at y = 34 and overlaps the chute's lower edge at 40, so it has to
        // be drawn second.
        chute.MoveTo(20, 4);
        chute.LineTo(120, 4);
        chute.LineTo(110, 40);
        chute.LineTo(30, 40);
        chute.Close();
        using var cr = Shapes.Round(chute, 6);
        Shade.Glossy(c, cr, new SKColor(0x5C, 0x7C, 0xE0), 4.5f);
        using var lip = Shapes.RoundRect(new SKRect(24, 34, 116, 48), 7);
        Shade.Glossy(c, lip, new SKColor(0x8C, 0xA8, 0xFF), 3.5f);
        using var arrow = Shapes.Polygon(new(58, 12), new(82, 12), new(82, 18), new(92, 18), new(70, 32), new(48, 18), new(58, 18));
        using var ap = Shade.Fill(Palette.Alpha(SKColors.White, 0.9f));
        c.DrawPath(Shapes.Round(arrow, 2), ap);
    }

    public static void Gate(SKCanvas c, bool entry, bool second)
    {
        // The second flag changes nothing but the colour pair. Position and shape depend on entry
        // alone, so both gate pairs line up in the same way.
        var col = second ? (entry ? new SKColor(0xC0, 0x5C, 0xFF) : new SKColor(0xFF, 0x5C, 0xB0)) : (entry ? new SKColor(0x30, 0xC8, 0xFF) : new SKColor(0xFF, 0xA0, 0x2A));
        // An oval portal lying along one edge (the bottom edge for an entry, the top edge for an exit).
        float y = entry ? 118 : 22;
        // The oval is 32 px high around y, covering 102 to 134 for an entry and 6 to 38 for an
        // exit, which leaves the rest of the cell for the chevrons.
        var oval = new SKRect(12, y - 16, 128, y + 16);
        Shade.RadialGlow(c, 70, y, 64, col, 0.5f);
        using var o = Shapes.Oval(oval);
        using (var rim = Shade.Stroke(Shade.OutlineOf(col), 10)) c.DrawPath(o, rim);
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(70, y), 58, new[] { SKColors.White, Palette.Lighten(col, 0.3f), col }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { IsAntialias = true, Shader = shader }) c.DrawPath(o, p);
        using (var swirl = Shade.Stroke(Palette.Alpha(SKColors.White, 0.7f), 3))
        {
            c.DrawOval(new SKRect(30, y - 9, 110, y + 9), swirl);
            c.DrawOval(new SKRect(50, y - 4, 90, y + 4), swirl);
        }
        // Chevrons: into the portal for an entry, out of it for an exit.
        using var chev = Shade.Stroke(Palette.Alpha(Palette.Lighten(col, 0.5f), 0.95f), 7);
        using var chevO = Shade.Stroke(Shade.OutlineOf(col), 11);
        for (int i = 0; i < 2; i++)
        {
            // For an entry the chevrons are centred at 66 and 88, with the lower tip at 96, above
            // the oval that starts at 102. For an exit they are at 52 and 74 and begin at 44,
            // below the oval that ends at 38.
            float cy = entry ? 66 + i * 22 : 52 + i * 22;
            float dir = 1; // chevrons point down: into an entry at the bottom, out of an exit at the top.
            using var v = new SKPath();
            v.MoveTo(50, cy - 8 * dir); v.LineTo(70, cy + 8 * dir); v.LineTo(90, cy - 8 * dir);
            // The 11 px dark stroke under the 7 px light one leaves a 2 px outline.
            c.DrawPath(v, chevO);
            c.DrawPath(v, chev);
        }
    }

    public static void Terrain(SKCanvas c, bool up)
    {
        using var soil = Shapes.RoundRect(new SKRect(10, 10, 130, 130), 26);
        Shade.Vertical(c, soil, Palette.Alpha(new SKColor(0xA8, 0xE0, 0x70), 0.55f), Palette.Alpha(new SKColor(0x6C, 0xB0, 0x40), 0.55f));
        using (var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = new SKColor(0x3E, 0x8E, 0x2E), PathEffect = SKPathEffect.CreateDash(new[] { 12f, 8f }, 0) })
            c.DrawPath(soil, dash);
        c.Save();
        // The arrow is defined pointing up; half a turn about the cell's centre makes it point
        // down and moves the shaft from y 62 to 112 to y 28 to 78.
        if (!up) c.RotateDegrees(180, 70, 70);
        using var arrow = Shapes.Polygon(new(70, 22), new(106, 62), new(84, 62), new(84, 112), new(56, 112), new(56, 62), new(34, 62));
        using var ar = Shapes.Round(arrow, 5);
        Shade.Glossy(c, ar, new SKColor(0x5C, 0xD0, 0x3C), 4.5f);
        c.Restore();
        // A sprout on the arrow's shaft.
        using var leaf = Shapes.Leaf(new SKRect(60, up ? 78 : 40, 88, up ? 106 : 68));
        Shade.Glossy(c, leaf, new SKColor(0xB4, 0xF0, 0x6A), 2.5f, shadow: false);
    }

    public static void Boat(SKCanvas c)
    {
        // The hull's path is built first but painted after the mast, sail and flag, so that it
        // covers the foot of the mast, which reaches 4 px below the deck line at y = 84.
        using var hull = new SKPath();
        hull.MoveTo(12, 84); hull.LineTo(128, 84); hull.QuadTo(116, 120, 94, 122); hull.LineTo(46, 122); hull.QuadTo(24, 120, 12, 84); hull.Close();
        using var mast = Shapes.RoundRect(new SKRect(66, 14, 74, 88), 3);
        Shade.Glossy(c, mast, new SKColor(0x8A, 0x55, 0x2A), 3);
        using var sail = Shapes.Polygon(new(78, 18), new(118, 74), new(78, 74));
        Shade.Glossy(c, Shapes.Round(sail, 5), new SKColor(0xFF, 0xF6, 0xEA), 4, shadow: false);
        using var flag = Shapes.Polygon(new(64, 14), new(40, 22), new(64, 30));
        Shade.Glossy(c, flag, new SKColor(0xFF, 0x4D, 0x5A), 2.5f, shadow: false);
        Shade.Glossy(c, hull, new SKColor(0xD8, 0x6A, 0x2E), 5);
        using var stripe = Shade.Stroke(new SKColor(0xFF, 0xE0, 0x9A), 5);
        c.DrawLine(24, 96, 116, 96, stripe);
    }

    public static void Trophy(SKCanvas c)
    {
        using var cup = new SKPath();
        cup.MoveTo(36, 18); cup.LineTo(104, 18); cup.QuadTo(104, 78, 70, 86); cup.QuadTo(36, 78, 36, 18); cup.Close();
        using var handles = Shade.Stroke(Palette.GoldDeep, 9);
        using var handlesO = Shade.Stroke(new SKColor(0x7A, 0x4A, 0x10), 15);
        foreach (var sx in new[] { -1, 1 })
        {
            using var h = new SKPath();
            // Each handle is the outer half of a circle centred on the cup's side, x = 36 or x =
            // 104. The left arc starts at the bottom (90) and the right one at the top (-90); both
            // sweep 180 degrees clockwise, away from the cup.
            h.AddArc(new SKRect(70 + sx * 34 - 18, 24, 70 + sx * 34 + 18, 60), sx < 0 ? 90 : -90, 180);
            c.DrawPath(h, handlesO);
            c.DrawPath(h, handles);
        }
        using var stem = Shapes.RoundRect(new SKRect(62, 80, 78, 104), 4);
        Shade.Glossy(c, stem, Palette.Gold, 3.5f, outlineColor: new SKColor(0x7A, 0x4A, 0x10));
        using var foot = Shapes.RoundRect(new SKRect(40, 100, 100, 124), 7);
        Shade.Glossy(c, foot, new SKColor(0x9A, 0x5A, 0x2E), 4);
        // The cup is painted after the handles, stem and foot so that it hides the ends of the
        // handles and the top of the stem.
        Shade.Glossy(c, cup, Palette.Gold, 4.5f, outlineColor: new SKColor(0x7A, 0x4A, 0x10));
        using var star = Shapes.Star(70, 46, 14, 6, 5, 2);
        using var sp = Shade.Fill(new SKColor(0xFF, 0xF6, 0xC8));
        c.DrawPath(star, sp);
    }

    public static void Escapee(SKCanvas c, bool kitten)
    {
        // The chick's eggshell is painted last, with its zigzag edge across the body, so the lower
        // part of the bird disappears inside it. The beak follows the face for the same reason of
        // stacking.
        if (!kitten)
        {
            using var body = Shapes.Oval(new SKRect(22, 30, 118, 126));
            Shade.Glossy(c, body, new SKColor(0xFF, 0xE0, 0x4A), 5);
            using var tuft = Shapes.Star(70, 30, 14, 6, 3, 3, -90);
            Shade.Glossy(c, tuft, new SKColor(0xFF, 0xC8, 0x2A), 3, shadow: false);
            Shade.Face(c, 70, 74, 1.1f);
            using var beak = Shapes.Polygon(new(62, 84), new(78, 84), new(70, 94));
            Shade.Glossy(c, Shapes.Round(beak, 2), new SKColor(0xFF, 0x8A, 0x1A), 2, shadow: false);
            using var shell = new SKPath();
            shell.MoveTo(22, 92); shell.LineTo(36, 84); shell.LineTo(50, 96); shell.LineTo(64, 84); shell.LineTo(78, 96); shell.LineTo(92, 84); shell.LineTo(106, 96); shell.LineTo(118, 88);
            shell.QuadTo(120, 130, 70, 130); shell.QuadTo(20, 130, 22, 92); shell.Close();
            Shade.Glossy(c, shell, new SKColor(0xFF, 0xF8, 0xEC), 4, shadow: false);
        }
        else
        {
            var fur = new SKColor(0xFF, 0xA8, 0x50);
            // Both ears are finished before the head, whose oval covers their lower corners and
            // makes them look attached.
            using var earL = Shapes.Round(Shapes.Polygon(new(26, 62), new(34, 18), new(62, 44)), 5);
            using var earR = Shapes.Round(Shapes.Polygon(new(114, 62), new(106, 18), new(78, 44)), 5);
            Shade.Glossy(c, earL, fur, 4);
            Shade.Glossy(c, earR, fur, 4);
            using var head = Shapes.Oval(new SKRect(18, 34, 122, 126));
            Shade.Glossy(c, head, fur, 5);
            using var stripe = Shade.Stroke(Palette.Alpha(new SKColor(0xD0, 0x6A, 0x20), 0.8f), 5);
            c.DrawLine(70, 38, 70, 52, stripe); c.DrawLine(56, 40, 58, 52, stripe); c.DrawLine(84, 40, 82, 52, stripe);
            using var muzzle = Shade.Fill(new SKColor(0xFF, 0xF4, 0xE8));
            c.DrawOval(new SKRect(48, 84, 92, 112), muzzle);
            Shade.Face(c, 70, 82, 1.1f);
        }
    }

    public static void EscapeSign(SKCanvas c)
    {
        // The post starts at y = 60, behind the board that ends at 78, so it must be painted
        // before the board.
        using var post = Shapes.RoundRect(new SKRect(64, 60, 76, 134), 4);
        Shade.Glossy(c, post, new SKColor(0x9A, 0x6A, 0x3A), 3);
        using var board = Shapes.RoundRect(new SKRect(14, 10, 126, 78), 14);
        Shade.Glossy(c, board, new SKColor(0x3C, 0xC0, 0x5A), 5);
        using var arrow = Shapes.Round(Shapes.Polygon(new(56, 22), new(84, 22), new(84, 44), new(100, 44), new(70, 70), new(40, 44), new(56, 44)), 4);
        using var ap = Shade.Fill(SKColors.White);
        c.DrawPath(arrow, ap);
    }

    public static void CreamGlass(SKCanvas c, int hp)
    {
        using var glass = new SKPath();
        glass.MoveTo(30, 14); glass.LineTo(110, 14); glass.LineTo(100, 126); glass.QuadTo(70, 132, 40, 126); glass.Close();
        Shade.Shadow(c, glass, 4, 4);
        using (var o = Shade.Stroke(new SKColor(0x5A, 0x8E, 0xB8), 7)) c.DrawPath(glass, o);
        using (var gl = Shade.Fill(Palette.Alpha(new SKColor(0xE0, 0xF4, 0xFF), 0.8f))) c.DrawPath(glass, gl);
        c.Save();
        c.ClipPath(glass, SKClipOperation.Intersect, true);
        // The cream's surface is at y = 30 when full and 74 after a hit. The waves and berries are
        // placed relative to it, so they sink with the level.
        float top = hp >= 2 ? 30 : 74;
        using var cream = new SKPath();
        cream.MoveTo(0, top + 8);
        // Six waves of 24 px reach x = 144, past the 140 px cell, and the clip trims them to the
        // glass. Each wave starts and ends at top + 8 and rises to top - 1 in its middle.
        for (int i = 0; i < 6; i++) cream.QuadTo(i * 24 + 12, top - 10, i * 24 + 24, top + 8);
        cream.LineTo(140, 140); cream.LineTo(0, 140); cream.Close();
        Shade.Vertical(c, cream, new SKColor(0xFF, 0xFA, 0xF0), new SKColor(0xFF, 0xD6, 0xE4));
        using (var berry = Shade.Fill(new SKColor(0xFF, 0x6A, 0x8A)))
            for (int i = 0; i < 3; i++) c.DrawCircle(48 + i * 22, top + 40 + (i % 2) * 10, 6, berry);
        using (var hi = Shade.Fill(Palette.Alpha(SKColors.White, 0.6f))) c.DrawRect(38, 18, 10, 100, hi);
        c.Restore();
        using var rim = Shapes.RoundRect(new SKRect(24, 8, 116, 20), 6);
        Shade.Glossy(c, rim, new SKColor(0xD8, 0xF0, 0xFF), 3.5f, shadow: false, outlineColor: new SKColor(0x5A, 0x8E, 0xB8));
        // Drawn after the clip is lifted and after the rim, so the cherry can sit across the
        // glass's edge. It goes with the first hit, together with the upper part of the cream.
        if (hp >= 2)
        {
            using var cherry = Shapes.Circle(70, 12, 11);
            Shade.Glossy(c, cherry, new SKColor(0xE8, 0x20, 0x40), 3);
        }
    }

    public static void PopsicleCover(SKCanvas c)
    {
        using var tile = Shapes.RoundRect(new SKRect(4, 4, 136, 136), 14);
        // An alpha of 0xE0 is about 0.88, so the square behind shows through only faintly.
        Shade.Vertical(c, tile, new SKColor(0xFF, 0xFF, 0xFF, 0xE0), new SKColor(0xD4, 0xEE, 0xFF, 0xE0));
        using (var edge = Shade.Stroke(new SKColor(0x7E, 0xB8, 0xE0), 4)) c.DrawPath(tile, edge);
        using var flake = Shade.Stroke(new SKColor(0xA8, 0xD8, 0xF8), 4);
        for (int k = 0; k < 3; k++)
        {
            float a = k * MathF.PI / 3;
            c.DrawLine(70 - 30 * MathF.Cos(a), 70 - 30 * MathF.Sin(a), 70 + 30 * MathF.Cos(a), 70 + 30 * MathF.Sin(a), flake);
        }
        using var dot = Shade.Fill(new SKColor(0xA8, 0xD8, 0xF8));
        // The dot has the flake's colour and covers the point where its three lines cross.
        c.DrawCircle(70, 70, 7, dot);
    }

    /// <summary>A popsicle spanning cols by rows squares; horizontal ones lie on their side.</summary>
    public static void Popsicle(SKCanvas c, int cols, int rows, bool horizontal)
    {
        float w = cols * S, h = rows * S;
        c.Save();
        if (horizontal)
        {
            // The shift must use the width before the swap below. Together with the quarter turn
            // it sends a local point (x, y) to (w - y, x), so the upright top ends at the right
            // and the stick at the left. For 2 by 1 cells, w = 280: local (70, 280) lands on (0,
            // 70), and the code after the swap works on an upright 140 by 280 shape.
            c.Translate(w, 0);
            c.RotateDegrees(90);
            (w, h) = (h, w);
        }
        // Upright: the ice on top, the stick at the bottom.
        float stickH = MathF.Min(h * 0.26f, 70);
        // The stick's share of the height is 36.4 px for one cell and is capped at 70 px from two
        // cells up, so tall popsicles get more ice, not a longer stick.
        var iceRect = new SKRect(w * 0.12f, 10, w * 0.88f, h - stickH);
        // The stick starts 20 px above the ice's lower edge and is painted first, so the ice
        // covers its upper end and no gap can show at the rounded bottom.
        using var stick = Shapes.RoundRect(new SKRect(w / 2 - 12, h - stickH - 20, w / 2 + 12, h - 8), 12);
        Shade.Glossy(c, stick, new SKColor(0xE8, 0xC0, 0x80), 4);
        using var ice = Shapes.RoundRect(iceRect, MathF.Min(iceRect.Width, iceRect.Height) * 0.45f);
        var colours = new[] { new SKColor(0xFF, 0x5C, 0x8A), new SKColor(0xFF, 0xB0, 0x3A), new SKColor(0x7C, 0xD8, 0xFF) };
        Shade.Glossy(c, ice, colours[0], 6);
        c.Save();
        c.ClipPath(ice, SKClipOperation.Intersect, true);
        float bandH = iceRect.Height / 3;
        // Starts at 1 because the first colour already fills the whole ice. Each band is filled
        // from its wavy top down to the bottom, so the last one paints over the lower third of the
        // one before.
        for (int i = 1; i < 3; i++)
        {
            using var band = Shade.Fill(Palette.Alpha(colours[i], 0.9f));
            using var bp = new SKPath();
            float y = iceRect.Top + i * bandH;
            bp.MoveTo(0, y);
            // Four waves of a quarter width each, bending down and up in turn and meeting at
            // height y, so the edge ends exactly at x = w for any size.
            for (int k = 0; k < 4; k++) bp.QuadTo(k * w / 4 + w / 8, y + (k % 2 == 0 ? 10 : -10), (k + 1) * w / 4, y);
            bp.LineTo(w, h); bp.LineTo(0, h); bp.Close();
            c.DrawPath(bp, band);
        }
        using (var hi = Shade.Fill(Palette.Alpha(SKColors.White, 0.55f)))
            c.DrawRoundRect(new SKRect(iceRect.Left + 16, iceRect.Top + 20, iceRect.Left + 30, iceRect.Bottom - 24), 7, 7, hi);
        c.Restore();
        // A bite mark on the top corner.
        using var bite = Shade.Fill(SKColors.Transparent);
        c.Restore();
    }

    public static void ColorBox(SKCanvas c)
    {
        using var box = Shapes.RoundRect(new SKRect(8, 8, 272, 272), 30);
        Shade.Glossy(c, box, new SKColor(0xE0, 0x9A, 0x52), 7, light: 0.3f);
        c.Save();
        c.ClipPath(box, SKClipOperation.Intersect, true);
        using (var plank = Shade.Stroke(Palette.Alpha(new SKColor(0x9A, 0x5A, 0x28), 0.6f), 4))
            for (int y = 50; y < 272; y += 44) c.DrawLine(8, y, 272, y, plank);
        c.Restore();
        using (var strap = Shade.Stroke(new SKColor(0x8A, 0x4A, 0x1E), 10)) { c.DrawLine(140, 12, 140, 268, strap); c.DrawLine(12, 140, 268, 140, strap); }
        // The slots lie 66 px either side of the centre lines, at 74 and 206. With radius 44 and
        // half of the 8 px ring they end 18 px short of the centre, clear of the 10 px straps.
        // They are drawn empty, since the juices are sprites of their own.
        foreach (var (x, y) in new[] { (74f, 74f), (206f, 74f), (74f, 206f), (206f, 206f) })
        {
            using var slot = Shapes.Circle(x, y, 44);
            using (var ring = Shade.Stroke(new SKColor(0x7A, 0x3E, 0x18), 8)) c.DrawPath(slot, ring);
            Shade.Vertical(c, slot, new SKColor(0x6A, 0x36, 0x18), new SKColor(0x9A, 0x5E, 0x30));
        }
    }

    public static void Juice(SKCanvas c, int id)
    {
        var col = Palette.Piece[id];
        using var glass = new SKPath();
        glass.MoveTo(14, 10); glass.LineTo(50, 10); glass.LineTo(46, 56); glass.QuadTo(32, 60, 18, 56); glass.Close();
        using (var o = Shade.Stroke(Shade.OutlineOf(col), 4)) c.DrawPath(glass, o);
        using (var g = Shade.Fill(Palette.Alpha(SKColors.White, 0.85f))) c.DrawPath(glass, g);
        c.Save();
        // The clip cuts the plain block of juice to the slanting sides of the glass. The surface
        // lies at y = 22, which is also where the straw enters.
        c.ClipPath(glass, SKClipOperation.Intersect, true);
        using var juice = Shapes.RoundRect(new SKRect(0, 22, 64, 64), 4);
        Shade.Vertical(c, juice, Palette.Lighten(col, 0.3f), col);
        c.Restore();
        // The white mark takes its outline from PiecePainter for the same id that picks the
        // colour, so a slot can be told apart by shape as well as by colour.
        using var mark = PiecePainter.Outline(id, 20, 26, 24);
        using var mp = Shade.Fill(Palette.Alpha(SKColors.White, 0.9f));
        c.DrawPath(mark, mp);
        using var straw = Shade.Stroke(new SKColor(0xFF, 0x5A, 0x7A), 4);
        c.DrawLine(38, 22, 48, 2, straw);
    }

    public static void Jelly(SKCanvas c)
    {
        using var cube = Shapes.RoundRect(new SKRect(8, 10, 132, 132), 28);
        // Alpha values of 0.55 and 0.65 leave the cube see-through, so an element placed behind it
        // stays visible.
        Shade.Vertical(c, cube, Palette.Alpha(new SKColor(0xFF, 0xA8, 0xD8), 0.55f), Palette.Alpha(new SKColor(0xE0, 0x4A, 0x9A), 0.65f));
        using (var edge = Shade.Stroke(Palette.Alpha(new SKColor(0xA0, 0x20, 0x60), 0.85f), 5)) c.DrawPath(cube, edge);
        c.Save();
        c.ClipPath(cube, SKClipOperation.Intersect, true);
        // The highlight is placed from the cube's bounds, and the clip around it keeps it from
        // crossing the rounded corners.
        Shade.Highlight(c, cube.Bounds, new Shade.Gloss(0.3f, 0.18f, 0.22f, 0.08f, -15f));
        c.Restore();
    }

    public static void ShadowBlob(SKCanvas c)
    {
        using var p = Shade.Blurred(Palette.Alpha(Palette.Ink, 0.45f), 8);
        // The oval sits in the lower part of the cell so that it shows beneath a raised element.
        // It ends 14 px above the canvas edge, which leaves room for the blurred border to fade.
        c.DrawOval(new SKRect(18, 92, 122, 126), p);
    }
}
