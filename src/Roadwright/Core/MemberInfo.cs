using System.Text.Json.Serialization;

namespace Roadwright.Core;

/// <summary>One person on the credits screen.</summary>
public sealed class MemberInfo
{
    [JsonPropertyName("Name")] public string m_name { get; init; } = "";
    [JsonPropertyName("Url")] public string m_url { get; init; } = "";
    [JsonPropertyName("Role")] public string m_role { get; init; } = "";
    /// <summary>Path of the member's picture; empty draws initials instead.</summary>
    [JsonPropertyName("Picture")] public string m_picture { get; init; } = "";
}
