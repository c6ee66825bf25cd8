using System.Text.Json.Serialization;
using Roadwright.Core;
using Roadwright.Engine;

namespace Roadwright.Economy;

/// <summary>One power-up: its pick weight, its amount or duration, how it is shown, its pickup object.</summary>
public sealed class PowerupConfig
{
    public Powerup Powerup { get; init; }
    public PowerupType PowerupType { get; init; }
    public float Weight { get; init; } = 1f;
    public int Value { get; init; }
    public int MinValue { get; init; }
    public int MaxValue { get; init; }
    public bool RandomValue { get; init; }
    public float Duration { get; init; } = 10f;
    /// <summary>Path of the icon picture; empty draws a plain badge.</summary>
    public string HighlightIcon { get; init; } = "";
    /// <summary>Tint as "#RRGGBB" or "#RRGGBBAA".</summary>
    [JsonPropertyName("HighlightColor")] public string HighlightColorHex { get; init; } = "#FFFFFF";
    public Resource<BasePickupController> PickupPrefab { get; init; } = new(null);

    [JsonIgnore] public Color HighlightColor => Color.FromHex(HighlightColorHex);

    public bool IsTimedPowerup => PowerupType == PowerupType.TimedInfinite;
    public bool IsRandomValue => PowerupType == PowerupType.ConsumableFinite && RandomValue;
    public bool IsFixedValue => PowerupType == PowerupType.ConsumableFinite && !RandomValue;

    /// <summary>Timed: -1. Random consumable: from MinValue up to, not including, MaxValue. Otherwise Value.</summary>
    public int GetValue(Random random) => IsTimedPowerup ? -1 : RandomValue ? random.Next(MinValue, MaxValue) : Value;
    public int GetRandomValue => IsTimedPowerup ? -1 : Value;
    public float GetDuration => IsTimedPowerup ? Duration : -1f;
    public float GetWeight => Weight;
    public Color GetColor => HighlightColor;
    public Powerup GetPowerup => Powerup;
    public string GetHighlightIcon => HighlightIcon;

    /// <summary>
    /// Hands the pickup object to <paramref name="callback"/>, loading it the first time. A power-up with none gets
    /// null at once: asking the assets for an empty path fails the same way, but a second later and with a request
    /// made (and thrown away) at every pick.
    /// </summary>
    public void GetPickupPrefab(Action<BasePickupController?>? callback)
    {
        if (PickupPrefab.IsNullOrEmpty)
        {
            callback?.Invoke(null);
            return;
        }
        ResourceLoader.Load(PickupPrefab.Key, callback);
    }
}
