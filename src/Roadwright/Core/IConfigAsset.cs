namespace Roadwright.Core;

/// <summary>A configuration asset: run once right after it has loaded.</summary>
public interface IConfigAsset
{
    void Initialize();
}
