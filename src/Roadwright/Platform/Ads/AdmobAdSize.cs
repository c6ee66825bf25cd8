namespace Roadwright.Platform.Ads;

/// <summary>A banner's size in device-independent pixels.</summary>
public readonly record struct AdmobAdSize(int Width, int Height)
{
    /// <summary>The standard banner.</summary>
    public static AdmobAdSize Banner => new(320, 50);
}
