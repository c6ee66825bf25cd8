namespace Roadwright.Engine.Rendering;

/// <summary>
/// What a host without a renderer answers a picture request with: the background and a rounded tile in the
/// subject's main colour (its largest part's), so that pictures of different subjects still tell apart.
/// </summary>
public static class PlaceholderPicture
{
    public static void Answer(PictureRequest request)
    {
        var target = request.Target;
        var main = MainColour(request.Subject);
        var (br, bg, bb, ba) = request.Background.ToBytes();
        var (mr, mg, mb, ma) = main.ToBytes();
        int w = target.Width, h = target.Height;
        float half = MathF.Min(w, h) * request.Fill * 0.5f, radius = half * 0.3f;
        var pixels = target.Pixels;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float dx = MathF.Max(0f, MathF.Abs(x + 0.5f - w / 2f) - (half - radius));
                float dy = MathF.Max(0f, MathF.Abs(y + 0.5f - h / 2f) - (half - radius));
                bool inside = dx * dx + dy * dy <= radius * radius;
                int i = (y * w + x) * 4;
                pixels[i] = inside ? mr : br;
                pixels[i + 1] = inside ? mg : bg;
                pixels[i + 2] = inside ? mb : bb;
                pixels[i + 3] = inside ? ma : ba;
            }
        }
        request.Complete(placeholder: true);
    }

    static Color MainColour(GameObject subject)
    {
        var best = Color.White;
        float largest = -1f;
        foreach (var r in subject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var s = r.Transform.LossyScale;
            float volume = MathF.Abs(s.X * s.Y * s.Z);
            if (volume > largest)
            {
                largest = volume;
                best = r.Color;
            }
        }
        return best;
    }
}
