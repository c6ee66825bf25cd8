namespace Roadwright.Core;

/// <summary>What the win view shows: one to three stars, a word of praise and the level's name.</summary>
public sealed record WinViewData(int StarsCount, string Message, string LevelName);
