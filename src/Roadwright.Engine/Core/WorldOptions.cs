using Roadwright.Engine.Audio;
using Roadwright.Engine.Logging;
using Roadwright.Engine.Storage;

namespace Roadwright.Engine;

/// <summary>What a host hands a new world: its store, log, sound device, folders and random seed.</summary>
public sealed class WorldOptions
{
    public IKeyValueStore? Store { get; init; }
    public Log? Log { get; init; }
    public IAudioOutput? AudioOutput { get; init; }
    public string? DataPath { get; init; }
    public string? CachePath { get; init; }
    public int? RandomSeed { get; init; }
}
