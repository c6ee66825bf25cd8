using System.Runtime.InteropServices;
using Raylib_cs;
using Roadwright.Engine.Logging;
using Rl = Raylib_cs.Raylib;

namespace Roadwright.Engine.Raylib.Hosting;

/// <summary>
/// Routes raylib's own messages into the engine log: warnings and errors only, since its information lines
/// describe every texture and buffer it makes. While a step that may fail is being tried, the lines are held back
/// instead, so that the step can report its failure as one line of its own with raylib's reason in it. Lines are
/// held for the thread that holds them (the sound device opens on a worker while the window's renderer starts).
/// </summary>
public sealed unsafe class RaylibTrace : IDisposable
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void TraceCallback(int level, nint format, nint args);

    const int MessageCapacity = 1024;

    readonly Log m_log;
    // Raylib holds a raw pointer to this delegate: it must live as long as the callback is installed.
    readonly TraceCallback m_callback;
    readonly Lock m_lock = new();
    readonly Dictionary<int, List<(LogLevel Level, string Text)>> m_held = new();
    bool m_disposed;

    public RaylibTrace(Log log)
    {
        m_log = log;
        m_callback = OnTrace;
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetTraceLogCallback((delegate* unmanaged[Cdecl]<int, sbyte*, sbyte*, void>)Marshal.GetFunctionPointerForDelegate(m_callback));
    }

    /// <summary>Holds raylib's lines back until <see cref="Release"/>.</summary>
    public void Hold()
    {
        lock (m_lock) m_held[Environment.CurrentManagedThreadId] = new List<(LogLevel, string)>();
    }

    /// <summary>Stops holding lines back and returns the ones held; with <paramref name="log"/> they go to the log too.</summary>
    public IReadOnlyList<string> Release(bool log)
    {
        List<(LogLevel Level, string Text)> held;
        lock (m_lock)
        {
            if (!m_held.Remove(Environment.CurrentManagedThreadId, out held!)) held = new List<(LogLevel, string)>();
        }
        if (log)
            foreach (var (level, text) in held) m_log.Write(level, text);
        return held.Select(h => h.Text).ToList();
    }

    void OnTrace(int level, nint format, nint args)
    {
        string text = Format(format, args);
        var logLevel = level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning;
        lock (m_lock)
        {
            if (m_held.TryGetValue(Environment.CurrentManagedThreadId, out var held))
            {
                held.Add((logLevel, text));
                return;
            }
        }
        m_log.Write(logLevel, text);
    }

    static string Format(nint format, nint args)
    {
        if (format == 0) return "";
        // On x86-64 Linux a va_list is passed as a pointer, so the C library can expand raylib's format for us.
        if (OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64)
        {
            byte* buffer = stackalloc byte[MessageCapacity];
            int n = vsnprintf(buffer, MessageCapacity, format, args);
            if (n >= 0) return Marshal.PtrToStringUTF8((nint)buffer) ?? "";
        }
        return Marshal.PtrToStringUTF8(format) ?? "";
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    static extern int vsnprintf(byte* buffer, nuint size, nint format, nint args);

    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        Rl.SetTraceLogCallback(null);
        GC.KeepAlive(m_callback);
    }
}
