/*
 * Plain data that gets its values when it is created, with the defaults below standing wherever a
 * value is not given; Initialize only writes a log line.
 */
using System.Text.Json.Serialization;

namespace Roadwright.Core;

/// <summary>Studio name, links and team members for the credits, consent and settings screens.</summary>
public sealed class TeamConfig : IConfigAsset
{
    public string Studio { get; init; } = "Quillmoor";
    public string Discord { get; init; } = "https://discord.gg/quillmoor";
    public string Youtube { get; init; } = "https://www.youtube.com/@quillmoor";
    public string Twitter { get; init; } = "https://x.com/quillmoor";
    public string Facebook { get; init; } = "";
    public string LinkedIn { get; init; } = "";
    public string PrivacyPolicy { get; init; } = "https://quillmoor.example/privacy";

    /// <summary>
    /// Read from and written to JSON under the key "Team"; without that key the list stays empty
    /// rather than null.
    /// </summary>
    [JsonPropertyName("Team")] public List<MemberInfo> m_team { get; init; } = new();

    public IReadOnlyList<MemberInfo> GetMembers() => m_team;

    public void Initialize() => Configs.Info("TeamConfig ---> Initialized...");
}
