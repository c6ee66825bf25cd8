using System.Numerics;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Storage;
using Roadwright.Engine.Ui;
using Roadwright.Ui;

namespace Roadwright.Tests.Ui.Startup;

/// <summary>
/// A whole game with the real screens, booted from the shipped content or a given folder, driven by taps at the
/// centre of the widgets a player would press, with the bus raises of the start-up counted.
/// </summary>
public sealed class StartupGame
{
    // A screen zooms in for a second; taps wait until it has settled.
    public const int Settle = 65;

    public StartupGame(IKeyValueStore? store = null, string? contentRoot = null, int width = 1280, int height = 720)
    {
        Game = new TestGame(store, contentRoot);
        Game.Host.Resize(width, height);
        Manager = UiRoot.Build(Game.World);
        Game.World.DontDestroyOnLoad(Manager.GameObject);
        Events.OnAdsInitilized += () => AdsInitialised++;
        Events.OnUpdateConsent += c => Consents.Add(c);
        Events.OnPlayAudio += a => Sounds.Add(a.ToString());
        Game.Boot();
        Game.Step();
    }

    public TestGame Game { get; }
    public UiController Manager { get; }
    public World World => Game.World;
    public int AdsInitialised { get; private set; }
    public List<bool> Consents { get; } = new();
    public List<string> Sounds { get; } = new();

    public T View<T>(View view) where T : BaseUiViewController =>
        Manager.CachedViews.TryGetValue(view, out var c) && c is T t ? t : throw new InvalidOperationException($"{view} was never shown");

    public TRefs Refs<TRefs>(View view) where TRefs : BaseUiViewRefs =>
        View<BaseUiViewController>(view).GetComponent<TRefs>() ?? throw new InvalidOperationException($"{view} has no {typeof(TRefs).Name}");

    public bool IsActive(View view) => Manager.ActiveViews.ContainsKey(view);

    public IEnumerable<View> Active => Manager.ActiveViews.Keys;

    public int TimesShown(View view) => Game.Shown.Count(s => s.view == view);

    public void Step(int frames = 1) => Game.Step(frames);

    public bool StepUntil(Func<bool> condition, int maxFrames = 1200) => Game.Host.StepUntil(condition, maxFrames);

    /// <summary>Waits for the screen to come up and settle.</summary>
    public void WaitFor(View view)
    {
        Assert.True(StepUntil(() => IsActive(view)), $"{view} never came up; active: {string.Join(", ", Active)}");
        Step(Settle);
    }

    public void Tap(Component widget)
    {
        var rt = (RectTransform)widget.Transform;
        Assert.True(widget.GameObject.ActiveInHierarchy, $"{widget.GameObject.Name} is not on screen");
        Game.Host.Tap(rt.LocalToScreen(rt.Rect.Center));
    }

    public void Press(Engine.Input.Key key)
    {
        Game.Host.PressKey(key);
        Step();
    }

    /// <summary>Boots on from a first start: consent accepted, splash done, home up.</summary>
    public void ToHome()
    {
        if (!Prefs.HasKey(GameController.ConsentKey))
        {
            WaitFor(Roadwright.Ui.View.GDPR);
            Tap(Refs<Roadwright.Ui.Views.Gdpr.GdprViewRef>(Roadwright.Ui.View.GDPR).AcceptButton!);
        }
        WaitFor(Roadwright.Ui.View.Home);
    }

    public IEnumerable<string> OpenedUrls => Game.Infos.Where(l => l.StartsWith("Open URL: ", StringComparison.Ordinal)).Select(l => l["Open URL: ".Length..]);

    public static Vector2 Centre(Component widget)
    {
        var rt = (RectTransform)widget.Transform;
        return rt.LocalToScreen(rt.Rect.Center);
    }
}
