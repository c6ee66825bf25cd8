using System.Globalization;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Ui;

namespace Roadwright.Engine.Raylib.Hosting;

/// <summary>
/// The small frame report F3 shows in the window's top-left corner: frames a second, the time a frame's work took
/// and the part of it spent drawing, averaged over half a second. Its text changes twice a second, so an idle
/// window with the report on is still only drawn twice a second.
/// </summary>
public sealed class FrameOverlay
{
    const double Period = 0.5;
    static readonly Color Panel = new(0f, 0f, 0f, 0.6f);
    static readonly Color Ink = new(1f, 1f, 1f, 1f);

    double m_periodStart = -1;
    int m_frames, m_drawn;
    double m_workMs, m_drawMs;
    string m_text = "fps --\nframe -- ms\ndraw -- ms";

    public bool Visible { get; set; }
    public string Text => m_text;

    /// <summary>Counts a frame that began at <paramref name="startSeconds"/>; <paramref name="drawMs"/> is 0 for a frame that was not drawn again.</summary>
    public void Record(double startSeconds, double workMs, double drawMs, bool drawn)
    {
        if (m_periodStart < 0) m_periodStart = startSeconds;
        m_frames++;
        m_workMs += workMs;
        if (drawn)
        {
            m_drawn++;
            m_drawMs += drawMs;
        }
        double elapsed = startSeconds - m_periodStart;
        if (elapsed < Period) return;
        if (Visible)
        {
            var c = CultureInfo.InvariantCulture;
            m_text = string.Create(c,
                $"fps {m_frames / elapsed:0}\nframe {m_workMs / m_frames:0.0} ms\ndraw {(m_drawn == 0 ? 0 : m_drawMs / m_drawn):0.0} ms ({m_drawn} drawn)");
        }
        m_periodStart = startSeconds;
        m_frames = m_drawn = 0;
        m_workMs = m_drawMs = 0;
    }

    /// <summary>Adds the report over everything else, in the UI's pixels (y up) of a screen <paramref name="height"/> tall.</summary>
    public void Append(List<UiDrawCommand> commands, int height, float scale)
    {
        if (!Visible) return;
        float size = 14f * scale, pad = 6f * scale;
        float w = 190f * scale, h = size * 3.6f + pad * 2;
        var panel = new Rect(pad, height - pad - h, w, h);
        commands.Add(new UiDrawCommand { Kind = UiDrawKind.Clip, Rect = Rect.Empty });
        commands.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Rect = panel, Color = Panel, CornerRadius = 4f * scale });
        commands.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Rect = new Rect(panel.X + pad, panel.Y + pad, panel.Width - pad * 2, panel.Height - pad * 2),
            Color = Ink,
            Text = m_text,
            FontSize = size,
            HorizontalAlign = TextAlign.Start,
            VerticalAlign = TextAlign.Start,
            Wrap = false,
        });
    }
}
