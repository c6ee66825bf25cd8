namespace Roadwright.Core;

/// <summary>What the splash view loads, and what it calls once its bar is full.</summary>
public readonly record struct SplashData(string SceneName, Action? Callback);
