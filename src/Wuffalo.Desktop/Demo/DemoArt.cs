/*
 * Computes the demo's textures and its click sound from formulas, so the demo loads no asset files
 * for them. The shapes are signed distance functions: a pixel's distance to the outline, negative
 * inside, becomes its opacity, and in Piece also the width of the dark rim. Piece asks Distance
 * for that value in unit coordinates and scales it to pixels. The methods keep no state; each call
 * returns a new object that the caller owns.
 */
using Wuffalo.Engine;

namespace Wuffalo.Desktop.Demo;

/// <summary>The demo scene's pictures, drawn in code: a backdrop gradient, rounded panels and six pieces.</summary>
internal static class DemoArt
{
    /// <summary>
    /// The order matters: DemoPainter pairs shape i with PieceColors[i], so a new colour needs a
    /// shape at the same index.
    /// </summary>
    public enum Shape { Circle, Diamond, Square, Triangle, Star, Hexagon }

    public static readonly Color[] PieceColors =
    {
        new(0.93f, 0.26f, 0.30f), new(1.00f, 0.60f, 0.16f), new(0.98f, 0.84f, 0.20f),
        new(0.30f, 0.80f, 0.38f), new(0.24f, 0.56f, 0.96f), new(0.66f, 0.38f, 0.92f),
    };

    /// <summary>A vertical gradient, top colour first; drawn stretched it makes a smooth backdrop.</summary>
    public static Texture2D Gradient(Color top, Color bottom, int height = 256)
    {
        var t = new Texture2D(1, height) { name = "demo-gradient" };
        // Row 0 is the bottom. Dividing by height - 1 makes the last row exactly the top colour
        // (255 / 255 = 1 at the default height), so height must be at least 2.
        for (int y = 0; y < height; y++) t.SetPixel(0, y, Color.Lerp(bottom, top, y / (height - 1f)));
        t.Apply();
        return t;
    }

    /// <summary>A white rounded rectangle with a soft edge, for nine-slice panels and buttons (tint it).</summary>
    public static Texture2D RoundedRect(int size, float radius)
    {
        var t = new Texture2D(size, size) { name = "demo-rounded" };
        float half = size / 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // The extra 1 pulls the outline one pixel in from the texture's border. For size 64
            // and radius 22, the middle of the right side has px = 31.5 - 9 = 22.5 in its last
            // column, so outside is 0.5 and alpha 0; one column further in, outside is -0.5 and
            // alpha 1.
            float px = MathF.Abs(x + 0.5f - half) - (half - radius - 1f);
            float py = MathF.Abs(y + 0.5f - half) - (half - radius - 1f);
            float outside = MathF.Sqrt(MathF.Max(px, 0) * MathF.Max(px, 0) + MathF.Max(py, 0) * MathF.Max(py, 0)) + MathF.Min(MathF.Max(px, py), 0) - radius;
            float alpha = Math.Clamp(0.5f - outside, 0f, 1f);
            float shade = 1f - 0.12f * (1f - (float)y / size); // a touch darker towards the bottom
            t.SetPixel(x, y, new Color(shade, shade, shade, alpha));
        }
        t.Apply();
        return t;
    }

    /// <summary>A glossy piece: the shape filled with its colour, lit from the top-left, with a dark rim.</summary>
    public static Texture2D Piece(Shape shape, Color color, int size = 128)
    {
        var t = new Texture2D(size, size) { name = "demo-piece-" + shape };
        float half = size / 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // unit coordinates, y up, centre at 0
            float u = (x + 0.5f - half) / half, v = (y + 0.5f - half) / half;
            float d = Distance(shape, u, v) * half; // pixels, negative inside
            // Opacity falls from 1 to 0 across the one pixel centred on the outline, which smooths
            // the edge.
            float alpha = Math.Clamp(0.5f - d, 0f, 1f);
            if (alpha <= 0f) { t.SetPixel(x, y, Color.clear); continue; }
            // Brightness follows v - u: the top-left corner reaches 1.1, which is why the channels
            // below are capped at 1, and the bottom-right is held at 0.45.
            float light = Math.Clamp(0.75f + 0.35f * (v - u) * 0.5f, 0.45f, 1.1f);
            var c = new Color(Math.Min(1f, color.r * light), Math.Min(1f, color.g * light), Math.Min(1f, color.b * light), alpha);
            // The rim starts 7 pixels inside the outline and is at full strength from 4 pixels
            // inside. These are pixels, so a smaller texture gets a proportionally thicker rim.
            float rim = Math.Clamp((d + 7f) / 3f, 0f, 1f);
            c = Color.Lerp(c, new Color(color.r * 0.45f, color.g * 0.45f, color.b * 0.45f, alpha), rim);
            // An elliptical highlight up and left of the centre, 0.34 wide to each side and about
            // 0.23 high (0.34 / √2.2), fading linearly to nothing.
            float gloss = MathF.Max(0f, 1f - MathF.Sqrt((u + 0.28f) * (u + 0.28f) + (v - 0.34f) * (v - 0.34f) * 2.2f) / 0.34f);
            c = Color.Lerp(c, new Color(1, 1, 1, alpha), gloss * 0.65f);
            t.SetPixel(x, y, c);
        }
        t.Apply();
        return t;
    }

    /// <summary>Signed distance to the shape in unit coordinates (about 0.85 across), negative inside.</summary>
    private static float Distance(Shape shape, float u, float v)
    {
        const float r = 0.8f;
        switch (shape)
        {
            case Shape.Circle: return MathF.Sqrt(u * u + v * v) - r;
            // 0.7071 is 1/√2, which turns the excess of |u| + |v| into the perpendicular distance
            // to the slanted side.
            case Shape.Diamond: return (MathF.Abs(u) + MathF.Abs(v) - r * 1.15f) * 0.7071f;
            case Shape.Square:
            {
                float qx = MathF.Abs(u) - 0.56f, qy = MathF.Abs(v) - 0.56f;
                return MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - 0.18f;
            }
            case Shape.Triangle:
            {
                v += 0.12f;
                float k = MathF.Sqrt(3f);
                float px = MathF.Abs(u) - r, py = v + r / k;
                // Points nearer a slanted side are folded onto the base, so the clamp below
                // measures against one edge for all three. The earlier shift of v moves the
                // triangle down by 0.12. The final 0.9 leaves the outline in place but widens the
                // rim a little.
                if (px + k * py > 0) (px, py) = ((px - k * py) / 2f, (-k * px - py) / 2f);
                px -= Math.Clamp(px, -2f * r, 0f);
                return -MathF.Sqrt(px * px + py * py) * MathF.Sign(py) * 0.9f;
            }
            case Shape.Star:
            {
                float angle = MathF.Atan2(u, v);
                float radius = MathF.Sqrt(u * u + v * v);
                float sector = MathF.PI * 2f / 5f;
                // The angle runs from straight up in sectors of 72°. The second % is needed
                // because C# keeps the sign of a negative angle. At angle 0, a is 1 and the edge
                // is at 0.8, a tip; at 36°, a is 0 and the edge is at 0.42, a notch.
                float a = MathF.Abs(((angle % sector) + sector) % sector - sector / 2f) / (sector / 2f);
                float edge = 0.42f + (r - 0.42f) * MathF.Pow(a, 1.6f);
                return (radius - edge) * 0.8f;
            }
            default:
            {
                float ax = MathF.Abs(u), ay = MathF.Abs(v);
                // Hexagon: flat at the top and bottom (v = ±0.736), with corners left and right at
                // about ±0.85.
                return MathF.Max(ax * 0.866f + ay * 0.5f, ay) - r * 0.92f;
            }
        }
    }

    /// <summary>A short soft "pop" for the button.</summary>
    public static AudioClip Pop()
    {
        const int rate = 44100;
        var samples = new float[rate / 8];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            // The rise over the first 0.5 ms avoids a click at the start; the decay leaves under
            // 1% by the end of the eighth of a second.
            float env = MathF.Exp(-t * 38f) * MathF.Min(1f, t * 2000f);
            float f = 660f + 520f * MathF.Exp(-t * 30f);
            samples[i] = 0.45f * env * MathF.Sin(2f * MathF.PI * f * t);
        }
        return new AudioClip("demo-pop", null, samples.Length / (float)rate, 1, rate) { Samples = samples };
    }
}
