using Roadwright.Engine;

namespace Roadwright.Tests.Presentation;

/// <summary>Stands in for the desktop's opener: keeps every path it is asked to open, each as the one argument it got.</summary>
public sealed class RecordingOpener(FileOpenResult answer = FileOpenResult.Completed) : IFileOpener
{
    public List<string> Opened { get; } = new();
    public string Name => "stand-in opener";
    public bool IsAvailable => true;

    public void Open(string path, Action<FileOpenResult> done)
    {
        lock (Opened) Opened.Add(path);
        // Answers at once; the game still hears it through its main-thread queue, a frame later.
        done(answer);
    }
}
