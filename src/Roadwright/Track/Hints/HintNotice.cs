namespace Roadwright.Track.Hints;

/// <summary>What the play screen shows for a hint: a line about the marked turn, or why there is none.</summary>
public sealed record HintNotice(HintNoticeKind Kind, string Title, string Text)
{
    /// <summary>Whether the undo could give attempts back instead of a retry (said in the text, shown by the undo button).</summary>
    public bool CanUndo { get; init; }
}
