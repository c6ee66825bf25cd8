using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Ui;

namespace Roadwright.Track;

/// <summary>
/// The settings' "Lever controls": while it is on, the remote comes up with the play screen (the play screen puts
/// it away again when it goes), and each new play starts with the first piece highlighted, so that the forward
/// lever has a piece to lift before the steering lever has chosen one.
/// </summary>
public sealed class LeverControls : Behaviour
{
    /// <summary>Where the choice is kept, with the other settings.</summary>
    public const string Key = "LeverControls";

    bool m_highlightPending;

    public static bool IsOn => Prefs.GetBool(Key, false);

    protected override void OnEnable()
    {
        Subscribe(OnShowView, h => Events.OnShowView += h, h => Events.OnShowView -= h);
        Subscribe(OnGameStart, h => Events.OnGameStart += h, h => Events.OnGameStart -= h);
    }

    void OnShowView(View view, bool overlay, object? args)
    {
        if (view == View.HUD && IsOn) Events.ShowRemote(true);
    }

    void OnGameStart() => m_highlightPending = IsOn;

    protected override void Update()
    {
        // The level starts playing a frame or so after the start is announced; the highlight waits for it.
        if (!m_highlightPending || Events.GetGameState() != GameState.Start) return;
        m_highlightPending = false;
        Events.HighlightPatch(SelectionType.Right);
    }
}
