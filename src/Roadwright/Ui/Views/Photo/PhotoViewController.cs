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
        Events.ChangeCameraState(CameraState.Photo, false);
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
        if (!m_open) return false;
        switch (action)
        {
            case InputAction.Back:
                OnBackClicked();
                return true;
            case InputAction.Confirm:
            case InputAction.Turn:
                OnShutterClicked();
                return true;
            default:
                return false;
        }
    }

    void OnBackClicked()
    {
        if (!m_open) return;
        Events.PlayAudio(AudioType.GenericUiClick);
        // The free camera gives the view back, and the pause screen's own view of the board returns.
        Events.ChangeCameraState(CameraState.Pause, false);
        Events.ShowView(View.Pause, false, null);
    }

    void OnShutterClicked()
    {
        if (!m_open) return;
        // The screenshot service shows the captured picture itself; the texture is not needed here.
        Events.TakeScreenshot();
    }
}
