namespace Roadwright.Track.Puzzle;

/// <summary>
/// How hard a level is to search. A breadth-first search by attempts (a tap costs what it spends, refused turns
/// included) must look at every board that can be reached in fewer attempts than the fewest turns before it can
/// meet a finished road: <see cref="Nodes"/> counts those boards exactly. A player who does not see the answer
/// searches the same space, so the score is its size in bits, log2(nodes + 1), to one decimal: one more bit is
/// twice the boards to think through.
/// </summary>
public static class Difficulty
{
    /// <summary>The score of a layout; 0 for one that starts solved or cannot be won.</summary>
    public static double Score(LevelLayout layout) => Score(new Board(layout));

    public static double Score(Board board)
    {
        var s = Solver.Solve(board);
        return s.Solvable && !s.StartsSolved ? ScoreOf(Nodes(board, s.FewestTurns)) : 0;
    }

    public static double ScoreOf(double nodes) => Math.Round(Math.Log2(nodes + 1), 1);

    /// <summary>
    /// Boards reachable from the start in fewer than <paramref name="fewest"/> attempts. Single-cell pieces turn
    /// on their own, so they are counted by cost (a product of small polynomials); the long pieces refuse each
    /// other's landings, so their joint placements are searched by uniform cost, and each is combined with the
    /// single-piece turns the rest of the budget buys.
    /// </summary>
    public static double Nodes(Board board, int fewest)
    {
        if (fewest <= 0) return 0;
        int budget = fewest - 1;
        // ways[c]: how many placements of the single-cell pieces cost exactly c attempts.
        var ways = new double[budget + 1];
        ways[0] = 1;
        for (int i = 0; i < board.Count; i++)
        {
            if (PieceShape.IsLong(board.Kinds[i])) continue;
            int distinct = PieceShape.DistinctTurns(board.Kinds[i]);
            var next = new double[budget + 1];
            for (int c = 0; c <= budget; c++)
                for (int t = 0; t < distinct && c + t <= budget; t++)
                    next[c + t] += ways[c];
            ways = next;
        }
        var upTo = new double[budget + 1];
        double running = 0;
        for (int c = 0; c <= budget; c++) upTo[c] = running += ways[c];

        double nodes = 0;
        foreach (int cost in LongCosts(board, budget))
            nodes += upTo[budget - cost];
        return nodes;
    }

    /// <summary>The cheapest cost of every joint placement of the long pieces reachable within the budget.</summary>
    static IEnumerable<int> LongCosts(Board board, int budget)
    {
        var longs = board.LongPieces;
        var best = new Dictionary<string, int>(StringComparer.Ordinal);
        var queue = new PriorityQueue<int[], int>();
        var start = (int[])board.Start.Clone();
        best[Key(start, longs)] = 0;
        queue.Enqueue(start, 0);
        while (queue.TryDequeue(out var turns, out int cost))
        {
            if (best[Key(turns, longs)] < cost) continue;
            foreach (int j in longs)
            {
                var next = (int[])turns.Clone();
                int nc = cost + board.Tap(next, j);
                if (nc > budget) continue;
                var key = Key(next, longs);
                if (best.TryGetValue(key, out int known) && known <= nc) continue;
                best[key] = nc;
                queue.Enqueue(next, nc);
            }
        }
        return best.Values;
    }

    static string Key(int[] turns, int[] longs) => string.Concat(longs.Select(j => (char)('0' + turns[j])));
}
