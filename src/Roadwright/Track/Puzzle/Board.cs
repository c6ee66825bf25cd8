namespace Roadwright.Track.Puzzle;

/// <summary>
/// The rules of a layout, as plain data: which cells each piece covers at a number of turns, whether a turn of
/// a long piece lands on a taken cell (and so is refused and turned again), and whether the road runs from the
/// entry gate to the exit gate. A state is the number of right turns of every piece, in the layout's order.
/// </summary>
public sealed class Board
{
    readonly HashSet<Cell> m_fixed = new();

    public Board(LevelLayout layout)
    {
        var problems = layout.Problems();
        if (problems.Count > 0) throw new ArgumentException("the layout cannot be played: " + string.Join("; ", problems), nameof(layout));
        Layout = layout;
        Width = layout.Width;
        Height = layout.Height;
        Kinds = layout.Pieces.Select(p => LevelLayout.ParseKind(p.Kind)!.Value).ToArray();
        Pivots = layout.Pieces.Select(p => p.Cell).ToArray();
        Start = layout.Pieces.Select(p => p.Turns).ToArray();
        EntryEnd = layout.Entry!.BoardEnd(Width, Height);
        ExitEnd = layout.Exit!.BoardEnd(Width, Height);
        // Cells nothing can swing onto: pivots, single-cell pieces, obstacles and the gates themselves.
        for (int i = 0; i < Kinds.Length; i++) m_fixed.Add(Pivots[i]);
        foreach (var o in layout.Obstacles) m_fixed.Add(o.Cell);
        m_fixed.Add(EntryEnd.Cell);
        m_fixed.Add(ExitEnd.Cell);
        LongPieces = Enumerable.Range(0, Kinds.Length).Where(i => PieceShape.IsLong(Kinds[i])).ToArray();
    }

    public LevelLayout Layout { get; }
    public int Width { get; }
    public int Height { get; }
    public PieceKind[] Kinds { get; }
    public Cell[] Pivots { get; }
    public int[] Start { get; }
    public int[] LongPieces { get; }
    public RoadEnd EntryEnd { get; }
    public RoadEnd ExitEnd { get; }
    public int Count => Kinds.Length;

    public Cell CellOf(int piece, int index, int turns) => Pivots[piece] + PieceShape.Offset(Kinds[piece], index, turns);

    /// <summary>Whether long piece <paramref name="piece"/> may rest with its second cell on <paramref name="cell"/>, the others as in <paramref name="turns"/>.</summary>
    public bool CanLand(int piece, Cell cell, ReadOnlySpan<int> turns)
    {
        if (m_fixed.Contains(cell)) return false;
        foreach (var j in LongPieces)
            if (j != piece && CellOf(j, 1, turns[j]) == cell) return false;
        return true;
    }

    /// <summary>
    /// One tap: the piece turns right; a long piece whose second cell would come down on a taken cell is lifted
    /// and turned again. Returns the attempts the tap costs and updates the piece's turns.
    /// </summary>
    public int Tap(Span<int> turns, int piece)
    {
        int cost = 0;
        int t = turns[piece];
        do
        {
            t = (t + 1) % 4;
            cost++;
        }
        while (PieceShape.IsLong(Kinds[piece]) && !CanLand(piece, CellOf(piece, 1, t), turns) && cost < 4);
        turns[piece] = t;
        return cost;
    }

    /// <summary>
    /// Whether the road coming in at <paramref name="at"/> runs on through piece <paramref name="piece"/> at
    /// <paramref name="turns"/> turns: one of the piece's road ends is there; <paramref name="leave"/> is the other.
    /// </summary>
    public bool Passes(int piece, int turns, RoadEnd at, out RoadEnd leave)
    {
        var (a, b) = PieceShape.Ends(Kinds[piece], turns);
        a = new RoadEnd(Pivots[piece] + a.Cell, a.Side);
        b = new RoadEnd(Pivots[piece] + b.Cell, b.Side);
        leave = a == at ? b : a;
        return a == at || b == at;
    }

    /// <summary>The pieces the road runs through from the entry, in order, if it reaches the exit; otherwise null.</summary>
    public List<int>? Route(ReadOnlySpan<int> turns)
    {
        var byCell = new Dictionary<Cell, int>();
        for (int i = 0; i < Count; i++)
            for (int c = 0; c < PieceShape.CellCount(Kinds[i]); c++)
                byCell[CellOf(i, c, turns[i])] = i;

        var route = new List<int>();
        var at = EntryEnd.Across;
        while (true)
        {
            if (at == ExitEnd) return route;
            if (!byCell.TryGetValue(at.Cell, out int p) || route.Contains(p)) return null;
            if (!Passes(p, turns[p], at, out var leave)) return null;
            route.Add(p);
            at = leave.Across;
        }
    }
}
