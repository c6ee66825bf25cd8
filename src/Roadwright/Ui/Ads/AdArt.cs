using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Ads;

/// <summary>
/// Draws an advert card's picture from flat shapes into a square holder: a vehicle side on over a strip of road,
/// or a level pack as a small board with a road winding across it. Parts are placed by fractions of the holder,
/// so one picture serves the full-screen card and the banner's thumbnail alike.
/// </summary>
public static class AdArt
{
    static readonly Color Tyre = Color.FromHex("#23262B");
    static readonly Color Hub = Color.FromHex("#C9CED6");
    static readonly Color Glass = Color.FromHex("#9FD3E6");
    static readonly Color Road = Color.FromHex("#4A4F57");
    static readonly Color Line = Color.FromHex("#F6F1E4");
    static readonly Color Grass = Color.FromHex("#8DBF72");
    static readonly Color Tile = Color.FromHex("#6FA85A");

    /// <param name="size">The holder's size in canvas units, for the corner rounding.</param>
    public static void Build(RectTransform holder, AdCreative creative, float size)
    {
        if (creative.Art == AdArtKind.Vehicle) Vehicle(holder, creative.Paint, size);
        else LevelPack(holder, creative.Paint, size);
    }

    static void Vehicle(RectTransform holder, Color paint, float size)
    {
        var sky = Part(holder, "Sky", Glass.WithAlpha(0.35f), 0f, 0f, 1f, 1f, size * 0.12f, ImageShape.Ellipse);
        _ = sky;
        Part(holder, "Road", Road, 0.02f, 0.12f, 0.98f, 0.3f, size * 0.03f);
        for (int i = 0; i < 3; i++) Part(holder, "Dash", Line, 0.1f + i * 0.3f, 0.2f, 0.26f + i * 0.3f, 0.23f, 0f);
        Part(holder, "Body", paint, 0.12f, 0.32f, 0.88f, 0.56f, size * 0.05f);
        Part(holder, "Cabin", paint, 0.3f, 0.5f, 0.72f, 0.74f, size * 0.06f);
        Part(holder, "Window", Glass, 0.35f, 0.55f, 0.5f, 0.7f, size * 0.02f);
        Part(holder, "Window", Glass, 0.53f, 0.55f, 0.67f, 0.7f, size * 0.02f);
        Part(holder, "Lamp", Color.FromHex("#FFF4C2"), 0.82f, 0.44f, 0.88f, 0.5f, size * 0.01f);
        foreach (float x in new[] { 0.3f, 0.7f })
        {
            Part(holder, "Tyre", Tyre, x - 0.1f, 0.22f, x + 0.1f, 0.42f, 0f, ImageShape.Ellipse);
            Part(holder, "Hub", Hub, x - 0.045f, 0.275f, x + 0.045f, 0.365f, 0f, ImageShape.Ellipse);
        }
    }

    static void LevelPack(RectTransform holder, Color paint, float size)
    {
        Part(holder, "Board", Grass, 0.04f, 0.04f, 0.96f, 0.96f, size * 0.06f);
        const int n = 3;
        const float margin = 0.08f, gap = 0.03f;
        float cell = (1f - 2f * margin - (n - 1) * gap) / n;
        // The road enters at the bottom left and snakes to the top right, each tile joined to the ones before and after it.
        (int col, int row)[] path = [(0, 0), (1, 0), (2, 0), (2, 1), (1, 1), (0, 1), (0, 2), (1, 2), (2, 2)];
        for (int row = 0; row < n; row++)
            for (int col = 0; col < n; col++)
            {
                float x0 = margin + col * (cell + gap), y0 = margin + row * (cell + gap);
                Part(holder, "Tile", Tile, x0, y0, x0 + cell, y0 + cell, size * 0.02f);
            }
        float half = cell * 0.17f;
        for (int i = 0; i < path.Length; i++)
        {
            var (col, row) = path[i];
            float cx = margin + col * (cell + gap) + cell * 0.5f, cy = margin + row * (cell + gap) + cell * 0.5f;
            // Towards the previous and next tile (the first comes in from the left, the last leaves to the right).
            var from = i == 0 ? (col - 1, row) : path[i - 1];
            var to = i == path.Length - 1 ? (col + 1, row) : path[i + 1];
            foreach (var (nc, nr) in new[] { from, to })
            {
                float reach = cell * 0.5f + gap * 0.5f;
                float dx = (nc - col) * reach, dy = (nr - row) * reach;
                Part(holder, "Road", Road, MathF.Min(cx, cx + dx) - half, MathF.Min(cy, cy + dy) - half,
                    MathF.Max(cx, cx + dx) + half, MathF.Max(cy, cy + dy) + half, 0f);
            }
        }
        // A flag on the last tile in the pack's colour.
        float fx = margin + 2 * (cell + gap) + cell * 0.5f, fy = margin + 2 * (cell + gap) + cell * 0.5f;
        Part(holder, "Pole", Line, fx - 0.008f, fy, fx + 0.008f, fy + cell * 0.45f, 0f);
        Part(holder, "Flag", paint, fx + 0.008f, fy + cell * 0.25f, fx + cell * 0.3f, fy + cell * 0.45f, 0f);
    }

    static Image Part(RectTransform parent, string name, Color color, float x0, float y0, float x1, float y1, float radius,
        ImageShape shape = ImageShape.RoundedRect)
    {
        var image = UiKit.Panel(parent, name, color, radius);
        if (shape == ImageShape.Ellipse || radius <= 0f) image.Shape = shape == ImageShape.Ellipse ? ImageShape.Ellipse : ImageShape.Rect;
        image.RaycastTarget = false;
        var rt = UiKit.Rect(image);
        rt.AnchorMin = new Vector2(x0, y0);
        rt.AnchorMax = new Vector2(x1, y1);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return image;
    }
}
