namespace Roadwright.Track.Puzzle;

/// <summary>
/// Makes layouts. <see cref="Random(Random,int,int,int,int,int)"/> scatters pieces anywhere (for testing the
/// solver); <see cref="Propose"/> lays a road from gate to gate first, covers it with pieces, adds decoys and
/// obstacles, then scrambles the turns, so that what it proposes can always be solved.
/// </summary>
public static class LevelGenerator
{
    static readonly string[] Singles = ["Straight", "Curve"];
    static readonly string[] Longs = ["LongStraight", "LongCurve"];
    static readonly string[] ObstacleKinds = ["Rock", "Tree", "PTree", "FTree", "Building"];

    public static LevelLayout Random(Random rng, int width, int height, int pieces, int longPieces, int obstacles)
    {
        var entry = new GatePlacement { Side = Side.West, Index = rng.Next(height) };
        var exit = new GatePlacement { Side = Side.East, Index = rng.Next(height) };
        var taken = new HashSet<Cell>();
        var list = new List<PiecePlacement>();
        for (int tries = 0; list.Count < pieces && tries < 500; tries++)
        {
            bool isLong = list.Count < longPieces;
            string kind = isLong ? Longs[rng.Next(2)] : Singles[rng.Next(2)];
            var cell = new Cell(rng.Next(width), rng.Next(height));
            int turns = rng.Next(4);
            var k = LevelLayout.ParseKind(kind)!.Value;
            var cells = Enumerable.Range(0, PieceShape.CellCount(k)).Select(i => cell + PieceShape.Offset(k, i, turns)).ToList();
            if (cells.Any(c => taken.Contains(c) || c.X < 0 || c.Z < 0 || c.X >= width || c.Z >= height)) continue;
            foreach (var c in cells) taken.Add(c);
            list.Add(new PiecePlacement { Kind = kind, X = cell.X, Z = cell.Z, Turns = turns });
        }
        var obs = new List<ObstaclePlacement>();
        for (int tries = 0; obs.Count < obstacles && tries < 200; tries++)
        {
            var cell = new Cell(rng.Next(width), rng.Next(height));
            if (!taken.Add(cell)) continue;
            obs.Add(new ObstaclePlacement { Kind = ObstacleKinds[rng.Next(ObstacleKinds.Length)], X = cell.X, Z = cell.Z });
        }
        return new LevelLayout { Width = width, Height = height, Entry = entry, Exit = exit, Pieces = list, Obstacles = obs };
    }

    /// <summary>
    /// A solvable layout of about <paramref name="pieces"/> pieces on a board of the given size, or null when the
    /// attempt did not work out (call again with the same generator). <paramref name="longChance"/> is the share
    /// of the road laid with two-cell pieces.
    /// </summary>
    public static LevelLayout? Propose(Random rng, int width, int height, int pieces, double longChance, int obstacles)
    {
        // Gates on two different sides, so roads have to turn.
        var sides = new[] { Side.West, Side.East, Side.South, Side.North };
        var entrySide = sides[rng.Next(4)];
        var exitSide = sides[rng.Next(4)];
        if (exitSide == entrySide) exitSide = entrySide.Opposite();
        int Span(Side s) => s is Side.West or Side.East ? height : width;
        var entry = new GatePlacement { Side = entrySide, Index = rng.Next(Span(entrySide)) };
        var exit = new GatePlacement { Side = exitSide, Index = rng.Next(Span(exitSide)) };
        if (entrySide == exitSide && entry.Index == exit.Index) return null;

        var path = RandomWalk(rng, width, height, entry.BoardEnd(width, height).Across, exit.BoardEnd(width, height));
        if (path is null || path.Count > pieces + 2) return null;

        var list = new List<PiecePlacement>();
        var taken = new HashSet<Cell>();
        for (int i = 0; i < path.Count; i++)
        {
            var cell = path[i].Cell;
            // A long piece covers this cell and the next where its road runs as the walk does there.
            if (i + 1 < path.Count && rng.NextDouble() < longChance && Fit(Longs, path, i) is { } laid)
            {
                list.Add(new PiecePlacement { Kind = laid.kind, X = cell.X, Z = cell.Z, Turns = laid.turns });
                taken.Add(cell);
                taken.Add(path[i + 1].Cell);
                i++;
                continue;
            }
            // Every walk step goes straight on or turns, so a straight or a curve always fits.
            var (single, turns) = Fit(Singles, path, i) ?? throw new InvalidOperationException($"no single piece lays the road through {cell}");
            list.Add(new PiecePlacement { Kind = single, X = cell.X, Z = cell.Z, Turns = turns });
            taken.Add(cell);
        }

        // Decoys on free cells, then obstacles.
        var free = AllCells(width, height).Where(c => !taken.Contains(c)).OrderBy(_ => rng.Next()).ToList();
        foreach (var c in free)
        {
            if (list.Count >= pieces) break;
            string kind = rng.NextDouble() < longChance * 0.6 ? Longs[rng.Next(2)] : Singles[rng.Next(2)];
            var k = LevelLayout.ParseKind(kind)!.Value;
            int t = rng.Next(4);
            var cells = Enumerable.Range(0, PieceShape.CellCount(k)).Select(i => c + PieceShape.Offset(k, i, t)).ToList();
            if (cells.Any(x => taken.Contains(x) || x.X < 0 || x.Z < 0 || x.X >= width || x.Z >= height))
            {
                kind = Singles[rng.Next(2)];
                cells = [c];
                if (taken.Contains(c)) continue;
            }
            foreach (var x in cells) taken.Add(x);
            list.Add(new PiecePlacement { Kind = kind, X = c.X, Z = c.Z, Turns = t });
        }
        var obs = new List<ObstaclePlacement>();
        foreach (var c in AllCells(width, height).Where(c => !taken.Contains(c)).OrderBy(_ => rng.Next()).Take(obstacles))
            obs.Add(new ObstaclePlacement { Kind = ObstacleKinds[rng.Next(ObstacleKinds.Length)], X = c.X, Z = c.Z });

        // Scramble: every piece starts a random number of turns away from where the road needs it; a long piece
        // only to placements where its second cell is on the board and free.
        var occupied = new HashSet<Cell>(taken);
        var scrambled = new List<PiecePlacement>();
        foreach (var p in list)
        {
            var k = LevelLayout.ParseKind(p.Kind)!.Value;
            int turns = (p.Turns + rng.Next(4)) % 4;
            if (PieceShape.IsLong(k))
            {
                occupied.Remove(p.Cell + PieceShape.Offset(k, 1, p.Turns));
                var options = Enumerable.Range(0, 4).Where(t =>
                {
                    var c = p.Cell + PieceShape.Offset(k, 1, t);
                    return c.X >= 0 && c.Z >= 0 && c.X < width && c.Z < height && !occupied.Contains(c) && !obs.Any(o => o.Cell == c);
                }).ToList();
                turns = options[rng.Next(options.Count)];
                occupied.Add(p.Cell + PieceShape.Offset(k, 1, turns));
            }
            scrambled.Add(new PiecePlacement { Kind = p.Kind, X = p.X, Z = p.Z, Turns = turns });
        }
        var layout = new LevelLayout { Width = width, Height = height, Entry = entry, Exit = exit, Pieces = scrambled, Obstacles = obs };
        if (layout.Problems().Count > 0) return null;
        return layout;
    }

    /// <summary>How each size of generated level is asked of <see cref="Propose"/>, and the fewest turns it must need.</summary>
    public sealed record SizeRecipe(int Width, int Height, int Pieces, double LongChance, int Obstacles, int MinTurns, int MaxTurns);

    /// <summary>Boards like the campaign's at about its middle and its end, so a size plays like the levels a player knows.</summary>
    public static SizeRecipe RecipeFor(PuzzleSize size) => size switch
    {
        PuzzleSize.Small => new SizeRecipe(4, 4, 8, 0.3, 1, 5, 8),
        PuzzleSize.Medium => new SizeRecipe(5, 5, 11, 0.4, 2, 7, 10),
        _ => new SizeRecipe(6, 6, 14, 0.5, 3, 10, 14),
    };

    /// <summary>Proposals tried before the turn range is given up, so that every seed gives a level.</summary>
    public const int GenerateTries = 400;

    /// <summary>
    /// The level of <paramref name="seed"/> at <paramref name="size"/>: the same board for the same two on every
    /// machine, since it draws only from <see cref="PuzzleRandom"/>. Each proposal is proven as a shipped level is
    /// (solvable, not solved at the start, three stars within its attempts, scenery out of the way), with the
    /// attempts the shipped levels get: the fewest turns and <see cref="LevelValidation.ThreeStarSlack"/> more.
    /// </summary>
    public static GeneratedPuzzle Generate(int seed, PuzzleSize size)
    {
        var recipe = RecipeFor(size);
        var rng = new PuzzleRandom(seed);
        for (int tries = 0; ; tries++)
        {
            // Past the tries, any proven level will do: a seed must never come back empty.
            bool strict = tries < GenerateTries;
            var proposal = Propose(rng, recipe.Width, recipe.Height, recipe.Pieces, recipe.LongChance, recipe.Obstacles);
            if (proposal is null) continue;
            var layout = Levels.SceneryClearance.Lowered(proposal);
            var solution = Solver.Solve(layout);
            if (!solution.Solvable || solution.StartsSolved) continue;
            if (strict && (solution.FewestTurns < recipe.MinTurns || solution.FewestTurns > recipe.MaxTurns)) continue;
            int attempts = solution.FewestTurns + LevelValidation.ThreeStarSlack;
            if (LevelValidation.Check(layout, attempts, solution) is not null) continue;
            return new GeneratedPuzzle(seed, size, layout, solution.FewestTurns, attempts);
        }
    }

    static IEnumerable<Cell> AllCells(int w, int h)
    {
        for (int z = 0; z < h; z++)
            for (int x = 0; x < w; x++) yield return new Cell(x, z);
    }

    /// <summary>
    /// The first of <paramref name="kinds"/> whose road, at the fewest turns, runs exactly as the walk does from
    /// step <paramref name="from"/> on, with its pivot where the walk enters it; null when none does. A one-cell
    /// road may be driven either way.
    /// </summary>
    static (string kind, int turns)? Fit(string[] kinds, List<RoadStep> path, int from)
    {
        foreach (var name in kinds)
        {
            var kind = LevelLayout.ParseKind(name)!.Value;
            int cells = PieceShape.CellCount(kind);
            if (from + cells > path.Count) continue;
            for (int t = 0; t < 4; t++)
            {
                bool forward = true, backward = cells == 1;
                for (int c = 0; c < cells; c++)
                {
                    var step = PieceShape.Step(kind, c, t).At(path[from].Cell);
                    forward &= step == path[from + c];
                    backward &= step with { From = step.To, To = step.From } == path[from + c];
                }
                if (forward || backward) return (name, t);
            }
        }
        return null;
    }

    /// <summary>A self-avoiding walk over the board from the first road end to the exit's, one step a cell.</summary>
    static List<RoadStep>? RandomWalk(Random rng, int w, int h, RoadEnd start, RoadEnd goal)
    {
        for (int attempt = 0; attempt < 200; attempt++)
        {
            var path = new List<RoadStep>();
            var seen = new HashSet<Cell>();
            var at = start;
            bool ok = true;
            while (true)
            {
                if (at.Cell.X < 0 || at.Cell.Z < 0 || at.Cell.X >= w || at.Cell.Z >= h || !seen.Add(at.Cell)) { ok = false; break; }
                // Leaving towards the exit gate when next to it ends the walk.
                var options = new List<Side>();
                foreach (var s in new[] { Side.North, Side.East, Side.South, Side.West })
                {
                    if (s == at.Side) continue;
                    var across = new RoadEnd(at.Cell, s).Across;
                    if (across == goal) { options.Clear(); options.Add(s); break; }
                    var c = at.Cell.Step(s);
                    if (c.X >= 0 && c.Z >= 0 && c.X < w && c.Z < h && !seen.Contains(c)) options.Add(s);
                }
                if (options.Count == 0) { ok = false; break; }
                var pick = options[rng.Next(options.Count)];
                path.Add(new RoadStep(at.Cell, at.Side, pick));
                var nextEnd = new RoadEnd(at.Cell, pick).Across;
                if (nextEnd == goal) break;
                at = nextEnd;
            }
            if (ok) return path;
        }
        return null;
    }
}
