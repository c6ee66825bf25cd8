using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Tweening;

namespace Roadwright.Ui;

/// <summary>
/// Stands in for the screens until they are built: it answers the screen requests of the game flow the way a
/// player would tap through them (consent accepted, splash done, home straight into play, a win moving on to the
/// next level, a loss retrying), so the game can be played in the window with the board alone. Only the desktop
/// program adds it; it steps aside the moment a real view manager answers the same requests.
/// </summary>
public sealed class ScreenStandIn : Behaviour
{
    public float Pause { get; set; } = 1.2f;

    protected override void OnEnable() => Events.OnShowView += OnShowView;
    protected override void OnDisable() => Events.OnShowView -= OnShowView;

    void OnShowView(View view, bool overlay, object? args)
    {
        if (Events.GetViewsParent() is not null) return; // the real screens are there
        switch (view)
        {
            case View.GDPR when args is GdprViewData consent:
                Prefs.SetInt(GameController.ConsentKey, 1);
                consent.Callback?.Invoke();
                break;
            case View.Splash when args is SplashData splash:
                Later(0.1f, () =>
                {
                    World.Scenes.LoadScene(splash.SceneName);
                    splash.Callback?.Invoke();
                });
                break;
            case View.Home:
                Later(Pause, () =>
                {
                    Frame(Configs.LevelsConfig?.GetCurrentLevel);
                    Events.DoFireGameStart();
                });
                break;
            case View.Win:
                Later(Pause + 2f, () =>
                {
                    Frame(Configs.LevelsConfig?.GetCurrentLevel);
                    Events.DoFireGameRestart();
                });
                break;
            case View.Continue:
            case View.Lose:
                Later(Pause, Events.DoFireGameReload);
                break;
        }
    }

    static void Frame(Levels.LevelData? level)
    {
        if (level is not null && level.FOV > 0f) Events.ChangeCameraFOV(level.FOV);
    }

    void Later(float seconds, Action action) => World.Tweens.DelayedCall(seconds, action).SetLink(GameObject);
}
