using System.Text.Json;
using System.Text.Json.Serialization;
using Roadwright.Engine.Logging;

namespace Roadwright.Engine.Assets;

/// <summary>
/// Content assets stored as JSON files under one folder: the path "Levels/Level01" is the file
/// "Levels/Level01.json" there, read into the requested kind. A file that does not parse gives one error line
/// naming the file, the line and the field, and loads as nothing. Paths never reach outside the folder.
/// </summary>
public sealed class JsonContentProvider : IAssetProvider
{
    readonly string m_root;
    readonly Log m_log;

    public JsonContentProvider(string root, Log log)
    {
        m_root = Path.GetFullPath(root);
        m_log = log;
    }

    public string Root => m_root;

    public JsonSerializerOptions Options { get; } = CreateOptions();

    public static JsonSerializerOptions CreateOptions() => new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: true) },
    };

    /// <summary>The file behind a content path, or null when the path is not a plain relative one inside the folder.</summary>
    public string? FileFor(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.Contains('\\') || path.Contains('\0')) return null;
        foreach (var part in path.Split('/'))
            if (part is "" or "." or "..") return null;
        var file = Path.GetFullPath(Path.Combine(m_root, path + ".json"));
        return file.StartsWith(m_root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? file : null;
    }

    public object? Load(string path, Type kind)
    {
        // Scene objects and components come from templates, never from data files: a level file asked for as a
        // level component must not turn into a loose component that belongs to no object.
        if (typeof(EngineObject).IsAssignableFrom(kind)) return null;
        var file = FileFor(path);
        if (file is null || !File.Exists(file)) return null;
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_log.Error($"{Relative(file)}: cannot be read: {e.Message}");
            return null;
        }
        try
        {
            var value = JsonSerializer.Deserialize(text, kind, Options);
            if (value is null) m_log.Error($"{Relative(file)}: holds null, not a {kind.Name}");
            return value;
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is long n ? $"line {n + 1}" : "unknown line";
            var field = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : $", field {e.Path}";
            m_log.Error($"{Relative(file)}: {line}{field}: {FirstSentence(e.Message)}");
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException or FormatException)
        {
            // Thrown by constructors or converters of the asset's own type when the data breaks its rules.
            m_log.Error($"{Relative(file)}: {e.Message}");
            return null;
        }
    }

    string Relative(string file) => Path.GetRelativePath(Path.GetDirectoryName(m_root) ?? m_root, file);

    static string FirstSentence(string message)
    {
        int i = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (i > 0 ? message[..i] : message).Trim();
    }
}
