namespace Roadwright.Engine.Assets;

/// <summary>A source of assets by path (content files, generated assets). Returns null when it has nothing there.</summary>
public interface IAssetProvider
{
    object? Load(string path, Type kind);
}
