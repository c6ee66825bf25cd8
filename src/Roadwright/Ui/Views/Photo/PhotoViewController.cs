using Roadwright.Core;
using Roadwright.Engine.Input;
using Roadwright.Presentation;

namespace Roadwright.Ui.Views.Photo;

/// <summary>
/// The frame of photo mode, over the stopped game. It has a way back to the pause screen (its button or Escape),
/// since the game stays paused under it and nothing else would lead out, and a shutter that asks for a capture.
/// </summary>
public sealed class PhotoViewController : BaseUiViewController<PhotoViewRefs>, IActionHandler
{
    bool m_open;

    protected override void Show()
    {
        m_open = true;
        TakeActions(ActionLayer.Screen);
        Refs.ViewTransition?.Show(true);
    }

    public override void Hide(object? data)
    {
        m_open = false;
        ReleaseActions();
        Refs.ViewTransition?.Hide(true);
    }

    protected override void RegisterEvents()
    {
        Refs.BackButton?.OnClick.AddListener(OnBackClicked);
        Refs.ShutterButton?.OnClick.AddListener(OnShutterClicked);
    }

    protected override void UnregisterEvents()
    {
        Refs.BackButton?.OnClick.RemoveListener(OnBackClicked);
        Refs.ShutterButton?.OnClick.RemoveListener(OnShutterClicked);
    }

    public bool OnAction(InputAction action)
    {
        if (action != InputAction.Back || !m_open) return false;
        OnBackClicked();
        return true;
    }

    void OnBackClicked()
    {
        if (!m_open) return;
        Events.PlayAudio(AudioType.GenericUiClick);
        Events.ShowView(View.Pause, false, null);
    }

    void OnShutterClicked()
    {
        if (!m_open) return;
        // The screenshot service shows the captured picture itself; the texture is not needed here.
        Events.TakeScreenshot();
    }
}
