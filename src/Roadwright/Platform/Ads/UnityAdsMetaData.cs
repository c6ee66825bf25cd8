namespace Roadwright.Platform.Ads;

/// <summary>A metadata record for the second network: one category and its entries (the consent answer is "gdpr").</summary>
public sealed class UnityAdsMetaData(string category)
{
    readonly Dictionary<string, string> m_entries = new();

    public string Category { get; } = category;
    public IReadOnlyDictionary<string, string> Entries => m_entries;

    public UnityAdsMetaData Set(string key, string value)
    {
        m_entries[key] = value;
        return this;
    }
}
