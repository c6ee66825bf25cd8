namespace Roadwright.Engine;

/// <summary>How a request to open a file ended.</summary>
public enum FileOpenResult
{
    /// <summary>The opening program took the file.</summary>
    Completed,
    /// <summary>The program ran and could not open it.</summary>
    Failed,
    /// <summary>No program to open it with.</summary>
    Unavailable,
}
