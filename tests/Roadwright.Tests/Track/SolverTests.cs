/*
 * Checks the puzzle solver on small hand-made boards, where the answer can be worked out on paper,
 * and on generated ones, where an exhaustive search supplies it. Two helpers carry the weight:
 * BruteForce finds the lowest cost independently of the solver, and AssertReplaySolves plays the
 * solver's taps on a fresh board. Together they show that the taps work and that nothing cheaper
 * exists. Costs are counted in quarter turns to the right, which can exceed the number of taps.
 */
using Roadwright.Track.Puzzle;

namespace Roadwright.Tests.Track;

public class SolverTests
{
    static PiecePlacement P(string kind, int x, int z, int turns = 0) => new() { Kind = kind, X = x, Z = z, Turns = turns };

    static LevelLayout Layout(int w, int h, GatePlacement entry, GatePlacement exit, PiecePlacement[] pieces, params ObstaclePlacement[] obstacles) =>
        new() { Width = w, Height = h, Entry = entry, Exit = exit, Pieces = pieces.ToList(), Obstacles = obstacles.ToList() };

    static GatePlacement G(Side side, int index) => new() { Side = side, Index = index };

    [Fact]
    public void A_row_of_straights_needs_the_one_turn_that_lines_it_up()
    {
        // A straight with 1 or 3 turns runs west to east and one with 0 runs north to south, so a
        // single tap on the middle piece joins the row.
        var layout = Layout(3, 1, G(Side.West, 0), G(Side.East, 0),
            [P("Straight", 0, 0, 1), P("Straight", 1, 0, 0), P("Straight", 2, 0, 3)]);
        var s = Solver.Solve(layout);
        Assert.True(s.Solvable);
        Assert.False(s.StartsSolved);
        Assert.Equal(1, s.FewestTurns);
        Assert.Equal(new[] { 1 }, s.Taps);
        Assert.Equal(new[] { 0, 1, 2 }, s.Route);
    }

    /// <summary>
    /// A right turn takes south to west and east to south, and there is no turning back, so going
    /// from 1 turn to 0 costs three.
    /// </summary>
    [Fact]
    public void Curves_turn_right_until_they_bend_the_right_way()
    {
        // Entry from the south into (0,0), a curve there must send the road east into (1,0), then a curve north.
        var layout = Layout(2, 2, G(Side.South, 0), G(Side.North, 1),
            [P("Curve", 0, 0, 1), P("Curve", 1, 0, 0), P("Straight", 1, 1, 0)]);
        var s = Solver.Solve(layout);
        Assert.True(s.Solvable);
        // (0,0) needs S-E: 0 turns from 1 is 3 turns; (1,0) needs W-N: the base S-E turned twice is N-W.
        Assert.Equal(3 + 2, s.FewestTurns);
        AssertReplaySolves(layout, s);
    }

    [Fact]
    public void A_long_piece_refused_by_taken_cells_turns_again_and_pays_for_every_turn()
    {
        // The long straight pivots on (1,1) pointing south. Turning right it would come down on the straight at
        // (0,1), then on the one at (1,2); both are refused, and the third turn lands it pointing east.
        var layout = Layout(3, 3, G(Side.West, 1), G(Side.East, 1),
            [P("LongStraight", 1, 1, 2), P("Straight", 0, 1, 1), P("Straight", 1, 2, 0)]);
        var board = new Board(layout);
        // Tap writes the new turn into the array it is given, so the start is cloned first.
        var turns = (int[])board.Start.Clone();
        // Tap returns the turns paid for, refused ones included: from 2 it passes 3 and 0 and
        // lands on 1, costing 3 for one tap.
        Assert.Equal(3, board.Tap(turns, 0));
        Assert.Equal(1, turns[0]);

        var s = Solver.Solve(layout);
        Assert.Equal(3, s.FewestTurns);
        Assert.Equal(new[] { 0 }, s.Taps);
        // The route lists piece indexes in road order from the entry, so the short straight at
        // (0,1) comes before the long piece.
        Assert.Equal(new[] { 1, 0 }, s.Route);
    }

    [Fact]
    public void Long_pieces_that_block_each_other_are_moved_in_the_cheapest_order()
    {
        var layout = Layout(4, 3, G(Side.West, 1), G(Side.East, 1),
            [P("LongStraight", 0, 1, 1), P("LongStraight", 3, 1, 0), P("Straight", 2, 2, 0), P("Straight", 2, 0, 0)]);
        var s = Solver.Solve(layout);
        AssertReplaySolves(layout, s);
        // The piece at (3,1) points north and has to end up pointing west, three right turns on,
        // so both searches should arrive at 3.
        Assert.Equal(BruteForce(layout), s.FewestTurns);
    }

    [Fact]
    public void A_layout_that_starts_solved_or_cannot_be_solved_says_so()
    {
        var solved = Layout(1, 1, G(Side.West, 0), G(Side.East, 0), [P("Straight", 0, 0, 1)]);
        Assert.True(Solver.Solve(solved).StartsSolved);
        // The exit is north of the second cell, which the road enters from the west; a straight
        // can't bend, so no number of turns helps.
        var hopeless = Layout(2, 1, G(Side.West, 0), G(Side.North, 1), [P("Straight", 0, 0, 0), P("Straight", 1, 0, 0)]);
        Assert.False(Solver.Solve(hopeless).Solvable);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void The_fewest_turns_match_a_search_over_every_placement_on_random_small_boards(int seed)
    {
        var layout = LevelGenerator.Random(new Random(seed), width: 3, height: 3, pieces: 6, longPieces: 2, obstacles: 1);
        var s = Solver.Solve(layout);
        int brute = BruteForce(layout);
        // A random board may have no road at all, and -1 is what BruteForce returns then, so
        // solvability and cost are compared in one go.
        Assert.Equal(brute, s.Solvable ? s.FewestTurns : -1);
        if (s.Solvable) AssertReplaySolves(layout, s);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(16)]
    public void Proposed_levels_are_solvable_and_the_solver_agrees_with_the_full_search(int seed)
    {
        var rng = new Random(seed);
        LevelLayout? layout = null;
        while (layout is null) layout = LevelGenerator.Propose(rng, 4, 4, pieces: 8, longChance: 0.5, obstacles: 2);
        Assert.Empty(layout.Problems());
        var s = Solver.Solve(layout);
        Assert.True(s.Solvable);
        Assert.Equal(BruteForce(layout), s.FewestTurns);
        if (!s.StartsSolved) AssertReplaySolves(layout, s);
    }

    /// <summary>Uniform-cost search over the turns of every piece at once: slow, but obviously right.</summary>
    static int BruteForce(LevelLayout layout)
    {
        var board = new Board(layout);
        var start = (int[])board.Start.Clone();
        if (board.Route(start) is not null) return 0;
        // Lowest cost found so far for each arrangement of turns, keyed by its text because arrays
        // compare by reference.
        var best = new Dictionary<string, int> { [Key(start)] = 0 };
        var queue = new PriorityQueue<int[], int>();
        queue.Enqueue(start, 0);
        while (queue.TryDequeue(out var s, out int cost))
        {
            // The queue can't lower a cost already in it, so a cheaper find is queued again and
            // the old entry is dropped here: a state queued at 5 and then at 3 is skipped when the
            // 5 comes out.
            if (best[Key(s)] < cost) continue;
            // Tested on leaving the queue, not on entering it: by then no cheaper way to a joined
            // road can remain.
            if (board.Route(s) is not null) return cost;
            for (int p = 0; p < board.Count; p++)
            {
                var next = (int[])s.Clone();
                int c = cost + board.Tap(next, p);
                var k = Key(next);
                // An equal cost is dropped too, which ends loops through taps that lead back to a
                // known arrangement.
                if (best.TryGetValue(k, out var known) && known <= c) continue;
                best[k] = c;
                queue.Enqueue(next, c);
            }
        }
        return -1;

        // Without a separator this stays unambiguous while each turn is a single digit: 1, 0, 3
        // becomes 103.
        static string Key(int[] t) => string.Join("", t);
    }

    /// <summary>
    /// Needs a solvable solution. Adding up what Tap returns checks the promised cost against the
    /// board's own rules, not against the number of taps.
    /// </summary>
    static void AssertReplaySolves(LevelLayout layout, Solution s)
    {
        var board = new Board(layout);
        var turns = (int[])board.Start.Clone();
        int spent = 0;
        foreach (var tap in s.Taps)
        {
            Assert.Null(board.Route(turns)); // never solved before the last tap
            spent += board.Tap(turns, tap);
        }
        Assert.NotNull(board.Route(turns));
        Assert.Equal(s.FewestTurns, spent);
    }
}
