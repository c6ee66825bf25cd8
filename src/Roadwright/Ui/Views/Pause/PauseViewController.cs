using Roadwright.Engine;
using Roadwright.Core;
using Roadwright.Engine.Input;
using Roadwright.Presentation;

namespace Roadwright.Ui.Views.Pause;

/// <summary>
/// The pause screen: back to the level, home, or into photo mode with the game still stopped. Escape resumes,
/// as it does in every desktop game.
/// </summary>
public sealed class PauseViewController : BaseUiViewController<PauseViewRefs>, IActionHandler
{
    // A hiding screen still takes taps until it has faded; the first choice hides it at once, so a second tap on
    // Home during the fade cannot send the player home twice.
    bool m_open;

    protected override void Show()
    {
        m_open = true;
        TakeActions(ActionLayer.Screen);
        ShowLevel();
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
        Refs.HomeButton?.OnClick.AddListener(OnHomeClicked);
        Refs.ResumeButton?.OnClick.AddListener(OnResumeClicked);
        Refs.PhotoButton?.OnClick.AddListener(OnPhotoClicked);
        Refs.GalleryButton?.OnClick.AddListener(OnGalleryClicked);
    }

    protected override void UnregisterEvents()
    {
        Refs.HomeButton?.OnClick.RemoveListener(OnHomeClicked);
        Refs.ResumeButton?.OnClick.RemoveListener(OnResumeClicked);
        Refs.PhotoButton?.OnClick.RemoveListener(OnPhotoClicked);
        Refs.GalleryButton?.OnClick.RemoveListener(OnGalleryClicked);
    }

    // Back and pause both carry on from here (Escape, as in every desktop game).
    public bool OnAction(InputAction action)
    {
        if (action is not (InputAction.Back or InputAction.Pause) || !m_open) return false;
        OnResumeClicked();
        return true;
    }

    // Where the player is: the level and the turns they have left, so a break does not lose their place.
    void ShowLevel()
    {
        if (Refs.LevelText is not { } text) return;
        var level = Events.GetCurrentLoadedLevelData();
        if (level is null)
        {
            text.Text = "";
            return;
        }
        // A generated level has no place in the campaign; its name says what it is.
        var line = level.Generated is not null ? level.LevelName
            : string.IsNullOrEmpty(level.LevelName) ? $"Level {level.GetLevelNumber}" : $"Level {level.GetLevelNumber} · {level.LevelName}";
        if (Events.OnGetRemainingAttempts is not null)
        {
            int left = Events.GetRemainingAttempts();
            line += left == 1 ? " · 1 turn left" : $" · {left} turns left";
        }
        text.Text = line;
    }

    void OnHomeClicked()
    {
        if (!m_open) return;
        Events.PlayAudio(AudioType.GenericUiClick);
        Events.DoFireReturnToHome();
    }

    void OnResumeClicked()
    {
        if (!m_open) return;
        // The game flow plays the click and brings the HUD back in place of this screen.
        Events.DoFireGameResume();
    }

    void OnPhotoClicked()
    {
        if (!m_open) return;
        Events.PlayAudio(AudioType.GenericUiClick);
        Events.ShowView(View.Photo, false, null);
    }

    // The saved pictures' folder, opened with the desktop's opener; where there is none, the player is told where it is.
    void OnGalleryClicked()
    {
        if (!m_open) return;
        Events.PlayAudio(AudioType.GenericUiClick);
        string folder;
        try
        {
            folder = ScreenshotFiles.Folder(World.App.DataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"Pictures folder not made in {World.App.DataPath}: {e.Message}");
            Events.ShowNotice("The pictures folder cannot be made", true);
            return;
        }
        if (World.App.FileOpenerName is null)
        {
            Events.ShowNotice($"Your pictures are in {folder}", false);
            return;
        }
        World.App.OpenFile(folder, result =>
        {
            if (result != FileOpenResult.Completed) Events.ShowNotice($"The folder could not be opened. Your pictures are in {folder}", true);
        });
    }
}
