/*
 * Holds one puzzle level as data, checks it, and turns it back into text. Problems gathers faults
 * into a single list in a fixed order: board size, gates through CheckGate, pieces, then
 * obstacles. Pieces and obstacles share one map of occupied cells, so a clash between any two of
 * them is found. ToJson builds its text by hand and does not go through JsonOptions, so a property
 * added here must also be added there or it is lost on writing.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Roadwright.Track.Puzzle;

/// <summary>
/// A level file: the board's size, the two gates, the rotatable pieces in the designer's order, and the
/// obstacles. <see cref="Problems"/> lists everything that makes a file unplayable.
/// </summary>
public sealed class LevelLayout
{
    public const int MaxSize = 12;

    public int Width { get; init; }
    public int Height { get; init; }
    public GatePlacement? Entry { get; init; }
    public GatePlacement? Exit { get; init; }
    public List<PiecePlacement> Pieces { get; init; } = new();
    public List<ObstaclePlacement> Obstacles { get; init; } = new();

    /// <summary>
    /// The string enum converter lets a gate's side be given by name, which is the form ToJson
    /// writes.
    /// </summary>
    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    /// <summary>
    /// TryParse also accepts numbers, so "7" parses; IsDefined then rejects it because no piece
    /// kind has that value. Case matters: "curve" gives null.
    /// </summary>
    public static PieceKind? ParseKind(string name) =>
        Enum.TryParse<PieceKind>(name, ignoreCase: false, out var k) && Enum.IsDefined(k) ? k : null;

    public bool InBoard(Cell c) => c.X >= 0 && c.Z >= 0 && c.X < Width && c.Z < Height;

    /// <summary>What is wrong with the layout, one line per problem; empty when it can be played.</summary>
    public List<string> Problems()
    {
        var problems = new List<string>();
        if (Width < 1 || Height < 1 || Width > MaxSize || Height > MaxSize)
            problems.Add($"board size {Width}x{Height} is outside 1x1 to {MaxSize}x{MaxSize}");
        CheckGate("entry", Entry, problems);
        CheckGate("exit", Exit, problems);
        if (Entry is not null && Exit is not null && Entry.Side == Exit.Side && Entry.Index == Exit.Index)
            problems.Add("the entry and the exit are the same gate");
        if (Pieces.Count == 0) problems.Add("the level has no pieces");

        // Maps each occupied cell to the first piece or obstacle that claimed it, so a clash is
        // reported against the later one.
        var taken = new Dictionary<Cell, string>();
        for (int i = 0; i < Pieces.Count; i++)
        {
            var p = Pieces[i];
            var kind = ParseKind(p.Kind);
            string name = $"piece {i + 1}";
            if (kind is null)
            {
                // Without a known kind there is no shape to lay out, so the cell checks are
                // skipped.
                problems.Add($"{name}: unknown piece kind \"{p.Kind}\" (expected {string.Join(", ", Enum.GetNames<PieceKind>())})");
                continue;
            }
            // The cells are still checked after this, because PieceShape wraps the turns to 0 to
            // 3: 5 is laid out as 1.
            if (p.Turns is < 0 or > 3) problems.Add($"{name}: turns {p.Turns} is outside 0 to 3");
            for (int c = 0; c < PieceShape.CellCount(kind.Value); c++)
            {
                // An unturned LongStraight at (2,3) covers (2,3) and (2,4); on a board of height 4
                // the second cell is outside.
                var cell = p.Cell + PieceShape.Offset(kind.Value, c, p.Turns);
                // TryAdd tests and claims the cell in one step, and on failure leaves the earlier
                // owner in place for the message to name.
                if (!InBoard(cell)) problems.Add($"{name} ({p.Kind}) at {p.Cell}: cell {cell} is outside the {Width}x{Height} board");
                else if (!taken.TryAdd(cell, name)) problems.Add($"{name} ({p.Kind}) at {p.Cell}: cell {cell} is already taken by {taken[cell]}");
            }
        }
        for (int i = 0; i < Obstacles.Count; i++)
        {
            var o = Obstacles[i];
            string name = $"obstacle {i + 1}";
            if (!Enum.TryParse<Core.Obstacle>(o.Kind, out _)) problems.Add($"{name}: unknown obstacle kind \"{o.Kind}\"");
            if (!InBoard(o.Cell)) problems.Add($"{name} at {o.Cell} is outside the board");
            else if (!taken.TryAdd(o.Cell, name)) problems.Add($"{name} at {o.Cell}: the cell is already taken by {taken[o.Cell]}");
        }
        return problems;
    }

    void CheckGate(string which, GatePlacement? gate, List<string> problems)
    {
        if (gate is null)
        {
            problems.Add($"the level has no {which} gate");
            return;
        }
        // West and East gates are counted along z, the others along x. On a 5x3 board an East gate
        // may be 0 to 2, a North gate 0 to 4.
        int span = gate.Side is Side.West or Side.East ? Height : Width;
        if (gate.Index < 0 || gate.Index >= span)
            problems.Add($"the {which} gate on the {gate.Side} side is at {gate.Index}, outside 0 to {span - 1}");
    }

    /// <summary>The level file's text: one line per piece and obstacle, so files read and diff well.</summary>
    public string ToJson()
    {
        // Numbers are formatted the same whatever the machine's culture.
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var sb = new System.Text.StringBuilder();
        sb.Append("{\n");
        sb.Append(inv, $"  \"Width\": {Width},\n  \"Height\": {Height},\n");
        sb.Append(inv, $"  \"Entry\": {{ \"Side\": \"{Entry?.Side}\", \"Index\": {Entry?.Index} }},\n");
        sb.Append(inv, $"  \"Exit\": {{ \"Side\": \"{Exit?.Side}\", \"Index\": {Exit?.Index} }},\n");
        sb.Append("  \"Pieces\": [\n");
        for (int i = 0; i < Pieces.Count; i++)
        {
            var p = Pieces[i];
            sb.Append(inv, $"    {{ \"Kind\": \"{p.Kind}\", \"X\": {p.X}, \"Z\": {p.Z}, \"Turns\": {p.Turns} }}{(i + 1 < Pieces.Count ? "," : "")}\n");
        }
        sb.Append("  ],\n  \"Obstacles\": [");
        // Line break and closing indent are written only when there are entries, so an empty list
        // stays as [] on one line.
        if (Obstacles.Count > 0) sb.Append('\n');
        for (int i = 0; i < Obstacles.Count; i++)
        {
            var o = Obstacles[i];
            // Low is written only when true; left out, it reads back as false.
            sb.Append(inv, $"    {{ \"Kind\": \"{o.Kind}\", \"X\": {o.X}, \"Z\": {o.Z}{(o.Low ? ", \"Low\": true" : "")} }}{(i + 1 < Obstacles.Count ? "," : "")}\n");
        }
        if (Obstacles.Count > 0) sb.Append("  ");
        sb.Append("]\n}\n");
        return sb.ToString();
    }
}
