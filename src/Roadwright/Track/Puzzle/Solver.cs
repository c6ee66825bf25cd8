namespace Roadwright.Track.Puzzle;

/// <summary>
/// Finds the fewest attempts that complete a layout. Single-cell pieces turn independently (nothing can block
/// them and they block nobody new), so each costs its own turn count; long pieces can refuse each other's
/// landings, so their joint placements are searched by uniform cost (a tap costs one attempt per turn, refused
/// turns included). Every road from the entry to the exit is enumerated, and the cheapest combination wins.
/// </summary>
public static class Solver
{
    public static Solution Solve(LevelLayout layout, int budget = int.MaxValue) => Solve(new Board(layout), budget);

    public static Solution Solve(Board board, int budget = int.MaxValue) => SolveFrom(board, board.Start, budget);

    /// <summary>
    /// The same search from the pieces' turns <paramref name="turns"/> (in the layout's order) instead of the
    /// layout's own start: the board as it stands in the middle of a play. A long piece may rest where the layout
    /// could not start it (swung over the edge); the rules hold there all the same.
    /// </summary>
    public static Solution SolveFrom(Board board, IReadOnlyList<int> turns, int budget = int.MaxValue)
    {
        if (turns.Count != board.Count) throw new ArgumentException($"{turns.Count} turns for {board.Count} pieces", nameof(turns));
        var start = new int[board.Count];
        for (int i = 0; i < start.Length; i++) start[i] = ((turns[i] % 4) + 4) % 4;
        if (board.Route(start) is { } already)
            return new Solution { Solvable = true, StartsSolved = true, FewestTurns = 0, Route = already, DistinctSolutions = 1 };

        var longs = new LongSearch(board, start);
        var routes = new List<(int cost, int[] turns, long longState, List<int> route)>();
        var assigned = new int[board.Count];
        Array.Fill(assigned, -1);
        Enumerate(board, start, longs, board.EntryEnd.Across, assigned, new List<int>(), routes);

        if (routes.Count == 0) return new Solution { Solvable = false };
        var best = routes.MinBy(r => r.cost);
        var taps = longs.TapsTo(best.longState);
        for (int i = 0; i < board.Count; i++)
        {
            if (PieceShape.IsLong(board.Kinds[i]) || best.turns[i] < 0) continue;
            int n = SingleCost(board.Kinds[i], start[i], best.turns[i]);
            for (int k = 0; k < n; k++) taps.Add(i);
        }
        // The same road can be laid at different costs (a straight from either end): count roads, not placements.
        int distinct = routes.Where(r => r.cost <= budget).Select(r => string.Join(",", r.route)).Distinct().Count();
        return new Solution { Solvable = true, FewestTurns = best.cost, Taps = taps, Route = best.route, DistinctSolutions = distinct };
    }

    // Right turns only, and a piece that repeats itself after fewer than four turns is there sooner.
    static int SingleCost(PieceKind kind, int from, int to) => ((to - from) % 4 + 4) % 4 % PieceShape.DistinctTurns(kind);

    static void Enumerate(Board board, int[] start, LongSearch longs, RoadEnd at, int[] assigned, List<int> route,
        List<(int, int[], long, List<int>)> found)
    {
        if (at == board.ExitEnd)
        {
            var (longCost, longState) = longs.Cheapest(assigned);
            if (longCost == int.MaxValue) return;
            int cost = longCost;
            for (int i = 0; i < board.Count; i++)
                if (assigned[i] >= 0 && !PieceShape.IsLong(board.Kinds[i]))
                    cost += SingleCost(board.Kinds[i], start[i], assigned[i]);
            found.Add((cost, (int[])assigned.Clone(), longState, new List<int>(route)));
            return;
        }
        for (int p = 0; p < board.Count; p++)
        {
            if (assigned[p] >= 0) continue;
            var kind = board.Kinds[p];
            int distinct = PieceShape.DistinctTurns(kind);
            for (int t = 0; t < distinct; t++)
            {
                // The piece must cover the cell and have a road end on the side the road comes in by.
                var (a, b) = PieceShape.Ends(kind, t);
                a = new RoadEnd(board.Pivots[p] + a.Cell, a.Side);
                b = new RoadEnd(board.Pivots[p] + b.Cell, b.Side);
                RoadEnd leave;
                if (a == at) leave = b;
                else if (b == at) leave = a;
                else continue;
                if (PieceShape.IsLong(kind) && !SecondCellFree(board, p, t, assigned)) continue;
                if (Covers(board, at.Cell, p, assigned)) continue;
                assigned[p] = t;
                route.Add(p);
                Enumerate(board, start, longs, leave.Across, assigned, route, found);
                route.RemoveAt(route.Count - 1);
                assigned[p] = -1;
            }
        }
    }

    /// <summary>Whether a piece already on the road covers the cell (a road cannot cross itself).</summary>
    static bool Covers(Board board, Cell cell, int except, int[] assigned)
    {
        for (int i = 0; i < board.Count; i++)
        {
            if (i == except || assigned[i] < 0) continue;
            for (int c = 0; c < PieceShape.CellCount(board.Kinds[i]); c++)
                if (board.CellOf(i, c, assigned[i]) == cell) return true;
        }
        return false;
    }

    static bool SecondCellFree(Board board, int p, int t, int[] assigned)
    {
        var cell = board.CellOf(p, 1, t);
        for (int i = 0; i < board.Count; i++)
        {
            if (i == p) continue;
            if (board.Pivots[i] == cell) return false;
            if (assigned[i] >= 0 && PieceShape.IsLong(board.Kinds[i]) && board.CellOf(i, 1, assigned[i]) == cell) return false;
        }
        return !(cell == board.EntryEnd.Cell || cell == board.ExitEnd.Cell) && !board.Layout.Obstacles.Any(o => o.Cell == cell);
    }

    /// <summary>Uniform-cost search over the joint turns of the long pieces, from the layout's start.</summary>
    sealed class LongSearch
    {
        readonly Board m_board;
        readonly int[] m_longs;
        readonly Dictionary<long, (int cost, long parent, int tapped)> m_best = new();

        public LongSearch(Board board, int[] start)
        {
            m_board = board;
            m_longs = board.LongPieces;
            var startTurns = (int[])start.Clone();
            long s0 = Encode(startTurns);
            m_best[s0] = (0, -1, -1);
            var queue = new PriorityQueue<long, int>();
            queue.Enqueue(s0, 0);
            var turns = (int[])start.Clone();
            while (queue.TryDequeue(out long s, out int cost))
            {
                if (m_best[s].cost < cost) continue;
                foreach (var j in m_longs)
                {
                    Decode(s, turns);
                    int step = board.Tap(turns, j);
                    long next = Encode(turns);
                    int nc = cost + step;
                    if (!m_best.TryGetValue(next, out var known) || nc < known.cost)
                    {
                        m_best[next] = (nc, s, j);
                        queue.Enqueue(next, nc);
                    }
                }
            }
        }

        long Encode(int[] turns)
        {
            long s = 0;
            foreach (var j in m_longs) s = s * 4 + turns[j];
            return s;
        }

        void Decode(long s, int[] turns)
        {
            for (int k = m_longs.Length - 1; k >= 0; k--)
            {
                turns[m_longs[k]] = (int)(s % 4);
                s /= 4;
            }
        }

        /// <summary>The cheapest reachable placement of the long pieces that gives those on the road their required turns.</summary>
        public (int cost, long state) Cheapest(int[] assigned)
        {
            int bestCost = int.MaxValue;
            long bestState = -1;
            var turns = new int[m_board.Count];
            foreach (var (s, info) in m_best)
            {
                if (info.cost >= bestCost) continue;
                Decode(s, turns);
                bool ok = true;
                foreach (var j in m_longs)
                    if (assigned[j] >= 0 && turns[j] != assigned[j]) { ok = false; break; }
                if (!ok) continue;
                bestCost = info.cost;
                bestState = s;
            }
            return (bestCost, bestState);
        }

        public List<int> TapsTo(long state)
        {
            var taps = new List<int>();
            while (m_best.TryGetValue(state, out var info) && info.tapped >= 0)
            {
                taps.Add(info.tapped);
                state = info.parent;
            }
            taps.Reverse();
            return taps;
        }
    }
}
