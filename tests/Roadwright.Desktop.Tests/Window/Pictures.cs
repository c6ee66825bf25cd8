using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Imaging;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Rendering;

namespace Roadwright.Desktop.Tests.Window;

/// <summary>Reading and comparing colours in a captured frame; screen points are pixels from the bottom-left.</summary>
public static class Pictures
{
    public static World NewWorld(MemoryLogSink? sink = null) => new(new WorldOptions { Log = new Log(sink ?? new MemoryLogSink()), RandomSeed = 1 });

    /// <summary>The average colour of the 3x3 pixels around a screen point.</summary>
    public static Color At(Texture2D picture, Vector2 screen)
    {
        int cx = (int)screen.X, cy = picture.Height - 1 - (int)screen.Y;
        float r = 0, g = 0, b = 0;
        int n = 0;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int x = Math.Clamp(cx + dx, 0, picture.Width - 1), y = Math.Clamp(cy + dy, 0, picture.Height - 1);
                var c = picture.GetPixel(x, y);
                r += c.R; g += c.G; b += c.B; n++;
            }
        return new Color(r / n, g / n, b / n);
    }

    public static Color At(Texture2D picture, float x, float y) => At(picture, new Vector2(x, y));

    public static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;

    /// <summary>Distance between the hues of two colours, whatever their brightness.</summary>
    public static float HueDistance(Color a, Color b)
    {
        static Vector3 Chroma(Color c)
        {
            float sum = MathF.Max(c.R + c.G + c.B, 1e-4f);
            return new Vector3(c.R, c.G, c.B) / sum;
        }
        return Vector3.Distance(Chroma(a), Chroma(b));
    }

    /// <summary>Which of the candidates a sampled colour most looks like, by hue.</summary>
    public static int Nearest(Color sample, IReadOnlyList<Color> candidates)
    {
        int best = 0;
        for (int i = 1; i < candidates.Count; i++)
            if (HueDistance(sample, candidates[i]) < HueDistance(sample, candidates[best])) best = i;
        return best;
    }

    public static bool Near(Color a, Color b, float tolerance = 0.06f) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;

    /// <summary>
    /// Pixels whose colour differs at all between two pictures of one size (alpha aside); when some do, both are
    /// saved as <paramref name="name"/>-a.png and -b.png to look at.
    /// </summary>
    public static int Differing(Texture2D a, Texture2D b, string name)
    {
        int differing = 0;
        for (int i = 0; i < a.Pixels.Length; i += 4)
            if (a.Pixels[i] != b.Pixels[i] || a.Pixels[i + 1] != b.Pixels[i + 1] || a.Pixels[i + 2] != b.Pixels[i + 2]) differing++;
        if (differing > 0)
        {
            Save(a, name + "-a.png");
            Save(b, name + "-b.png");
        }
        return differing;
    }

    public static string Save(Texture2D picture, string name)
    {
        var path = Path.Combine(WindowFixture.ShotsFolder, name);
        File.WriteAllBytes(path, PngEncoder.Encode(picture));
        return path;
    }
}
