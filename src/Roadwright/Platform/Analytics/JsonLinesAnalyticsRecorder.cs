using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Roadwright.Engine.Logging;

namespace Roadwright.Platform.Analytics;

/// <summary>
/// Appends each event as one JSON line to a file, handed to the system at once so that a crash loses nothing
/// already recorded. A file that would pass its size limit is moved aside (the newest full one as
/// "analytics.1.jsonl", and so on up to the number kept) and a new one started. A file that cannot be written
/// is said once in the log; the game goes on and later events are tried again.
/// </summary>
public sealed class JsonLinesAnalyticsRecorder : IAnalyticsRecorder
{
    public const string FileName = "analytics.jsonl";
    public const long DefaultRollBytes = 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    static readonly JsonWriterOptions WriterOptions = new()
    {
        // The file is for reading, not for a web page: "1200+" stays "1200+".
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    readonly Log m_log;
    readonly long m_rollBytes;
    readonly int m_keptFiles;
    bool m_warned;

    public JsonLinesAnalyticsRecorder(string path, Log log, long rollBytes = DefaultRollBytes, int keptFiles = DefaultKeptFiles)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rollBytes);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        FilePath = path;
        m_log = log;
        m_rollBytes = rollBytes;
        m_keptFiles = keptFiles;
    }

    public string FilePath { get; }

    /// <summary>Where the <paramref name="n"/>-th newest full file goes (1 is the newest).</summary>
    public string OldFilePath(int n) =>
        Path.Combine(Path.GetDirectoryName(FilePath) ?? "", $"{Path.GetFileNameWithoutExtension(FilePath)}.{n}{Path.GetExtension(FilePath)}");

    public void Record(AnalyticsEvent e)
    {
        var line = ToJsonLine(e);
        try
        {
            Append(line);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (m_warned) return;
            m_warned = true;
            m_log.Warning($"Analytics: cannot write {FilePath} ({ex.Message}); events are not kept while it cannot be written");
        }
    }

    void Append(byte[] line)
    {
        var existing = new FileInfo(FilePath);
        if (existing.Exists && existing.Length > 0 && existing.Length + line.Length > m_rollBytes) Roll();

        using var file = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        long length = file.Length;
        // A line cut short by a crash must not swallow the next one.
        bool torn = false;
        if (length > 0)
        {
            file.Seek(-1, SeekOrigin.End);
            torn = file.ReadByte() != '\n';
        }
        file.Seek(0, SeekOrigin.End);
        if (torn) file.WriteByte((byte)'\n');
        file.Write(line);
        file.Flush();
    }

    void Roll()
    {
        if (m_keptFiles == 0)
        {
            File.Delete(FilePath);
            return;
        }
        for (int n = m_keptFiles; n >= 1; n--)
        {
            var from = n == 1 ? FilePath : OldFilePath(n - 1);
            if (File.Exists(from)) File.Move(from, OldFilePath(n), overwrite: true);
        }
    }

    /// <summary>{"event":name,"params":{name:value,...},"time":UTC} and a line end; integers as numbers, texts as strings.</summary>
    public static byte[] ToJsonLine(AnalyticsEvent e)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("event", e.Name);
            w.WriteStartObject("params");
            foreach (var p in e.Parameters)
            {
                if (p.Text is { } text) w.WriteString(p.Name, text);
                else w.WriteNumber(p.Name, p.Integer ?? 0);
            }
            w.WriteEndObject();
            w.WriteString("time", e.Time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }
        var bytes = new byte[buffer.WrittenCount + 1];
        buffer.WrittenSpan.CopyTo(bytes);
        bytes[^1] = (byte)'\n';
        return bytes;
    }
}
