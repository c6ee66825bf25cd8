using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui;

/// <summary>
/// A short line at the top of the window for what happened out of sight (a picture written to disk, or a file
/// that could not be), shown for a few seconds on real time. A problem is framed in red. It never catches the
/// pointer, so nothing under it is out of reach.
/// </summary>
public sealed class NoticeBar : Behaviour
{
    public const float ShownSeconds = 4f;
    public const int SortingOrder = 500;

    Image? m_panel;
    float m_shownFor = -1f;

    public TextLabel? Label { get; private set; }
    public bool IsShowing => Label is { Enabled: true };
    public bool IsProblem { get; private set; }

    public static NoticeBar Build(Transform canvas)
    {
        var panel = UiKit.Panel(canvas, "Notice", Theme.Panel, 18f);
        // Its own sorting, over a picture shown large, under the adverts.
        var sorting = panel.GameObject.AddComponent<Canvas>();
        sorting.OverrideSorting = true;
        sorting.SortingOrder = SortingOrder;
        panel.RaycastTarget = false;
        panel.BorderWidth = 3f;
        UiKit.Place(UiKit.Rect(panel), new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(1100f, 72f))
            .InPortrait(new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(1020f, 110f));
        var bar = panel.GameObject.AddComponent<NoticeBar>();
        bar.m_panel = panel;
        bar.Label = UiKit.Label(panel.Transform, "Text", "", 28f);
        UiKit.Rect(bar.Label).Fill(16f);
        bar.Show(false);
        return bar;
    }

    protected override void OnEnable() => Subscribe<Action<string, bool>>(OnShowNotice, h => Events.OnShowNotice += h, h => Events.OnShowNotice -= h);

    void OnShowNotice(string text, bool problem)
    {
        if (Label is null) return;
        Label.Text = text;
        IsProblem = problem;
        if (m_panel is not null) m_panel.BorderColor = problem ? Theme.Danger : Theme.Primary;
        Show(true);
        m_shownFor = 0f;
    }

    protected override void Update()
    {
        if (m_shownFor < 0f) return;
        m_shownFor += World.Time.UnscaledDeltaTime;
        if (m_shownFor < ShownSeconds) return;
        Show(false);
        m_shownFor = -1f;
    }

    void Show(bool on)
    {
        if (m_panel is not null) m_panel.Enabled = on;
        if (Label is not null) Label.Enabled = on;
    }
}
