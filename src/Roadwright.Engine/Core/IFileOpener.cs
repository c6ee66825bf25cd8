namespace Roadwright.Engine;

/// <summary>The desktop's way of opening a file or folder in the program the person chose for it.</summary>
public interface IFileOpener
{
    /// <summary>The opening program, as a person would know it.</summary>
    string Name { get; }

    /// <summary>Whether the program is there to ask.</summary>
    bool IsAvailable { get; }

    /// <summary>
    /// Opens <paramref name="path"/>, handed to the program as one argument, never through a shell. Calls
    /// <paramref name="done"/> once, from any thread, when the program has answered.
    /// </summary>
    void Open(string path, Action<FileOpenResult> done);
}
