namespace Roadwright.Track.Puzzle;

/// <summary>
/// The solver's search and everything it works in, kept from one search to the next. A hint asks the solver after
/// every turn of a play, so its searches share one workspace: once it has grown to the largest board it has been
/// asked about, a search allocates nothing. One search at a time: a workspace belongs to one thread while it works.
/// </summary>
public sealed class SolverWorkspace
{
    Board m_board = null!;
    int m_count;
    int[] m_start = [];
    int[] m_assigned = [];
    // The road being walked, entry side first.
    int[] m_road = [];
    int m_roadLength;
    int[] m_scratch = [];

    // The cheapest road met so far; of roads that cost the same, the first the enumeration meets.
    int m_bestCost;
    int[] m_bestAssigned = [];
    long m_bestLongState;
    int[] m_bestRoad = [];
    int m_bestRoadLength;

    // Only while a whole Solution is worked out: the roads within its budget, to count the distinct ones.
    HashSet<string>? m_distinct;
    int m_budget;

    // Uniform-cost search over the joint turns of the long pieces. Never removed from, so the dictionary keeps the
    // order states were first reached in: the cheapest placement is picked in that order, as a fresh one would.
    readonly Dictionary<long, (int cost, long parent, int tapped)> m_longBest = new();
    readonly PriorityQueue<long, int> m_queue = new();

    // Which piece covers each cell, over the pieces' pivots and the one-cell rim a long piece can swing onto.
    int[] m_byCell = [];
    int m_gridX, m_gridZ, m_gridWidth, m_gridHeight;
    bool[] m_onRoad = [];

    /// <summary>
    /// The first tap of a cheapest way to the exit from the pieces' turns <paramref name="turns"/> (in the layout's
    /// order): the tap <see cref="Solver.SolveFrom"/> would put first, and the same fewest turns.
    /// </summary>
    public FirstTap FindFirstTap(Board board, ReadOnlySpan<int> turns)
    {
        if (turns.Length != board.Count) throw new ArgumentException($"{turns.Length} turns for {board.Count} pieces", nameof(turns));
        Begin(board);
        for (int i = 0; i < m_count; i++) m_start[i] = Normal(turns[i]);
        if (Joined()) return FirstTap.Joined;
        Search();
        if (m_bestCost == int.MaxValue) return FirstTap.NoRoad;
        int piece = FirstOfBest();
        if (piece < 0) return new FirstTap(true, false, m_bestCost, -1, 0);
        var after = m_scratch.AsSpan(0, m_count);
        m_start.AsSpan(0, m_count).CopyTo(after);
        return new FirstTap(true, false, m_bestCost, piece, board.Tap(after, piece));
    }

    /// <summary>The whole answer of <see cref="Solver.SolveFrom"/>: every tap, the road, and the distinct roads within <paramref name="budget"/>.</summary>
    internal Solution Solve(Board board, IReadOnlyList<int> turns, int budget)
    {
        if (turns.Count != board.Count) throw new ArgumentException($"{turns.Count} turns for {board.Count} pieces", nameof(turns));
        Begin(board);
        for (int i = 0; i < m_count; i++) m_start[i] = Normal(turns[i]);
        if (board.Route(m_start.AsSpan(0, m_count)) is { } already)
            return new Solution { Solvable = true, StartsSolved = true, FewestTurns = 0, Route = already, DistinctSolutions = 1 };

        var distinct = new HashSet<string>();
        m_distinct = distinct;
        m_budget = budget;
        try
        {
            Search();
        }
        finally
        {
            m_distinct = null;
        }
        if (m_bestCost == int.MaxValue) return new Solution { Solvable = false };

        var taps = new List<int>();
        for (long state = m_bestLongState; m_longBest.TryGetValue(state, out var info) && info.tapped >= 0; state = info.parent)
            taps.Add(info.tapped);
        taps.Reverse();
        for (int i = 0; i < m_count; i++)
        {
            if (PieceShape.IsLong(board.Kinds[i]) || m_bestAssigned[i] < 0) continue;
            int n = SingleCost(board.Kinds[i], m_start[i], m_bestAssigned[i]);
            for (int k = 0; k < n; k++) taps.Add(i);
        }
        // The same road can be laid at different costs (a straight from either end): count roads, not placements.
        return new Solution
        {
            Solvable = true, FewestTurns = m_bestCost, Taps = taps,
            Route = [.. m_bestRoad.AsSpan(0, m_bestRoadLength)], DistinctSolutions = distinct.Count,
        };
    }

    static int Normal(int turns) => ((turns % 4) + 4) % 4;

    // Right turns only, and a piece that repeats itself after fewer than four turns is there sooner.
    static int SingleCost(PieceKind kind, int from, int to) => ((to - from) % 4 + 4) % 4 % PieceShape.DistinctTurns(kind);

    void Begin(Board board)
    {
        m_board = board;
        m_count = board.Count;
        Fit(ref m_start, m_count);
        Fit(ref m_assigned, m_count);
        Fit(ref m_road, m_count);
        Fit(ref m_scratch, m_count);
        Fit(ref m_bestAssigned, m_count);
        Fit(ref m_bestRoad, m_count);
        Fit(ref m_onRoad, m_count);
        int minX = 0, minZ = 0, maxX = board.Width - 1, maxZ = board.Height - 1;
        foreach (var p in board.Pivots)
        {
            minX = Math.Min(minX, p.X);
            minZ = Math.Min(minZ, p.Z);
            maxX = Math.Max(maxX, p.X);
            maxZ = Math.Max(maxZ, p.Z);
        }
        m_gridX = minX - 1;
        m_gridZ = minZ - 1;
        m_gridWidth = maxX - minX + 3;
        m_gridHeight = maxZ - minZ + 3;
        Fit(ref m_byCell, m_gridWidth * m_gridHeight);
    }

    static void Fit<T>(ref T[] buffer, int size)
    {
        if (buffer.Length < size) buffer = new T[Math.Max(size, buffer.Length * 2)];
    }

    int CellIndex(Cell cell)
    {
        int x = cell.X - m_gridX, z = cell.Z - m_gridZ;
        return x < 0 || z < 0 || x >= m_gridWidth || z >= m_gridHeight ? -1 : z * m_gridWidth + x;
    }

    /// <summary>Whether the road already runs from the entry to the exit at the start: <see cref="Board.Route"/>'s walk, on the grid.</summary>
    bool Joined()
    {
        var board = m_board;
        m_byCell.AsSpan(0, m_gridWidth * m_gridHeight).Fill(-1);
        for (int i = 0; i < m_count; i++)
            for (int c = 0; c < PieceShape.CellCount(board.Kinds[i]); c++)
            {
                int cell = CellIndex(board.CellOf(i, c, m_start[i]));
                if (cell >= 0) m_byCell[cell] = i;
            }
        m_onRoad.AsSpan(0, m_count).Clear();
        var at = board.EntryEnd.Across;
        while (true)
        {
            if (at == board.ExitEnd) return true;
            int cell = CellIndex(at.Cell);
            int p = cell < 0 ? -1 : m_byCell[cell];
            if (p < 0 || m_onRoad[p] || !board.Passes(p, m_start[p], at, out var leave)) return false;
            m_onRoad[p] = true;
            at = leave.Across;
        }
    }

    void Search()
    {
        SearchLongs();
        m_assigned.AsSpan(0, m_count).Fill(-1);
        m_roadLength = 0;
        m_bestCost = int.MaxValue;
        m_bestLongState = -1;
        m_bestRoadLength = 0;
        Enumerate(m_board.EntryEnd.Across);
    }

    /// <summary>The first tap of the cheapest road: the long pieces' taps come first, then the single pieces in the layout's order.</summary>
    int FirstOfBest()
    {
        int first = -1;
        for (long state = m_bestLongState; m_longBest.TryGetValue(state, out var info) && info.tapped >= 0; state = info.parent)
            first = info.tapped;
        if (first >= 0) return first;
        for (int i = 0; i < m_count; i++)
        {
            var kind = m_board.Kinds[i];
            if (PieceShape.IsLong(kind) || m_bestAssigned[i] < 0) continue;
            if (SingleCost(kind, m_start[i], m_bestAssigned[i]) > 0) return i;
        }
        return -1;
    }

    void Enumerate(RoadEnd at)
    {
        var board = m_board;
        if (at == board.ExitEnd)
        {
            var (longCost, longState) = Cheapest();
            if (longCost == int.MaxValue) return;
            int cost = longCost;
            for (int i = 0; i < m_count; i++)
                if (m_assigned[i] >= 0 && !PieceShape.IsLong(board.Kinds[i]))
                    cost += SingleCost(board.Kinds[i], m_start[i], m_assigned[i]);
            if (m_distinct is not null && cost <= m_budget) m_distinct.Add(string.Join(",", m_road.AsSpan(0, m_roadLength).ToArray()));
            if (cost < m_bestCost)
            {
                m_bestCost = cost;
                m_bestLongState = longState;
                m_assigned.AsSpan(0, m_count).CopyTo(m_bestAssigned);
                m_road.AsSpan(0, m_roadLength).CopyTo(m_bestRoad);
                m_bestRoadLength = m_roadLength;
            }
            return;
        }
        for (int p = 0; p < m_count; p++)
        {
            if (m_assigned[p] >= 0) continue;
            var kind = board.Kinds[p];
            int distinct = PieceShape.DistinctTurns(kind);
            for (int t = 0; t < distinct; t++)
            {
                // The piece must cover the cell and have a road end on the side the road comes in by.
                if (!board.Passes(p, t, at, out var leave)) continue;
                if (PieceShape.IsLong(kind) && !SecondCellFree(p, t)) continue;
                if (Covers(at.Cell, p)) continue;
                m_assigned[p] = t;
                m_road[m_roadLength++] = p;
                Enumerate(leave.Across);
                m_roadLength--;
                m_assigned[p] = -1;
            }
        }
    }

    /// <summary>Whether a piece already on the road covers the cell (a road cannot cross itself).</summary>
    bool Covers(Cell cell, int except)
    {
        var board = m_board;
        for (int i = 0; i < m_count; i++)
        {
            if (i == except || m_assigned[i] < 0) continue;
            for (int c = 0; c < PieceShape.CellCount(board.Kinds[i]); c++)
                if (board.CellOf(i, c, m_assigned[i]) == cell) return true;
        }
        return false;
    }

    bool SecondCellFree(int p, int t)
    {
        var board = m_board;
        var cell = board.CellOf(p, 1, t);
        for (int i = 0; i < m_count; i++)
        {
            if (i == p) continue;
            if (board.Pivots[i] == cell) return false;
            if (m_assigned[i] >= 0 && PieceShape.IsLong(board.Kinds[i]) && board.CellOf(i, 1, m_assigned[i]) == cell) return false;
        }
        if (cell == board.EntryEnd.Cell || cell == board.ExitEnd.Cell) return false;
        // Read from the layout each time, as the layout stands: a list walked by index, with nothing to allocate.
        var obstacles = board.Layout.Obstacles;
        for (int i = 0; i < obstacles.Count; i++)
            if (obstacles[i].Cell == cell) return false;
        return true;
    }

    /// <summary>Every placement of the long pieces reachable from the start, at its fewest attempts, with the tap that reached it.</summary>
    void SearchLongs()
    {
        m_longBest.Clear();
        m_queue.Clear();
        var board = m_board;
        var turns = m_scratch.AsSpan(0, m_count);
        m_start.AsSpan(0, m_count).CopyTo(turns);
        long s0 = Encode(turns);
        m_longBest[s0] = (0, -1, -1);
        m_queue.Enqueue(s0, 0);
        while (m_queue.TryDequeue(out long s, out int cost))
        {
            if (m_longBest[s].cost < cost) continue;
            foreach (var j in board.LongPieces)
            {
                Decode(s, turns);
                int step = board.Tap(turns, j);
                long next = Encode(turns);
                int nc = cost + step;
                if (!m_longBest.TryGetValue(next, out var known) || nc < known.cost)
                {
                    m_longBest[next] = (nc, s, j);
                    m_queue.Enqueue(next, nc);
                }
            }
        }
    }

    long Encode(ReadOnlySpan<int> turns)
    {
        long s = 0;
        foreach (var j in m_board.LongPieces) s = s * 4 + turns[j];
        return s;
    }

    void Decode(long s, Span<int> turns)
    {
        var longs = m_board.LongPieces;
        for (int k = longs.Length - 1; k >= 0; k--)
        {
            turns[longs[k]] = (int)(s % 4);
            s /= 4;
        }
    }

    /// <summary>The cheapest reachable placement of the long pieces that gives those on the road their required turns.</summary>
    (int cost, long state) Cheapest()
    {
        int bestCost = int.MaxValue;
        long bestState = -1;
        var turns = m_scratch.AsSpan(0, m_count);
        foreach (var (s, info) in m_longBest)
        {
            if (info.cost >= bestCost) continue;
            Decode(s, turns);
            bool ok = true;
            foreach (var j in m_board.LongPieces)
                if (m_assigned[j] >= 0 && turns[j] != m_assigned[j]) { ok = false; break; }
            if (!ok) continue;
            bestCost = info.cost;
            bestState = s;
        }
        return (bestCost, bestState);
    }
}
