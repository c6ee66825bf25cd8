namespace Roadwright.Track.Hints;

/// <summary>
/// The solver's word on one board: the piece to tap next (an index into the layout's pieces), the attempts that tap
/// spends (more than one when the piece's landing is refused and it goes round again), and the fewest attempts that
/// join the road from here. Whether that is within reach is a matter of the attempts left, which the board does not
/// hold: <see cref="InReach"/> asks. A value, so that a search made in play allocates nothing to answer.
/// </summary>
public readonly record struct HintAnswer(HintAnswerKind Kind, int Piece, int TapCost, int FewestTurns)
{
    public static readonly HintAnswer Solved = new(HintAnswerKind.Solved, -1, 0, 0);
    public static readonly HintAnswer NoRoad = new(HintAnswerKind.NoRoad, -1, 0, int.MaxValue);

    /// <summary>Whether the road can still be joined with <paramref name="attemptsLeft"/> attempts.</summary>
    public bool InReach(int attemptsLeft) => Kind == HintAnswerKind.Solved || (Kind == HintAnswerKind.Move && FewestTurns <= attemptsLeft);
}
