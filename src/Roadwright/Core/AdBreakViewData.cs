namespace Roadwright.Core;

/// <summary>The advert-break view waits <paramref name="Delay"/> seconds of real time, then calls back.</summary>
public sealed record AdBreakViewData(float Delay, Action? Callback);
