namespace Roadwright.Platform.Ads;

/// <summary>
/// Stand-in of the second advert network's SDK: consent metadata, initialisation with a game identifier, loads and
/// shows of placements with listeners, banner loads. Answers come later, prepared on a worker thread and delivered
/// on the main thread; what they are is the network's <see cref="AdNetworkOptions.Mode"/>. A placement serves
/// what the publisher's dashboard says it serves (<see cref="Placements"/>). Adverts are drawn through
/// <see cref="Screen"/>; with no screen every show fails.
/// </summary>
public sealed class UnityAdsClient(StandInWorker worker, IReadOnlyDictionary<string, UnityAdsPlacement> placements)
{
    readonly HashSet<string> m_loaded = new();
    readonly List<string> m_calls = new();
    int m_creative;

    public StandInWorker Worker { get; } = worker;
    public IReadOnlyDictionary<string, UnityAdsPlacement> Placements { get; } = placements;
    public IAdScreen? Screen { get; set; }
    public bool Initialized { get; private set; }
    public bool TestMode { get; private set; }

    /// <summary>Every metadata record given, in order.</summary>
    public List<UnityAdsMetaData> MetaData { get; } = new();

    /// <summary>What the game asked of the network, in order ("metadata gdpr consent=true", "initialize ..."):
    /// the last <see cref="CallsKept"/> requests, so a long session does not grow it without end.</summary>
    public IReadOnlyList<string> Calls => m_calls;

    public const int CallsKept = 200;

    void Called(string call)
    {
        if (m_calls.Count == CallsKept) m_calls.RemoveAt(0);
        m_calls.Add(call);
    }

    public bool IsLoaded(string placementId) => m_loaded.Contains(placementId);

    public void SetMetaData(UnityAdsMetaData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        MetaData.Add(record);
        Called($"metadata {record.Category} " + string.Join(" ", record.Entries.Select(e => $"{e.Key}={e.Value}")));
    }

    public void Initialize(string gameId, bool testMode, IUnityAdsInitListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Called($"initialize {gameId} test={testMode}");
        Worker.Run(Worker.Options.InitDelay, () => string.IsNullOrWhiteSpace(gameId), emptyId =>
        {
            if (emptyId)
            {
                listener.OnInitializationFailed(UnityAdsError.InvalidArgument, "the game identifier is empty");
                return;
            }
            Initialized = true;
            TestMode = testMode;
            listener.OnInitializationComplete();
        });
    }

    public void Load(string placementId, IUnityAdsLoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Called($"load {placementId}");
        Worker.Run(Worker.Options.LoadDelay, () => 0, _ =>
        {
            if (LoadError(placementId, out var message) is { } error)
            {
                listener.OnAdFailedToLoad(placementId, error, message);
                return;
            }
            m_loaded.Add(placementId);
            listener.OnAdLoaded(placementId);
        });
    }

    public void LoadBanner(string placementId, Action onLoad, Action<string> onError)
    {
        ArgumentNullException.ThrowIfNull(onLoad);
        ArgumentNullException.ThrowIfNull(onError);
        Called($"load banner {placementId}");
        Worker.Run(Worker.Options.LoadDelay, () => 0, _ =>
        {
            if (LoadError(placementId, out var message) is not null) onError(message);
            else onLoad();
        });
    }

    public void Show(string placementId, IUnityAdsShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Called($"show {placementId}");
        if (!Initialized) ShowFailed(listener, placementId, UnityAdsError.NotInitialized, "the network is not initialised");
        else if (!Placements.TryGetValue(placementId, out var kind) || kind == UnityAdsPlacement.Banner)
            ShowFailed(listener, placementId, UnityAdsError.InvalidArgument, $"no full-screen placement named '{placementId}'");
        else if (!m_loaded.Contains(placementId)) ShowFailed(listener, placementId, UnityAdsError.NotReady, "the placement has not loaded an ad");
        else if (Screen is not { } screen) ShowFailed(listener, placementId, UnityAdsError.Unknown, "there is no screen to show the ad on");
        else
        {
            var format = kind == UnityAdsPlacement.Rewarded ? AdFormat.Rewarded : AdFormat.Interstitial;
            if (!screen.ShowFullScreen(format, m_creative++, () => listener.OnShowStart(placementId),
                    close => listener.OnShowComplete(placementId, close == AdClose.Completed ? UnityAdsCompletion.Completed : UnityAdsCompletion.Skipped)))
            {
                ShowFailed(listener, placementId, UnityAdsError.AlreadyShowing, "another full-screen ad is already showing");
                return;
            }
            // A shown ad is used up: the placement needs a new load before it can show again.
            m_loaded.Remove(placementId);
        }
    }

    void ShowFailed(IUnityAdsShowListener listener, string placementId, UnityAdsError error, string message) =>
        Worker.Run(TimeSpan.Zero, () => 0, _ => listener.OnShowFailure(placementId, error, message));

    UnityAdsError? LoadError(string placementId, out string message)
    {
        message = "";
        if (!Initialized)
        {
            message = "the network is not initialised";
            return UnityAdsError.NotInitialized;
        }
        if (!Placements.ContainsKey(placementId))
        {
            message = $"no placement named '{placementId}'";
            return UnityAdsError.InvalidArgument;
        }
        switch (Worker.Options.Mode)
        {
            case AdNetworkMode.Fail:
                message = "network error: the stand-in fails every load (--ads fail)";
                return UnityAdsError.Network;
            case AdNetworkMode.None:
                message = "no fill";
                return UnityAdsError.NoFill;
            default:
                return null;
        }
    }
}
