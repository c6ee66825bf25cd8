/*
 * Turns level JSON into a checked layout: Read loads the text and passes it to Parse, which
 * deserializes it and then asks the layout for its own problems. A returned layout comes with a
 * null problem, and a null layout with a message.
 */
using System.Text.Json;

namespace Roadwright.Track.Puzzle;

/// <summary>Reads level files, turning every way a file can be wrong into one line that names the file and the problem.</summary>
public static class LevelFile
{
    public static LevelLayout? Read(string file, out string? problem)
    {
        problem = null;
        string name = Path.GetFileName(file);
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{name}: cannot be read: {e.Message}";
            return null;
        }
        return Parse(text, name, out problem);
    }

    public static LevelLayout? Parse(string json, string name, out string? problem)
    {
        problem = null;
        LevelLayout? layout;
        try
        {
            layout = JsonSerializer.Deserialize<LevelLayout>(json, LevelLayout.JsonOptions);
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is long n ? $"line {n + 1}" : "unknown line";
            var field = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : $", field {e.Path}";
            var msg = e.Message;
            // The serializer's message repeats path and position after this marker; without the
            // marker, IndexOf gives -1 and the whole message stays.
            int cut = msg.IndexOf(" Path:", StringComparison.Ordinal);
            problem = $"{name}: {line}{field}: {(cut > 0 ? msg[..cut] : msg).Trim()}";
            return null;
        }
        // The JSON text null deserializes to null without throwing.
        if (layout is null)
        {
            problem = $"{name}: holds no level";
            return null;
        }
        var problems = layout.Problems();
        if (problems.Count > 0)
        {
            problem = $"{name}: {string.Join("; ", problems)}";
            return null;
        }
        return layout;
    }
}
