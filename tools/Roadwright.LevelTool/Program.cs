/*
 * Checks and proposes puzzle levels from the command line. The first argument picks a command and
 * the rest go to it as named options; its return value becomes the exit code: 0 for success, 1 for
 * problems found or no proposal to write, 2 for a call that was not understood. Validate and Curve
 * measure a content folder through LevelValidation and LevelCurve and print the results as tables.
 * Generate draws random layouts, lowers their scenery, and lets the solver decide which ones are
 * worth printing.
 */
using System.Globalization;
using System.Text.Json;
using Roadwright.Track.Puzzle;

// The level designer's tool: "validate" proves every shipped level, "generate" proposes new ones.
return args.FirstOrDefault() switch
{
    "validate" => LevelTool.Validate(args.Skip(1).ToArray()),
    "generate" => LevelTool.Generate(args.Skip(1).ToArray()),
    "curve" => LevelTool.Curve(args.Skip(1).ToArray()),
    _ => LevelTool.Usage(),
};

static class LevelTool
{
    /// <summary>
    /// The help goes to the error stream, so redirected output holds only results. Its code of 2
    /// lets a script tell a wrong call from a level with problems.
    /// </summary>
    public static int Usage()
    {
        Console.Error.WriteLine("""
            usage:
              validate [--content <folder>]
                  one row per level of LevelsConfig.json: pieces, fewest turns, attempts, slack, distinct solutions;
                  exits 1 when a level is malformed, starts solved, cannot be won with three stars, or has
                  scenery that hides part of the road, a gate or the attempts label from the camera.
              curve [--content <folder>]
                  the difficulty curve: one row per level with its chapter, fewest turns, pieces, distinct solutions
                  within its attempts and difficulty score; exits 1 when the curve does not rise through each
                  chapter, start each chapter gentler, or step up more than twice from one level to the next.
              generate --seed <n> --size <W>x<H> [--pieces <n>] [--long <0..1>] [--obstacles <n>] [--count <n>]
                       [--fewest <a>-<b>] [--routes <n>] [--skip <n>] [--out <file>]
                  prints solvable level files (JSON) with their fewest turns, one per proposal; --fewest and
                  --routes keep only proposals in that range of turns with at least that many roads within
                  fewest + 3 attempts; --skip passes over that many proposals first; --out writes the first one
                  to a file instead.
            """);
        return 2;
    }

    /// <summary>
    /// A folder counts only if LevelsConfig.json is in it, and the first match wins. When neither
    /// has it, the repository path is returned all the same.
    /// </summary>
    static string DefaultContent()
    {
        // Run from the repository root or from the tool's own folder.
        foreach (var candidate in new[] { "src/Roadwright/Content", Path.Combine(AppContext.BaseDirectory, "Content") })
            if (File.Exists(Path.Combine(candidate, "LevelsConfig.json"))) return candidate;
        return "src/Roadwright/Content";
    }

    /// <summary>
    /// Gives the argument that follows the name, or null when the name is absent or comes last.
    /// Callers use the null to fall back on their defaults.
    /// </summary>
    static string? Option(string[] args, string name) =>
        Array.IndexOf(args, name) is int i && i >= 0 && i + 1 < args.Length ? args[i + 1] : null;

    public static int Validate(string[] args)
    {
        var content = Option(args, "--content") ?? DefaultContent();
        var report = LevelValidation.Run(content);
        Console.WriteLine($"{"level",-22} {"pieces",6} {"fewest",6} {"attempts",8} {"slack",5} {"solutions",9}");
        foreach (var row in report.Rows)
            Console.WriteLine(row.Problem is null
                ? $"{row.Name,-22} {row.Pieces,6} {row.Fewest,6} {row.Attempts,8} {row.Attempts - row.Fewest,5} {row.Solutions,9}"
                : $"{row.Name,-22} PROBLEM: {row.Problem}");
        foreach (var p in report.General) Console.WriteLine($"PROBLEM: {p}");
        // Problems tied to a level and general ones add up to one count, and a single one is
        // enough for exit code 1. Slack in the table is attempts minus fewest turns: 8 attempts
        // for 5 turns leave 3.
        int bad = report.Rows.Count(r => r.Problem is not null) + report.General.Count;
        Console.WriteLine(bad == 0 ? $"{report.Rows.Count} levels, all good" : $"{bad} problem(s)");
        return bad == 0 ? 0 : 1;
    }

    public static int Curve(string[] args)
    {
        var rows = LevelCurve.Measure(Option(args, "--content") ?? DefaultContent());
        Console.WriteLine($"{"level",5} {"chapter",-16} {"name",-22} {"fewest",6} {"pieces",6} {"solutions",9} {"nodes",12} {"difficulty",10}");
        // Formatted invariantly so that the difficulty shows a decimal point on any machine,
        // whatever its regional settings.
        foreach (var r in rows)
            Console.WriteLine(FormattableString.Invariant($"{r.Number,5} {r.Chapter + " " + r.ChapterName,-16} {r.Name,-22} {r.Fewest,6} {r.Pieces,6} {r.Solutions,9} {r.Nodes,12:0} {r.Score,10:0.0}"));
        var problems = LevelCurve.Problems(rows);
        foreach (var p in problems) Console.WriteLine($"PROBLEM: {p}");
        Console.WriteLine(problems.Count == 0 ? $"{rows.Count} levels, the curve holds" : $"{problems.Count} problem(s)");
        return problems.Count == 0 ? 0 : 1;
    }

    public static int Generate(string[] args)
    {
        // The seed is the one option without a default. A missing or unreadable seed, or a size
        // not of the form 5x5, shows the usage; the numeric options below throw on text they
        // cannot parse.
        if (Option(args, "--seed") is not string seedText || !int.TryParse(seedText, out int seed)) return Usage();
        var size = (Option(args, "--size") ?? "5x5").Split('x');
        if (size.Length != 2 || !int.TryParse(size[0], out int w) || !int.TryParse(size[1], out int h)) return Usage();
        // By default half the cells hold pieces, rounded down: a 5x5 board gets 12.
        int pieces = int.Parse(Option(args, "--pieces") ?? (w * h / 2).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        double longChance = double.Parse(Option(args, "--long") ?? "0.3", CultureInfo.InvariantCulture);
        int obstacles = int.Parse(Option(args, "--obstacles") ?? "1", CultureInfo.InvariantCulture);
        int count = int.Parse(Option(args, "--count") ?? "1", CultureInfo.InvariantCulture);
        // "3-7" gives 3 and 7. A single number such as "5" is both the first and the last part, so
        // it asks for exactly five turns.
        var range = (Option(args, "--fewest") ?? "1-99").Split('-');
        int minTurns = int.Parse(range[0], CultureInfo.InvariantCulture), maxTurns = int.Parse(range[^1], CultureInfo.InvariantCulture);
        int minRoutes = int.Parse(Option(args, "--routes") ?? "1", CultureInfo.InvariantCulture);
        var outFile = Option(args, "--out");
        int skip = int.Parse(Option(args, "--skip") ?? "0", CultureInfo.InvariantCulture);
        // One generator serves all the proposals, so the same seed and options give the same
        // sequence again. That is what makes --skip useful for moving on to later proposals.
        var rng = new Random(seed);
        // Every draw counts as a try, kept or not, so conditions that cannot be met end after
        // 20000 draws instead of looping for ever.
        for (int made = 0, tries = 0; made < count && tries < 20000; tries++)
        {
            var proposal = LevelGenerator.Propose(rng, w, h, pieces, longChance, obstacles);
            if (proposal is null) continue;
            // Obstacles fall where they may; those in the camera's line of sight come out low, as validate wants them.
            var layout = Roadwright.Levels.SceneryClearance.Lowered(proposal);
            // The first solve finds the fewest turns, which the second needs for its limit.
            // Layouts that are unsolvable, already solved or outside the wanted range are dropped
            // here, before the second solve is spent on them.
            var first = Solver.Solve(layout);
            if (!first.Solvable || first.StartsSolved || first.FewestTurns < minTurns || first.FewestTurns > maxTurns) continue;
            // Solutions are counted within three turns more than the fewest, so a level needing 5
            // is searched up to 8. The same sum is printed as the attempts.
            var s = Solver.Solve(layout, first.FewestTurns + 3);
            if (s.DistinctSolutions < minRoutes) continue;
            // Only proposals that passed every condition use up the skip, so --skip 2 prints the
            // third good one and not the third draw.
            if (skip > 0)
            {
                skip--;
                continue;
            }
            made++;
            // Writing to a file ends the run at the first good proposal, so a --count above one
            // makes no difference here.
            if (outFile is not null)
            {
                File.WriteAllText(outFile, layout.ToJson());
                Console.WriteLine($"{outFile}: {layout.Pieces.Count} pieces, fewest turns {s.FewestTurns}, roads {s.DistinctSolutions}, attempts {s.FewestTurns + 3}");
                return 0;
            }
            Console.WriteLine($"// proposal {made}: {layout.Pieces.Count} pieces, fewest turns {s.FewestTurns}, roads {s.DistinctSolutions}, suggested attempts {s.FewestTurns + 3}");
            Console.WriteLine(layout.ToJson());
        }
        // With --out this point is reached only when nothing was written, which counts as a
        // failure. Without it the code is 0 however many proposals were printed.
        if (outFile is not null)
        {
            Console.Error.WriteLine("no proposal met the conditions; try another seed or wider ranges");
            return 1;
        }
        return 0;
    }
}
