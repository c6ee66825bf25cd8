using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;

namespace Roadwright.Ui.Views.Splash;

/// <summary>
/// Loads the game scene behind a progress bar. The bar fills at most a third of its length a second and is full
/// only once the load has come far enough; the scene is then let in, once every configuration asset has arrived.
/// When one of them could not be read the splash says which and goes no further: the game would only break later.
/// </summary>
public sealed class SplashViewController : BaseUiViewController<SplashViewRefs, SplashData>
{
    public const float FillSeconds = 3f;

    SplashData showData;
    SceneLoad? operation;
    // Activation allowed; the callback waits for the scene to be there, so that what it shows can ask the game
    // scene for its values.
    bool m_activating;
    bool m_stopped;

    public SplashData ShowData => showData;
    public SceneLoad? Operation => operation;
    public bool ShowsError => Refs.ErrorPanel is { ActiveSelf: true };

    protected override void Show(SplashData data)
    {
        showData = data;
        m_activating = false;
        m_stopped = false;
        ApplyStoredVolume();
        Refs.ErrorPanel?.SetActive(false);
        Refs.LoadingText?.GameObject.SetActive(true);
        if (Refs.LoadingBar is { } bar) bar.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        operation = null;
        var scene = showData.SceneName;
        if (!string.IsNullOrEmpty(scene) && World.Scenes.Exists(scene))
        {
            operation = World.Scenes.LoadSceneAsync(scene);
            operation.AllowSceneActivation = false;
        }
        else
        {
            Stop($"The game's scene \"{scene}\" is missing from this copy of the game.");
        }
        Refs.Transition?.Show(true);
    }

    public override void Hide(object? data) => Refs.Transition?.Hide(true);

    protected override void RegisterEvents() => Refs.QuitButton?.OnClick.AddListener(OnQuit);

    protected override void UnregisterEvents() => Refs.QuitButton?.OnClick.RemoveListener(OnQuit);

    protected override void Update()
    {
        if (operation is null || m_stopped) return;
        if (m_activating)
        {
            if (!operation.IsDone) return;
            operation = null;
            m_activating = false;
            showData.Callback?.Invoke();
            return;
        }

        var failed = ConfigsLoader.Failed.ToArray();
        if (failed.Length > 0)
        {
            Stop("Some of the game's files are missing or damaged:\n" + string.Join(", ", failed) +
                 "\n\nReinstalling the game puts them back.");
            return;
        }

        if (Refs.LoadingBar is not { } bar) return;
        float p = operation.Progress;
        var target = new Vector3(Math.Clamp(p + 0.2f, 0f, 1f), 1f, 1f);
        bar.Transform.LocalScale = MoveTowards(bar.Transform.LocalScale, target, World.Time.DeltaTime / FillSeconds);
        if (Math.Round(bar.Transform.LocalScale.X, 2, MidpointRounding.ToEven) >= 1 && ConfigsLoader.AllLoaded)
        {
            operation.AllowSceneActivation = true;
            m_activating = true;
        }
    }

    // A muted player stays muted from the first frame, not only once the settings screen has been opened.
    void ApplyStoredVolume() =>
        World.Audio.MasterVolume = Prefs.GetFloat(GameController.VolumeKey, World.Audio.MasterVolume);

    void Stop(string message)
    {
        m_stopped = true;
        World.Log.Error("Splash: the game cannot start. " + message.Replace('\n', ' '));
        if (Refs.ErrorText is { } text) text.Text = message;
        Refs.LoadingText?.GameObject.SetActive(false);
        Refs.ErrorPanel?.SetActive(true);
    }

    void OnQuit() => World.App.Quit();

    static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        float distance = delta.Length();
        if (distance <= maxDelta || distance == 0f) return target;
        return current + delta / distance * maxDelta;
    }
}
