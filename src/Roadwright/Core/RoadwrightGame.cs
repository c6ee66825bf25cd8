using System.Numerics;
using Roadwright.Content;
using Roadwright.Economy;
using Roadwright.Engine;
using Roadwright.Engine.Assets;
using Roadwright.Engine.Physics;
using Roadwright.Engine.Rendering;
using Roadwright.Levels;
using Roadwright.Platform;
using Roadwright.Platform.Ads;
using Roadwright.Services;
using Roadwright.Track;

namespace Roadwright.Core;

/// <summary>
/// Puts the game into a world: binds the game's static front-ends (preferences, asset loader, configuration log)
/// to this world's store, assets and log, registers the content folder and the two scenes, and boots the first.
/// </summary>
public static class RoadwrightGame
{
    public const string FirstSceneName = "Main";

    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "Content");

    /// <param name="screens">The first scene also holds the screens' canvas and view manager (the desktop program;
    /// tests of the game flow alone leave them out and watch the view requests on the bus).</param>
    /// <param name="clips">Synthesised sounds to reuse (worlds made one after another in one process can share
    /// them); a fresh set when not given.</param>
    /// <param name="pictures">Level pictures to reuse, the same way; when not given each is drawn for this world alone.</param>
    /// <param name="analytics">Where the analytics stand-in keeps its events (the program: the data folder); in
    /// memory when not given.</param>
    /// <param name="ads">How the advert networks' stand-ins behave; normal adverts at a network's pace when not given.</param>
    public static void Install(World world, string? contentRoot = null, bool screens = false, Presentation.Synth.SynthClipProvider? clips = null,
        LevelPictures? pictures = null, Platform.Analytics.AnalyticsSettings? analytics = null, AdNetworkOptions? ads = null)
    {
        Prefs.Bind(world.Store, world.Log);
        Configs.BindLog(world.Log);
        Configs.BindRandom(world.Random);
        ResourceLoader.Bind(world.Assets);
        var content = contentRoot ?? DefaultContentRoot;
        world.Assets.AddProvider(new JsonContentProvider(content, world.Log));
        Presentation.Synth.AudioClips.Register(world, clips ?? new Presentation.Synth.SynthClipProvider());
        world.Assets.AddProvider(pictures ?? new LevelPictures(keep: false));
        VehicleTemplates.Register(world.Assets);
        PickupTemplates.Register(world.Assets);
        Ui.Views.ViewTemplates.Register(world.Assets);
        LevelTemplates.Register(world, content, world.Log);
        var adNetworks = ads ?? AdNetworkOptions.For(AdNetworkMode.Normal);
        world.Scenes.Register(FirstSceneName, w => BuildFirstScene(w, screens, analytics, adNetworks));
        world.Scenes.Register(GameController.GameSceneName, BuildGameScene);
    }

    /// <summary>Loads the first scene; the configuration loads start after it is built and before anything in it starts.</summary>
    public static void Boot(World world)
    {
        world.Scenes.LoadScene(FirstSceneName);
        ConfigsLoader.Initialize();
    }

    static void BuildFirstScene(World world, bool screens, Platform.Analytics.AnalyticsSettings? analytics, AdNetworkOptions ads)
    {
        var root = world.CreateObject("GameController");
        root.AddComponent<GameController>();
        var firebase = world.CreateObject("Firebase", root.Transform).AddComponent<Services.FirebaseController>();
        if (analytics is not null) firebase.Sdk = new Platform.Analytics.AnalyticsSdk(analytics, world.Log);
        // The advert mediators live with the game flow, which initialises them before the game scene loads.
        BuildAds(world, root.Transform, ads);
        // Sounds live with the game flow, so the first screens' clicks are heard before the game scene loads.
        world.CreateObject("Sounds", root.Transform).AddComponent<Presentation.SoundsController>();
        // The screens live under the game flow too: the consent and splash screens come before the game scene.
        if (screens)
        {
            var manager = Ui.UiRoot.Build(world, root.Transform);
            // The networks draw their adverts on the screens' own advert layer, above every screen.
            UseAdScreen(world, manager.GameObject.GetComponentInChildren<Ui.Ads.AdScreen>());
        }
    }

    static void BuildAds(World world, Transform parent, AdNetworkOptions options)
    {
        var settings = world.Assets.Load<AdNetworkSettings>(AdNetworkSettings.Path);
        if (settings is null)
        {
            world.Log.Error($"{AdNetworkSettings.Path}: no advert network settings in the content folder; the networks get no identifiers and serve nothing");
            settings = new AdNetworkSettings();
        }
        var worker = new StandInWorker(options, world.Post);
        var ads = world.CreateObject("Ads", parent);
        // AdMob answers first: when both networks take a request, its advert takes the screen and the second
        // network's show then fails; a rewarded show failure there stays silent, so the one answer a request gets
        // comes from the advert the player saw.
        var admob = ads.AddComponent<AdmobAdsController>();
        admob.gameId = settings.AdmobAppId;
        admob.bannerId = settings.AdmobBannerId;
        admob.interstitialId = settings.AdmobInterstitialId;
        admob.appOpen = settings.AdmobAppOpenId;
        admob.Client = new AdmobClient(worker);
        var second = ads.AddComponent<AdsController>();
        second.gameId = settings.UnityGameId;
        second.bannerId = settings.UnityBannerId;
        second.interstitialId = settings.UnityInterstitialId;
        second.rewardedId = settings.UnityRewardedId;
        second.testMode = settings.UnityTestMode;
        second.Client = new UnityAdsClient(worker, settings.UnityPlacements());
    }

    /// <summary>Has both advert networks draw their adverts on <paramref name="screen"/> (none: every show fails).</summary>
    public static void UseAdScreen(World world, IAdScreen? screen)
    {
        var ads = world.Find("Ads") ?? throw new InvalidOperationException("the first scene has not been built: there are no advert networks yet");
        if (ads.GetComponent<AdmobAdsController>()?.Client is { } admob) admob.Screen = screen;
        if (ads.GetComponent<AdsController>()?.Client is { } second) second.Screen = screen;
    }

    static void BuildGameScene(World world)
    {
        world.CreateObject("Scores").AddComponent<ScoresController>();
        var levels = world.CreateObject("Levels");
        levels.AddComponent<LevelsController>();
        levels.AddComponent<GeneratedLevels>();
        world.CreateObject("Undo").AddComponent<UndoController>();
        var pickups = world.CreateObject("Pickups");
        pickups.AddComponent<PowerupsController>();
        pickups.AddComponent<Track.StarTrail>();
        pickups.AddComponent<Track.MinionsSetup>();

        // The ground runs under the whole scene, so a piece swung past the board's edge still lands.
        var ground = world.CreateObject("Ground");
        ground.Tag = "Ground";
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(400, 1, 400);
        box.Center = new Vector3(0, -0.5f, 0);
        Build.Part(ground.Transform, "Grass", PrimitiveShape.Plane, new Vector3(0, -0.25f, 0), new Vector3(400, 1, 400), Color.FromHex("#8DBF72"), shadows: false);

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var cam = camera.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 9f;
        cam.BackgroundColor = Color.FromHex("#9FD3E6");
        camera.AddComponent<Presentation.CmFovListner>();
        var rig = camera.AddComponent<Presentation.CameraRig>();
        camera.AddComponent<Presentation.ScreenshotController>();
        camera.AddComponent<Presentation.CmStatesHandler>().CurrentState = Presentation.CameraState.Home;
        camera.AddComponent<Presentation.CmCameraController>();
        camera.AddComponent<Presentation.SlomoCameraController>();
        camera.Transform.LocalRotation = Mathx.Euler(40, 45, 0);
        camera.Transform.LocalPosition = -camera.Transform.Forward * 60f;
        // The levers' remote rides with the camera, hidden until the settings' "Lever controls" brings it up.
        Track.RemoteBuilder.Build(world, camera.Transform);

        // Photo mode's free camera: the rig hands it the view in the photo state. It waits switched off, and
        // starts each time from where the camera was.
        var photo = world.CreateObject("PhotoCamera");
        var free = photo.AddComponent<Presentation.CmPhotoCamera>();
        free.m_defaultTransform = world.CreateObject("PhotoCameraStart").Transform;
        free.Enabled = false;
        rig.PhotoCamera = free;

        var sun = world.CreateObject("Sun");
        sun.Transform.LocalRotation = Mathx.Euler(52, 18, 0);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 0.62f;
        light.ShadowStrength = 0.75f;
        world.Rendering.Settings.AmbientColor = new Color(0.47f, 0.49f, 0.55f);

        var origin = world.CreateObject("FloatingOrigin");
        origin.AddComponent<Presentation.OriginOnVehicle>().Origin = origin.AddComponent<Presentation.FloatingOrigin>();
        world.CreateObject("Highlight").AddComponent<HighlightController>().MarkGates = true;
        world.CreateObject("RoadTrail").AddComponent<Presentation.RoadTrail>();
        world.CreateObject("WinConfetti").AddComponent<Presentation.WinConfetti>();
    }
}
