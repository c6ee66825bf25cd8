namespace Roadwright.Platform.Ads;

/// <summary>The AdMob client's answer to initialisation.</summary>
public sealed record AdmobInitStatus(string Description)
{
    public override string ToString() => Description;
}
