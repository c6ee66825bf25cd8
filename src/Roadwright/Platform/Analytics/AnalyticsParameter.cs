namespace Roadwright.Platform.Analytics;

/// <summary>One named parameter of an event: a 64-bit integer or a text, never both.</summary>
public readonly record struct AnalyticsParameter
{
    public AnalyticsParameter(string name, long value)
    {
        Name = name;
        Integer = value;
    }

    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        Text = value;
    }

    public string Name { get; }
    /// <summary>The value when it is an integer; null for a text.</summary>
    public long? Integer { get; }
    /// <summary>The value when it is a text; null for an integer.</summary>
    public string? Text { get; }

    public override string ToString() => Text is null ? $"{Name}={Integer}" : $"{Name}=\"{Text}\"";
}
