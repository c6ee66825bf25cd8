namespace Roadwright.Core;

/// <summary>General settings; none so far.</summary>
public sealed class GameConfig : IConfigAsset
{
    public void Initialize() => Configs.Info("GameConfig ---> Initialized...");
}
