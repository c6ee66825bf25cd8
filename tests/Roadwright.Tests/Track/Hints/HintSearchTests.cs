using Roadwright.Track.Hints;
using Roadwright.Track.Puzzle;

namespace Roadwright.Tests.Track.Hints;

/// <summary>
/// The hint against the rules themselves: from the start of every shipped level and from random boards a player
/// can reach, its turn is the first of a shortest way to the exit, following it wins in exactly the fewest turns,
/// and the fewest turns it reports are the true fewest (checked by a plain search over every turn of every piece
/// where the board is small enough to search whole).
/// </summary>
public class HintSearchTests
{
    const int RandomStatesPerLevel = 12;
    const long BruteForceLimit = 1 << 18;

    public static IEnumerable<object[]> Levels() => ShippedBoards.Levels.Select(l => new object[] { l.Number });

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_hint_is_on_a_shortest_way_from_the_start_and_from_random_boards_and_following_it_wins(int number)
    {
        var entry = ShippedBoards.Levels[number - 1];
        var board = new Board(entry.Layout);
        var rng = new Random(number * 7919);
        foreach (var turns in States(board, rng))
        {
            var answer = HintSearch.Find(board, turns);
            if (answer.Kind == HintAnswerKind.Solved)
            {
                Assert.NotNull(board.Route(turns));
                continue;
            }
            if (StateCount(board) <= BruteForceLimit)
                Assert.Equal(BruteForceFewest(board, turns), answer.Kind == HintAnswerKind.NoRoad ? int.MaxValue : answer.FewestTurns);
            if (answer.Kind == HintAnswerKind.NoRoad) continue;

            // The turn shown is on a shortest way: after it, exactly its cost less is left.
            var after = (int[])turns.Clone();
            Assert.Equal(answer.TapCost, board.Tap(after, answer.Piece));
            var next = HintSearch.Find(board, after);
            int leftAfter = next.Kind == HintAnswerKind.Solved ? 0 : next.FewestTurns;
            Assert.Equal(answer.FewestTurns - answer.TapCost, leftAfter);

            // Hint after hint reaches the exit in exactly the fewest turns: within the attempts whenever they cover it.
            Assert.Equal(answer.FewestTurns, FollowHints(board, turns));
            Assert.True(answer.InReach(answer.FewestTurns));
            Assert.False(answer.InReach(answer.FewestTurns - 1));
        }
    }

    [Fact]
    public void Every_shipped_level_is_within_its_attempts_at_the_start_by_the_hint()
    {
        Assert.NotEmpty(ShippedBoards.Levels);
        foreach (var level in ShippedBoards.Levels)
        {
            var board = new Board(level.Layout);
            var answer = HintSearch.Find(board, board.Start);
            Assert.True(answer.InReach(level.Attempts), $"level {level.Number}: {answer.FewestTurns} turns for {level.Attempts} attempts");
        }
    }

    [Fact]
    public void A_refused_turn_is_counted_in_the_hint_and_in_what_is_left()
    {
        // The long straight is turned away twice before it lands: one tap, three attempts.
        var board = new Board(PuzzleFixtures.Refusals());
        var answer = HintSearch.Find(board, board.Start);
        Assert.Equal((HintAnswerKind.Move, 0, 3, 3), (answer.Kind, answer.Piece, answer.TapCost, answer.FewestTurns));
        Assert.True(answer.InReach(3));
        Assert.False(answer.InReach(2));
    }

    [Fact]
    public void A_board_whose_long_piece_has_swung_over_the_edge_is_still_answered()
    {
        // A long straight in a corner pointing off the board: the layout could not start it there, play can leave it there.
        var layout = new LevelLayout
        {
            Width = 2, Height = 1, Entry = new GatePlacement { Side = Side.West, Index = 0 }, Exit = new GatePlacement { Side = Side.East, Index = 0 },
            Pieces = [new PiecePlacement { Kind = "LongStraight", X = 0, Z = 0, Turns = 1 }],
        };
        var board = new Board(layout);
        Assert.Equal(HintAnswerKind.Solved, HintSearch.Find(board, [1]).Kind);
        var fromSouth = HintSearch.Find(board, [2]);
        Assert.Equal(HintAnswerKind.Move, fromSouth.Kind);
        Assert.Equal(BruteForceFewest(board, [2]), fromSouth.FewestTurns);
    }

    /// <summary>Boards that differ only in a piece that lays the same road turned (a straight's half turn) are one.</summary>
    static int Radix(Board board, int piece) => PieceShape.IsLong(board.Kinds[piece]) ? 4 : PieceShape.DistinctTurns(board.Kinds[piece]);

    static long StateCount(Board board)
    {
        long n = 1;
        for (int i = 0; i < board.Count; i++) n *= Radix(board, i);
        return n;
    }

    [Fact]
    public void The_plain_search_checks_a_good_part_of_the_shipped_levels()
    {
        Assert.True(ShippedBoards.Levels.Count(l => StateCount(new Board(l.Layout)) <= BruteForceLimit) >= 10);
    }

    /// <summary>The layout's start, then boards reached from it by random taps.</summary>
    static IEnumerable<int[]> States(Board board, Random rng)
    {
        yield return (int[])board.Start.Clone();
        for (int k = 0; k < RandomStatesPerLevel; k++)
        {
            var turns = (int[])board.Start.Clone();
            int taps = rng.Next(1, 2 * board.Count + 2);
            for (int t = 0; t < taps; t++) board.Tap(turns, rng.Next(board.Count));
            yield return turns;
        }
    }

    static int FollowHints(Board board, int[] from)
    {
        var turns = (int[])from.Clone();
        int spent = 0;
        for (int guard = 0; guard < 200; guard++)
        {
            var answer = HintSearch.Find(board, turns);
            if (answer.Kind == HintAnswerKind.Solved) return spent;
            Assert.Equal(HintAnswerKind.Move, answer.Kind);
            spent += board.Tap(turns, answer.Piece);
        }
        throw new InvalidOperationException("the hints never reached the exit");
    }

    /// <summary>Dijkstra over the turns of every piece, a tap costing what the rules charge: no shortcuts of the solver's.</summary>
    static int BruteForceFewest(Board board, int[] from)
    {
        int n = board.Count;
        var radix = Enumerable.Range(0, n).Select(i => Radix(board, i)).ToArray();
        int Encode(int[] t) { int s = 0; for (int i = 0; i < n; i++) s = s * radix[i] + t[i] % radix[i]; return s; }
        void Decode(int s, int[] t) { for (int i = n - 1; i >= 0; i--) { t[i] = s % radix[i]; s /= radix[i]; } }
        var best = new Dictionary<int, int>();
        var queue = new PriorityQueue<int, int>();
        int s0 = Encode(from);
        best[s0] = 0;
        queue.Enqueue(s0, 0);
        var turns = new int[n];
        while (queue.TryDequeue(out int s, out int cost))
        {
            if (best[s] < cost) continue;
            Decode(s, turns);
            if (board.Route(turns) is not null) return cost;
            for (int p = 0; p < n; p++)
            {
                Decode(s, turns);
                int step = board.Tap(turns, p);
                int next = Encode(turns);
                if (!best.TryGetValue(next, out int known) || cost + step < known)
                {
                    best[next] = cost + step;
                    queue.Enqueue(next, cost + step);
                }
            }
        }
        return int.MaxValue;
    }
}
