/*
 * Turns bus events and button taps into moves of the screenshot picture, leaving the animation to
 * the transition held in Refs. Show starts the arrival sequence, then sets the texture and its
 * proportions; after that a bus event or a tap asks for the next pose, while save, share and
 * delete go out as events. Closing deactivates the object in the throw-away animation's callback,
 * so the view stays active until that has played out.
 */
using Roadwright.Core;
using Roadwright.Presentation;

namespace Roadwright.Ui.Views.Screenshot;

/// <summary>
/// The last photo as a framed picture that flies in, rests a moment and shrinks into a corner, with buttons to
/// open it large, save it, share it and throw it away. The screenshot service makes it and shows it; other screens
/// move it between its poses over the bus, which it answers only while it is on screen.
/// </summary>
public sealed class ScreenshotViewController : BaseUiViewController<ScreenshotViewRefs, ScreenshotViewData>
{
    ScreenshotViewData? m_viewData;
    /// <summary>
    /// Show clears this and taps on the picture flip it; the bus handlers move the picture without
    /// touching it.
    /// </summary>
    bool m_showingImage;

    public ScreenshotViewData? Data => m_viewData;
    public bool ShowingImage => m_showingImage;

    protected override void Show(ScreenshotViewData? data)
    {
        m_showingImage = false;
        Refs.ViewTransition?.PlayInitialSeq();
        m_viewData = data;
        // With null data the arrival still plays, and the holder keeps the texture and proportions
        // it had.
        if (data is null) return;
        if (Refs.ScreenshotHolder is { } holder) holder.Texture = data.Screenshot;
        // The cast keeps the fraction: 1920 by 1080 gives about 1.78, where integer division would
        // give 1. A zero height leaves the fitter's ratio unchanged.
        if (Refs.AspectRatioFitter is { } fitter && data.Screenshot.Height > 0)
            fitter.AspectRatio = data.Screenshot.Width / (float)data.Screenshot.Height;
    }

    /// <summary>
    /// A pose started before the throw-away ends kills that animation, so its callback never runs
    /// and the object stays active.
    /// </summary>
    public override void Hide(object? data) => Refs.ViewTransition?.Delete(() => GameObject.SetActive(false), 0f, false);

    protected override void RegisterEvents()
    {
        Subscribe<Action<Action?, float, bool>>(OnSemiOpen, h => Events.OnSemiOpenScreenshot += h, h => Events.OnSemiOpenScreenshot -= h);
        Subscribe<Action<Action?, float, bool>>(OnOpen, h => Events.OnOpenScreenshot += h, h => Events.OnOpenScreenshot -= h);
        Subscribe<Action<Action?, float, bool>>(OnMinimise, h => Events.OnMinimiseScreenshot += h, h => Events.OnMinimiseScreenshot -= h);
        Subscribe<Action<Action?, float, bool>>(OnClose, h => Events.OnCloseScreenshot += h, h => Events.OnCloseScreenshot -= h);
        Refs.ShowImageButton?.OnClick.AddListener(OnShowImageClicked);
        Refs.SaveButton?.OnClick.AddListener(OnSaveButtonClicked);
        Refs.ShareButton?.OnClick.AddListener(OnShareButtonClicked);
        Refs.DeleteButton?.OnClick.AddListener(OnDeleteButtonClicked);
    }

    protected override void UnregisterEvents()
    {
        Refs.ShowImageButton?.OnClick.RemoveListener(OnShowImageClicked);
        Refs.SaveButton?.OnClick.RemoveListener(OnSaveButtonClicked);
        Refs.ShareButton?.OnClick.RemoveListener(OnShareButtonClicked);
        Refs.DeleteButton?.OnClick.RemoveListener(OnDeleteButtonClicked);
    }

    void OnSemiOpen(Action? callback, float delay, bool blur) => Refs.ViewTransition?.SemiOpen(callback, delay, blur);
    /// <summary>
    /// Only SemiOpen uses the caller's blur; the transition's Open darkens to 0.5 whatever it is
    /// given.
    /// </summary>
    void OnOpen(Action? callback, float delay, bool blur) => Refs.ViewTransition?.Open(callback, delay, false);
    void OnMinimise(Action? callback, float delay, bool blur) => Refs.ViewTransition?.Hide(callback, delay, false);

    void OnClose(Action? callback, float delay, bool blur) =>
        Refs.ViewTransition?.Delete(() =>
        {
            // The caller's callback runs while the object is still active.
            callback?.Invoke();
            GameObject.SetActive(false);
        }, delay, false);

    void OnShowImageClicked()
    {
        Events.PlayAudio(AudioType.GenericUiClick);
        bool wasShowing = m_showingImage;
        m_showingImage = !m_showingImage;
        // The first tap after Show opens the picture large; the next puts it beside the continue
        // offer if that is up, otherwise into the corner.
        if (!wasShowing) Refs.ViewTransition?.Open(null, 0f, false);
        else if (IsContinueShown()) Refs.ViewTransition?.SemiOpen(null, 0f, false);
        else Refs.ViewTransition?.Hide(null, 0f, false);
    }

    static bool IsContinueShown()
    {
        try
        {
            return Events.GetIsViewActive(View.Continue);
        }
        catch (InvalidOperationException)
        {
            // A failed query counts as no continue offer, so the tap still sends the picture to
            // the corner.
            return false;
        }
    }

    void OnSaveButtonClicked()
    {
        Events.PlayAudio(AudioType.GenericUiClick);
        Events.SaveLastScreenshot();
        World.Log.Info("OnSaveButtonClicked ---> Clicked");
    }

    void OnShareButtonClicked()
    {
        Events.PlayAudio(AudioType.GenericUiClick);
        Events.ShareLastScreenshot();
        World.Log.Info("OnShareButtonClicked ---> Clicked");
    }

    // Throwing the picture away takes with it the files made from it, and nothing else.
    void OnDeleteButtonClicked()
    {
        Events.PlayAudio(AudioType.GenericUiClick);
        Events.DeleteLastScreenshot();
        Hide(null);
    }
}
