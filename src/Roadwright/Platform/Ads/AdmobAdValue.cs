namespace Roadwright.Platform.Ads;

/// <summary>What an advert earned, in millionths of the currency.</summary>
public readonly record struct AdmobAdValue(long Value, string CurrencyCode);
