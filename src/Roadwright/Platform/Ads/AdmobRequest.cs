namespace Roadwright.Platform.Ads;

/// <summary>One request for an AdMob advert: a plain request, without targeting extras.</summary>
public sealed class AdmobRequest;
