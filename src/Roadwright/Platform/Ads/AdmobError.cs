/*
 * Carries a failed show's code and text to the advert's owner through AdmobFullScreenAd's failure
 * event.
 */
namespace Roadwright.Platform.Ads;

/// <summary>Why an AdMob load or show failed.</summary>
public sealed record AdmobError(int Code, string Message)
{
    public const int InternalError = 0;
    public const int NetworkError = 2;
    public const int NoFill = 3;
    /// <summary>
    /// Also given for a destroyed ad; only the message tells the two apart.
    /// </summary>
    public const int AlreadyShown = 19;
    public const int NotReady = 20;

    public override string ToString() => $"Code: {Code}, Message: {Message}";
}
