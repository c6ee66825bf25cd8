namespace Roadwright.Engine.Assets;

/// <summary>
/// An asynchronous load of one path for one kind. It completes on the main thread in a later frame; then
/// <see cref="Asset"/> holds what was found (null when nothing of that kind exists at the path).
/// </summary>
public sealed class AssetRequest
{
    internal AssetRequest(string path, Type kind)
    {
        Path = path;
        Kind = kind;
    }

    internal int RequestedInFrame;

    public string Path { get; }
    public Type Kind { get; }
    public bool IsDone { get; private set; }
    public object? Asset { get; private set; }

    /// <summary>Raised once, when the load completes. Handlers attached after completion are not called.</summary>
    public event Action<AssetRequest>? Completed;

    internal void Complete(object? asset)
    {
        Asset = asset;
        IsDone = true;
        var handlers = Completed;
        Completed = null;
        handlers?.Invoke(this);
    }
}
