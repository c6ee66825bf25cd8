namespace Roadwright.Engine.Raylib.Hosting;

/// <summary>The window could not be opened; <see cref="Exception.Message"/> says why, in one line.</summary>
public sealed class NoDisplayException(string reason) : Exception(reason);
