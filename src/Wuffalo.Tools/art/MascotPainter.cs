/*
 * Paints a cartoon calf in code and lists its pictures as sprite recipes: the animation frames,
 * bare and in each outfit, then small dress-shop icons. The Animations table holds the poses, and
 * Draw turns one pose and one outfit into a picture by calling the part painters from back to
 * front. The transforms are nested, so lift and squash move the whole body, while tilt moves the
 * head and what it wears. An outfit is a plain string that has to agree between Outfits,
 * DressIcons and the comparisons in Draw. DressIcon reuses Draw, so a change to the calf also
 * shows in the icons.
 */
using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>The mascot, a buffalo calf, as frame sequences for each of its animations.</summary>
public static class MascotPainter
{
    private const string Group = "mascot";
    /// <summary>
    /// Side of the square frame in pixels. Draw does not read it, as its coordinates are written
    /// for 320, so a larger value alone would add empty canvas and leave the calf at its old size.
    /// </summary>
    public const int Size = 320;

    private static readonly SKColor Fur = new(0x9C, 0x62, 0x3C);
    private static readonly SKColor FurDark = new(0x6A, 0x3C, 0x22);
    private static readonly SKColor Muzzle = new(0xF6, 0xD8, 0xB4);
    private static readonly SKColor Horn = new(0xFF, 0xF0, 0xD0);
    private static readonly SKColor Outline = new(0x4A, 0x26, 0x14);

    /// <summary>
    /// DrawEyes paints Open, Sad and Up in its default branch, so a value added here gets plain
    /// open eyes until it has a case of its own.
    /// </summary>
    public enum Eyes { Open, Closed, Happy, Sad, Up }
    /// <summary>
    /// MouthShape paints Open and Grin in its default branch, and any value without a case there
    /// gets the shallower opening of Grin.
    /// </summary>
    public enum Mouth { Smile, Open, Grin, Sad }

    /// <summary>One pose of the calf.</summary>
    public readonly record struct Pose(float Lift = 0, float Squash = 0, float Tilt = 0, Eyes Eyes = Eyes.Open, Mouth Mouth = Mouth.Smile,
        float ArmL = 20, float ArmR = -20, float Tail = 0, bool Sparkles = false, bool Tear = false, float LookX = 0);

    /// <summary>The animations: name as played by the mascot component, what it shows, and its frames.</summary>
    public static readonly (string Name, string What, Pose[] Frames)[] Animations =
    {
        ("idle", "idle loop (\"daiji\"): breathing, a blink on the last frame", new Pose[]
        {
            new(), new(Lift: -2, Squash: -0.02f), new(Lift: -3, Squash: -0.03f), new(Lift: -1, Squash: -0.01f, Eyes: Eyes.Closed),
        }),
        ("leisure1", "leisure (\"xiuxian1\"): looks left and right", new Pose[]
        {
            new(Tilt: -6, LookX: -4), new(Tilt: -10, LookX: -6, Tail: 10), new(Tilt: 6, LookX: 4), new(Tilt: 10, LookX: 6, Tail: -10),
        }),
        ("leisure2", "leisure (\"xiuxian2\"): looks up and wags its tail", new Pose[]
        {
            new(Eyes: Eyes.Up, Tail: 20), new(Eyes: Eyes.Up, Tail: -20, Lift: -3), new(Eyes: Eyes.Up, Tail: 20, Mouth: Mouth.Open), new(Tail: -20),
        }),
        ("happy", "tapped (\"hudong\"): a happy hop with a laugh", new Pose[]
        {
            new(Squash: 0.06f, Eyes: Eyes.Happy, Mouth: Mouth.Grin), new(Lift: -26, Squash: -0.05f, Eyes: Eyes.Happy, Mouth: Mouth.Open, ArmL: 70, ArmR: -70),
            new(Lift: -34, Squash: -0.06f, Eyes: Eyes.Happy, Mouth: Mouth.Open, ArmL: 90, ArmR: -90, Tail: 25), new(Lift: -8, Eyes: Eyes.Happy, Mouth: Mouth.Grin, ArmL: 40, ArmR: -40),
        }),
        ("cheer", "won (\"shengli\"): arms up, jumping among sparkles", new Pose[]
        {
            new(Squash: 0.07f, Eyes: Eyes.Happy, Mouth: Mouth.Open, ArmL: 120, ArmR: -120, Sparkles: true),
            new(Lift: -20, Eyes: Eyes.Happy, Mouth: Mouth.Open, ArmL: 150, ArmR: -150, Tail: 20, Sparkles: true),
            new(Lift: -38, Squash: -0.06f, Eyes: Eyes.Happy, Mouth: Mouth.Grin, ArmL: 160, ArmR: -160, Tilt: -5, Sparkles: true),
            new(Lift: -38, Squash: -0.06f, Eyes: Eyes.Happy, Mouth: Mouth.Grin, ArmL: 160, ArmR: -160, Tilt: 5, Tail: -20, Sparkles: true),
            new(Lift: -20, Eyes: Eyes.Happy, Mouth: Mouth.Open, ArmL: 150, ArmR: -150, Sparkles: true),
            new(Squash: 0.05f, Eyes: Eyes.Happy, Mouth: Mouth.Open, ArmL: 120, ArmR: -120, Sparkles: true),
        }),
        ("sad", "level lost: drooping head and a tear", new Pose[]
        {
            new(Eyes: Eyes.Sad, Mouth: Mouth.Sad, Tilt: -4, ArmL: 5, ArmR: -5), new(Lift: 2, Squash: 0.02f, Eyes: Eyes.Sad, Mouth: Mouth.Sad, Tilt: -6, ArmL: 5, ArmR: -5, Tear: true),
            new(Lift: 3, Squash: 0.03f, Eyes: Eyes.Closed, Mouth: Mouth.Sad, Tilt: -6, ArmL: 5, ArmR: -5, Tear: true), new(Lift: 1, Squash: 0.01f, Eyes: Eyes.Sad, Mouth: Mouth.Sad, Tilt: -4, ArmL: 5, ArmR: -5),
        }),
    };

    /// <summary>What the calf can wear: the skin's name in its skeleton (every frame redrawn in it) and what it is.</summary>
    public static readonly (string Skin, string What)[] Outfits =
    {
        ("scarf", "a red knitted scarf"), ("crown", "a little gold crown"), ("bow", "a pink bow on the head"),
    };

    /// <summary>The dress shop's entry icons: the bare calf and each outfit, plain and locked.</summary>
    public static readonly string[] DressIcons = { "default", "scarf", "crown", "bow" };

    /// <summary>
    /// Builds the sprite name from a frame counted from 0, such as mascot_happy_2 or
    /// mascot_happy_2_scarf. A null outfit stands for the bare calf and adds no ending.
    /// </summary>
    public static string FrameName(string animation, int frame, string? outfit = null) =>
        $"mascot_{animation}_{frame}" + (outfit == null ? "" : "_" + outfit);

    /// <summary>
    /// Yields the six animations with their 26 frames four times, bare and in three outfits, which
    /// makes 104 pictures, and then 4 * 2 = 8 dress icons. A new outfit therefore adds 26 frames,
    /// and it also needs a branch in Draw, or those frames look bare.
    /// </summary>
    public static IEnumerable<SpriteRecipe> Sprites()
    {
        foreach (var outfit in Outfits.Select(o => (string?)o.Skin).Prepend(null))
        {
            foreach (var (name, what, frames) in Animations)
            {
                for (int i = 0; i < frames.Length; i++)
                {
                    // The callback runs later, so it must capture this copy and not frames[i]: the
                    // for loop shares one i, which has reached frames.Length by the end.
                    var pose = frames[i];
                    var wear = outfit == null ? "" : " wearing " + Outfits.First(o => o.Skin == outfit).What;
                    // Draw scales the ground line at y 300 to 306 - 6 * 0.88 = 300.7, which is
                    // 19.3 px above the lower edge. The pivot of 0.06 * 320 = 19.2 px matches
                    // that, so changing the ground or the scale in Draw means changing the pivot
                    // too.
                    yield return new SpriteRecipe(Group, FrameName(name, i, outfit), Size, Size, $"{what}, frame {i + 1} of {frames.Length}{wear}", c => Draw(c, pose, outfit)) { PivotY = 0.06f };
                }
            }
        }
        foreach (var icon in DressIcons)
        {
            string? outfit = icon == "default" ? null : icon;
            yield return new SpriteRecipe(Group, "dress_" + icon, 120, 120, "dress-shop entry: the calf's head" + (outfit == null ? "" : " in its " + icon), c => DressIcon(c, outfit, false));
            yield return new SpriteRecipe(Group, "dress_" + icon + "_locked", 120, 120, "dress-shop entry, locked: greyed with a padlock", c => DressIcon(c, outfit, true));
        }
    }

    private static void DressIcon(SKCanvas c, string? outfit, bool locked)
    {
        c.Save();
        // the head and shoulders of the first idle frame, filling the icon
        c.Scale(120f / 200f, 120f / 200f);
        // Together with the scale of 0.6 this maps the square from (60, 20) to (260, 220) of the
        // full frame onto the 120 px icon. The Translate is in frame units because it comes after
        // the Scale.
        c.Translate(-60, -20);
        if (locked)
        {
            // The rows for red, green and blue are the same, so the three channels come out equal
            // and the picture turns grey. The last row multiplies opacity by 0.7.
            using var grey = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(new float[]
            {
                0.3f, 0.5f, 0.1f, 0, 10,  0.3f, 0.5f, 0.1f, 0, 10,  0.3f, 0.5f, 0.1f, 0, 10,  0, 0, 0, 0.7f, 0,
            }) };
            // The layer collects the whole calf and is filtered once when it is restored, so
            // overlapping parts do not shine through each other at the reduced opacity. It needs
            // its own Restore besides the one for the outer Save.
            c.SaveLayer(grey);
            Draw(c, Animations[0].Frames[0], outfit);
            c.Restore();
        }
        else Draw(c, Animations[0].Frames[0], outfit);
        c.Restore();
        if (!locked) return;
        // padlock in the lower right
        using var shackle = Shade.Stroke(new SKColor(0x6A, 0x6A, 0x74), 7);
        // Sweeping 180 degrees from 180 gives the upper half of the circle, whose ends meet the
        // lock body at y 76. The padlock comes after both Restores, so it is in icon pixels and
        // keeps its full colour.
        c.DrawArc(new SKRect(74, 62, 102, 90), 180, 180, false, shackle);
        using var lockBody = Shapes.RoundRect(new SKRect(66, 76, 110, 112), 8);
        Shade.Glossy(c, lockBody, new SKColor(0xF2, 0xB8, 0x30), 3, shadow: false, outlineColor: Outline);
        using var hole = Shade.Fill(Outline);
        c.DrawCircle(88, 90, 5, hole);
        c.DrawRect(86, 92, 4, 11, hole);
    }

    /// <summary>
    /// In a pose, Lift and LookX are pixels, with a negative Lift going up, Squash is a fraction,
    /// and Tilt, Tail and the arms are degrees, clockwise when positive. An outfit name that
    /// matches none of the comparisons below paints the bare calf without an error.
    /// </summary>
    public static void Draw(SKCanvas c, Pose p, string? outfit = null)
    {
        float ground = 300;
        c.Save();
        // Shrinking about a point near the feet makes headroom for jumps. In the highest cheer
        // frame, with Lift -38 and Squash -0.06, the crown's middle point at y 22 ends up near y
        // 8, so higher jumps or taller hats would soon be cut off.
        c.Scale(0.88f, 0.88f, 160, 306);
        // Shadow on the ground shrinks as the calf rises.
        float shadowW = 88 * (1 + p.Lift / 160f);
        // The shadow is painted before the lift is applied, so it stays on the ground. At Lift -38
        // its half width is 88 * (1 - 38 / 160) = 67 px. A Lift of -160 would bring it to zero.
        using (var sh = Shade.Blurred(Palette.Alpha(Palette.Ink, 0.3f), 6))
            c.DrawOval(new SKRect(160 - shadowW, ground - 12, 160 + shadowW, ground + 6), sh);
        c.Save();
        c.Translate(0, p.Lift);
        // Squash and stretch about the feet.
        c.Scale(1 + p.Squash, 1 - p.Squash, 160, ground);

        // Tail.
        c.Save();
        // The tail turns about its root at (222, 232) and is painted first, so the body covers the
        // root. With Tail 20 the end swings down from y 214 to about 229.
        c.RotateDegrees(p.Tail, 222, 232);
        using (var tail = Shade.Stroke(Outline, 11)) c.DrawLine(222, 232, 262, 214, tail);
        using (var tailIn = Shade.Stroke(Fur, 5)) c.DrawLine(222, 232, 260, 215, tailIn);
        using (var tuft = Shapes.Oval(new SKRect(254, 200, 276, 222))) Shade.Glossy(c, tuft, FurDark, 3, shadow: false, outlineColor: Outline);
        c.Restore();

        // Legs and hooves.
        foreach (var x in new[] { 118f, 150f, 172f, 204f })
        {
            using var leg = Shapes.RoundRect(new SKRect(x - 15, 248, x + 15, 296), 12);
            // The two middle legs get darker fur and so look further away. The body, painted next,
            // hides the tops of all four.
            Shade.Glossy(c, leg, x is 150 or 172 ? Palette.Darken(Fur, 0.15f) : Fur, 4, shadow: false, outlineColor: Outline);
            using var hoof = Shapes.RoundRect(new SKRect(x - 16, 282, x + 16, 298), 7);
            Shade.Glossy(c, hoof, new SKColor(0x4A, 0x36, 0x30), 3.5f, shadow: false, outlineColor: Outline);
        }
        // Body with a light belly.
        using var body = Shapes.Oval(new SKRect(86, 170, 234, 280));
        Shade.Glossy(c, body, Fur, 5, new Shade.Gloss(0.3f, 0.22f, 0.18f, 0.08f, -20f), shadow: false, outlineColor: Outline, light: 0.35f);
        using (var belly = Shade.Fill(Palette.Alpha(Muzzle, 0.85f))) c.DrawOval(new SKRect(124, 210, 196, 272), belly);

        // Front legs as arms, raised by the pose.
        Arm(c, 104, 206, p.ArmL, -1);
        Arm(c, 216, 206, p.ArmR, 1);

        // Head.
        c.Save();
        // The head turns about the neck at (160, 180). Crown and bow are painted before the
        // matching Restore and tilt with it. The head comes after the arms, so raised arms pass
        // behind it.
        c.RotateDegrees(p.Tilt, 160, 180);
        Head(c, p);
        if (outfit == "crown") Crown(c);
        if (outfit == "bow") Bow(c);
        c.Restore();
        // The scarf belongs to the body and is painted after the head's rotation has been undone.
        // It has to come after the head, since its band from y 184 covers the chin, which reaches
        // 196.
        if (outfit == "scarf") Scarf(c, p);
        c.Restore();

        if (p.Sparkles)
        {
            // The sparkles lie outside the lift and squash and follow a jump weakly. At Lift -38
            // the first rises by 11.4 px while the second sinks by 7.6, and the other two stay
            // put.
            Shade.Twinkle(c, 46, 70 + p.Lift * 0.3f, 16, new SKColor(0xFF, 0xF0, 0x80));
            Shade.Twinkle(c, 280, 52 - p.Lift * 0.2f, 20, SKColors.White);
            Shade.Twinkle(c, 292, 160, 12, new SKColor(0xFF, 0xC8, 0xE8));
            Shade.Twinkle(c, 28, 180, 10, SKColors.White);
        }
        c.Restore();
    }

    /// <summary>
    /// The arm hangs straight down from the shoulder at (x, y) at angle 0 and turns about that
    /// point. A positive angle swings it to the left of the picture, so a matching pair needs
    /// opposite signs in the pose: 90 and -90 spread both arms sideways, 160 and -160 point almost
    /// straight up.
    /// </summary>
    private static void Arm(SKCanvas c, float x, float y, float angle, int side)
    {
        c.Save();
        c.RotateDegrees(side < 0 ? angle : angle, x, y);
        using var arm = Shapes.RoundRect(new SKRect(x - 13, y, x + 13, y + 56), 12);
        Shade.Glossy(c, arm, Fur, 4, shadow: false, outlineColor: Outline, light: 0.35f);
        using var hoof = Shapes.RoundRect(new SKRect(x - 14, y + 44, x + 14, y + 60), 7);
        Shade.Glossy(c, hoof, new SKColor(0x4A, 0x36, 0x30), 3.5f, shadow: false, outlineColor: Outline);
        c.Restore();
    }

    private static void Head(SKCanvas c, Pose p)
    {
        // Ears.
        foreach (var side in new[] { -1, 1 })
        {
            c.Save();
            // Multiplying by side mirrors the ear, so its outer end points up on both sides. The
            // ears come before the head, which covers their inner ends.
            c.RotateDegrees(side * -18, 160 + side * 62, 104);
            using var ear = Shapes.Oval(new SKRect(160 + side * 62 - 26, 92, 160 + side * 62 + 26, 118));
            Shade.Glossy(c, ear, Fur, 4, shadow: false, outlineColor: Outline, light: 0.35f);
            using var inner = Shade.Fill(new SKColor(0xF0, 0xA8, 0x98));
            c.DrawOval(new SKRect(160 + side * 62 - 15, 99, 160 + side * 62 + 15, 111), inner);
            c.Restore();
        }
        // Horns.
        foreach (var side in new[] { -1, 1 })
        {
            // As with the ears, side mirrors each offset about x 160, so one set of numbers serves
            // both horns: the tips land on x 90 and 230.
            float hx = 160 + side * 40;
            using var horn = new SKPath();
            horn.MoveTo(hx - side * 14, 78);
            horn.LineTo(hx + side * 10, 74);
            horn.QuadTo(hx + side * 34, 60, hx + side * 30, 30);
            horn.QuadTo(hx + side * 12, 52, hx - side * 14, 78);
            horn.Close();
            Shade.Glossy(c, horn, Horn, 4, shadow: false, outlineColor: Outline, light: 0.3f);
        }
        using var head = Shapes.Oval(new SKRect(88, 62, 232, 196));
        Shade.Glossy(c, head, Fur, 5.5f, new Shade.Gloss(0.3f, 0.2f, 0.18f, 0.08f, -25f), outlineColor: Outline, light: 0.35f);
        // Curly tuft on the forehead.
        foreach (var (x, y, r) in new[] { (142f, 72f, 16f), (160f, 64f, 18f), (180f, 72f, 16f), (152f, 84f, 13f), (170f, 84f, 13f) })
        {
            using var curl = Shapes.Circle(x, y, r);
            Shade.Glossy(c, curl, FurDark, 3, shadow: false, outlineColor: Outline, light: 0.3f);
        }
        // Muzzle with nostrils.
        using var muzzle = Shapes.Oval(new SKRect(114, 134, 206, 192));
        Shade.Glossy(c, muzzle, Muzzle, 4, new Shade.Gloss(0.3f, 0.2f, 0.18f, 0.08f, -15f), shadow: false, outlineColor: Outline, light: 0.3f);
        using (var nostril = Shade.Fill(new SKColor(0x8A, 0x52, 0x3A)))
        {
            c.DrawOval(new SKRect(136, 146, 148, 156), nostril);
            c.DrawOval(new SKRect(172, 146, 184, 156), nostril);
        }
        // Cheeks.
        using (var cheek = Shade.Blurred(Palette.Alpha(new SKColor(0xFF, 0x7A, 0x8A), 0.55f), 5))
        {
            c.DrawOval(new SKRect(96, 130, 122, 146), cheek);
            c.DrawOval(new SKRect(198, 130, 224, 146), cheek);
        }
        DrawEyes(c, p);
        MouthShape(c, p.Mouth);
        if (p.Tear)
        {
            // The tear lies below the left eye, whose centre is at (130, 118) while LookX is 0. It
            // does not follow LookX, so a pose that combines the two would pull them apart.
            using var tear = Shapes.Drop(new SKRect(118, 130, 130, 148));
            Shade.Glossy(c, tear, new SKColor(0x6A, 0xC8, 0xFF), 2, shadow: false);
        }
    }

    private static void DrawEyes(SKCanvas c, Pose p)
    {
        using var ink = Shade.Fill(Palette.Face);
        using var white = Shade.Fill(SKColors.White);
        using var line = Shade.Stroke(Palette.Face, 5);
        foreach (var side in new[] { -1, 1 })
        {
            // LookX shifts both eyes the same way inside a head that stays still: 6 puts them at
            // 136 and 196 instead of 130 and 190.
            float ex = 160 + side * 30 + p.LookX, ey = 118;
            switch (p.Eyes)
            {
                case MascotPainter.Eyes.Closed:
                {
                    using var arc = new SKPath();
                    arc.MoveTo(ex - 11, ey + 2); arc.QuadTo(ex, ey + 9, ex + 11, ey + 2);
                    c.DrawPath(arc, line);
                    break;
                }
                case MascotPainter.Eyes.Happy:
                {
                    using var arc = new SKPath();
                    // The control point above the ends bends the lid upwards into a laughing eye,
                    // while the closed eye has it below and sags. The middle of such a curve lies
                    // halfway to the control point, here at ey - 2.5.
                    arc.MoveTo(ex - 11, ey + 4); arc.QuadTo(ex, ey - 9, ex + 11, ey + 4);
                    c.DrawPath(arc, line);
                    break;
                }
                default:
                {
                    float dy = p.Eyes == MascotPainter.Eyes.Up ? -4 : 0;
                    c.DrawOval(new SKRect(ex - 11, ey - 15 + dy, ex + 11, ey + 13 + dy), ink);
                    c.DrawCircle(ex - 4, ey - 7 + dy, 5, white);
                    c.DrawCircle(ex + 4, ey + 5 + dy, 2.2f, white);
                    if (p.Eyes == MascotPainter.Eyes.Sad)
                    {
                        using var brow = Shade.Stroke(FurDark, 5);
                        // The end towards the nose is 6 px higher than the outer one on both
                        // sides, since side mirrors the line. This slope is what tells Sad from
                        // Open.
                        c.DrawLine(ex - side * 12, ey - 26, ex + side * 10, ey - 20, brow);
                    }
                    break;
                }
            }
        }
    }

    private static void MouthShape(SKCanvas c, Mouth m)
    {
        using var line = Shade.Stroke(Palette.Face, 4.5f);
        using var path = new SKPath();
        switch (m)
        {
            case Mouth.Sad:
                path.MoveTo(146, 178); path.QuadTo(160, 168, 174, 178);
                c.DrawPath(path, line);
                break;
            case Mouth.Smile:
                path.MoveTo(144, 168); path.QuadTo(160, 180, 176, 168);
                c.DrawPath(path, line);
                break;
            default:
            {
                float depth = m == Mouth.Open ? 24 : 16;
                // The lower lip reaches halfway to its control point, so the opening is 0.8 *
                // depth: 19.2 px for Open and 12.8 for Grin. Close adds the straight upper lip.
                path.MoveTo(142, 166); path.QuadTo(160, 166 + depth * 1.6f, 178, 166); path.Close();
                using var fill = Shade.Fill(new SKColor(0x8A, 0x22, 0x3A));
                c.DrawPath(path, fill);
                c.Save();
                c.ClipPath(path, SKClipOperation.Intersect, true);
                using var tongue = Shade.Fill(new SKColor(0xFF, 0x7A, 0x8A));
                // The tongue's oval reaches down to 1.2 * depth, further than the mouth's 0.8, and
                // the clip trims it to the lip. The outline follows after the Restore so that the
                // clip does not cut its outer half.
                c.DrawOval(new SKRect(148, 166 + depth * 0.5f, 172, 166 + depth * 1.2f), tongue);
                c.Restore();
                c.DrawPath(path, line);
                break;
            }
        }
    }

    // ---- outfits ----

    private static readonly SKColor ScarfRed = new(0xE0, 0x34, 0x3C);
    private static readonly SKColor Gold = new(0xFF, 0xC8, 0x2E);
    private static readonly SKColor BowPink = new(0xFF, 0x6E, 0xB0);

    /// <summary>A knitted scarf round the neck, its end hanging over the chest and swinging with the tail.</summary>
    private static void Scarf(SKCanvas c, Pose p)
    {
        using var band = Shapes.RoundRect(new SKRect(104, 184, 216, 212), 14);
        Shade.Glossy(c, band, ScarfRed, 4, shadow: false, outlineColor: Outline, light: 0.3f);
        using var stripe = Shade.Stroke(new SKColor(0xFF, 0xF0, 0xE0), 4);
        c.DrawLine(112, 198, 208, 198, stripe);
        c.Save();
        // The hanging end turns about a point inside the band, so it stays attached. It takes 0.3
        // of the tail's angle: Tail 25 swings it by 7.5 degrees.
        c.RotateDegrees(p.Tail * 0.3f, 186, 206);
        using var end = Shapes.RoundRect(new SKRect(174, 200, 200, 252), 8);
        Shade.Glossy(c, end, Palette.Darken(ScarfRed, 0.08f), 4, shadow: false, outlineColor: Outline, light: 0.3f);
        using var fringe = Shade.Stroke(new SKColor(0xFF, 0xF0, 0xE0), 3);
        // This paints four threads, at x 178, 184, 190 and 196. They start 4 px above the lower
        // edge at 252, so no gap opens between cloth and fringe.
        for (float x = 178; x <= 196; x += 6) c.DrawLine(x, 248, x, 258, fringe);
        c.DrawLine(176, 222, 198, 222, stripe);
        c.Restore();
    }

    /// <summary>A small gold crown with three points and jewels, sitting between the horns.</summary>
    private static void Crown(SKCanvas c)
    {
        using var crown = new SKPath();
        // The outline is mirrored about x 160, with its points at x 122, 160 and 198. The white
        // tips at the end of the method repeat those three points and have to be moved along with
        // them.
        crown.MoveTo(126, 74);
        crown.LineTo(122, 32);
        crown.LineTo(142, 52);
        crown.LineTo(160, 22);
        crown.LineTo(178, 52);
        crown.LineTo(198, 32);
        crown.LineTo(194, 74);
        crown.Close();
        Shade.Glossy(c, crown, Gold, 4, shadow: false, outlineColor: Outline, light: 0.4f);
        using var ruby = Shade.Fill(new SKColor(0xE8, 0x2A, 0x4A));
        using var sapphire = Shade.Fill(new SKColor(0x3A, 0x8A, 0xFF));
        c.DrawCircle(160, 60, 7, ruby);
        c.DrawCircle(138, 64, 5, sapphire);
        c.DrawCircle(182, 64, 5, sapphire);
        using var tip = Shade.Fill(SKColors.White);
        foreach (var (x, y) in new[] { (122f, 32f), (160f, 22f), (198f, 32f) }) c.DrawCircle(x, y, 4, tip);
    }

    /// <summary>A pink bow tied on the top of the head, a little to the left.</summary>
    private static void Bow(SKCanvas c)
    {
        const float cx = 122, cy = 70;
        foreach (var side in new[] { -1, 1 })
        {
            using var loop = new SKPath();
            // Both loops start and end at the middle of the bow, and side mirrors them. The knot
            // is painted last to cover the place where they meet.
            loop.MoveTo(cx, cy);
            loop.QuadTo(cx + side * 30, cy - 30, cx + side * 34, cy - 4);
            loop.QuadTo(cx + side * 34, cy + 22, cx, cy);
            loop.Close();
            Shade.Glossy(c, loop, BowPink, 3.5f, shadow: false, outlineColor: Outline, light: 0.35f);
        }
        using var knot = Shapes.Circle(cx, cy, 9);
        Shade.Glossy(c, knot, Palette.Darken(BowPink, 0.12f), 3, shadow: false, outlineColor: Outline);
    }
}
