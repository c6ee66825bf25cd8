using System.Globalization;

namespace Roadwright.Platform.Ads;

/// <summary>
/// Stand-in of the AdMob client SDK: initialisation, interstitial and app-open loads by ad unit, banner views.
/// Every answer comes later, prepared on a worker thread and delivered on the game's main thread; what the
/// answers are is the network's <see cref="AdNetworkOptions.Mode"/>. Adverts are drawn through <see cref="Screen"/>;
/// with no screen, every show fails as a real SDK's does with nowhere to draw.
/// </summary>
public sealed class AdmobClient(StandInWorker worker)
{
    int m_creative;

    public StandInWorker Worker { get; } = worker;
    public IAdScreen? Screen { get; set; }
    /// <summary>Initialisation has answered. Loads do not wait for it: like the real client, a load asked for
    /// earlier is simply served.</summary>
    public bool Initialized { get; private set; }

    public void Initialize(Action<AdmobInitStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Worker.Run(Worker.Options.InitDelay, () => new AdmobInitStatus($"Ready (stand-in, adverts {Worker.Options.Mode.ToString().ToLowerInvariant()})"), status =>
        {
            Initialized = true;
            onComplete(status);
        });
    }

    public void LoadInterstitial(string adUnit, AdmobRequest request, Action<AdmobFullScreenAd?, AdmobError?> onLoaded) =>
        LoadFullScreen(AdFormat.Interstitial, adUnit, request, onLoaded);

    public void LoadAppOpen(string adUnit, AdmobRequest request, Action<AdmobFullScreenAd?, AdmobError?> onLoaded) =>
        LoadFullScreen(AdFormat.AppOpen, adUnit, request, onLoaded);

    void LoadFullScreen(AdFormat format, string adUnit, AdmobRequest request, Action<AdmobFullScreenAd?, AdmobError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onLoaded);
        Load(adUnit, () =>
        {
            var error = LoadError(adUnit);
            if (error is not null) onLoaded(null, error);
            else onLoaded(new AdmobFullScreenAd(this, format, adUnit, NextCreative(), Response(adUnit)), null);
        });
    }

    public AdmobBannerView CreateBanner(string adUnit, AdmobAdSize size, AdmobAdPosition position) => new(this, adUnit, size, position);

    /// <summary>A load's answer after the network's load delay.</summary>
    internal void Load(string adUnit, Action answer) => Worker.Run(Worker.Options.LoadDelay, () => 0, _ => answer());

    /// <summary>The network's answer to a load in its mode, or null when an advert is served.</summary>
    internal AdmobError? LoadError(string adUnit)
    {
        if (string.IsNullOrWhiteSpace(adUnit)) return new AdmobError(AdmobError.InternalError, "Invalid ad unit: empty.");
        return Worker.Options.Mode switch
        {
            AdNetworkMode.Fail => new AdmobError(AdmobError.NetworkError, "Network error: the stand-in fails every load (--ads fail)."),
            AdNetworkMode.None => new AdmobError(AdmobError.NoFill, "No fill."),
            _ => null,
        };
    }

    internal int NextCreative() => m_creative++;

    static string Response(string adUnit) =>
        string.Format(CultureInfo.InvariantCulture, "{{ AdUnit: {0}, Adapter: Roadwright stand-in }}", adUnit);

    /// <summary>A show failure comes like every other answer of the network: later, on the main thread.</summary>
    internal void Fail(Action<AdmobError> report, AdmobError error) => Worker.Run(TimeSpan.Zero, () => error, report);
}
