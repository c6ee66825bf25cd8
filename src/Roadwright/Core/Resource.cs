using System.Text.Json.Serialization;

namespace Roadwright.Core;

/// <summary>
/// A reference to an asset by the path the engine loads it from. Configuration records hold these instead of
/// the assets themselves; the path is also the identity of the level or item that holds it.
/// </summary>
[JsonConverter(typeof(ResourceJsonConverterFactory))]
public sealed class Resource<T> where T : class
{
    public Resource(string? resourcePath) => ResourcePath = resourcePath;

    string? ResourcePath { get; }

    public string Key => ResourcePath ?? "";
    public bool IsNullOrEmpty => string.IsNullOrEmpty(ResourcePath);

    public override string ToString() => $"Resource<{typeof(T).Name}>({Key})";
}
