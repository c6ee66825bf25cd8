using System.Numerics;
using Roadwright.Content;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Levels;
using Roadwright.Presentation;
using Roadwright.Track.Puzzle;

namespace Roadwright.Tests.Levels;

/// <summary>Scenery never stands between the camera and the road, the gates or the attempts label.</summary>
public class SceneryTests
{
    public static IEnumerable<object[]> Levels() => Enumerable.Range(1, 60).Select(i => new object[] { i });

    /// <summary>The parts of the scene's obstacles that a line of sight to <paramref name="point"/> passes through, by name.</summary>
    static IEnumerable<string> InTheWay(World world, Camera camera, Vector3 point)
    {
        var screen = camera.WorldToScreenPoint(point);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        float reach = Vector3.Dot(point - ray.Origin, ray.Direction) - 0.01f;
        foreach (var obstacle in world.LiveRoots().SelectMany(r => r.GetComponentsInChildren<MeshRenderer>()).Where(r => r.GameObject.Transform.Parent?.GameObject.Name.StartsWith("Obstacle ") == true))
        {
            // The primitives are of size 1: doubled, the part's own space is the one of half-size 1.
            var t = obstacle.Transform;
            var o = t.InverseTransformPoint(ray.Origin) * 2f;
            var d = t.InverseTransformPoint(ray.Origin + ray.Direction) * 2f - o;
            if (SceneryClearance.UnitHit(obstacle.Shape, o, d) is { } at && at < reach) yield return $"{t.Parent!.GameObject.Name}/{t.GameObject.Name}";
        }
    }

    /// <summary>What the player must see: points across the top of every piece and gate, the gates' beams and the attempts label.</summary>
    static List<(string what, Vector3 point)> Sights(GameHarness play)
    {
        var sights = new List<(string, Vector3)>();
        var pieces = play.Track.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            string name = i == 0 ? "the entry gate" : i == pieces.Count - 1 ? "the exit gate" : $"piece {i}";
            var piece = pieces[i].Transform;
            foreach (var body in piece.Children.Where(c => c.GameObject.Name.StartsWith("Body")))
                for (float x = -0.9f; x <= 0.91f; x += 0.3f)
                    for (float z = -0.9f; z <= 0.91f; z += 0.3f)
                        sights.Add((name, body.TransformPoint(new Vector3(x, LevelBuilder.SlabHeight, z))));
            if (piece.Find("Arch/Beam") is { } beam) sights.Add((name, beam.TransformPoint(new Vector3(0f, 0.5f, 0f))));
        }
        sights.Add(("the attempts label", play.Levels.CurrentLevel!.Transform.Find("AttemptsLabel")!.Position));
        return sights;
    }

    static List<string> Hidden(GameHarness play, CameraState state)
    {
        Events.ChangeCameraState(state, true);
        play.Step();
        var hidden = new List<string>();
        foreach (var (what, point) in Sights(play))
            foreach (var part in InTheWay(play.World, play.Camera, point))
                hidden.Add($"{part} hides {what} in the {state} view");
        return hidden.Distinct().ToList();
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_scenery_stands_between_the_camera_and_the_road_gates_or_attempts_on_any_shipped_level(int number)
    {
        var play = GameHarness.InLevel(number);
        var hidden = new[] { CameraState.HUD, CameraState.Home, CameraState.Levels }.SelectMany(s => Hidden(play, s)).ToList();
        Assert.True(hidden.Count == 0, $"level {number}:\n" + string.Join("\n", hidden));
        Assert.DoesNotContain(play.Warnings, w => w.StartsWith("Level: obstacle"));
    }

    // A straight road across a 3x3 board from west to east, with room in front of it and behind it.
    static LevelLayout Road(params ObstaclePlacement[] obstacles) => new()
    {
        Width = 3,
        Height = 3,
        Entry = new GatePlacement { Side = Side.West, Index = 1 },
        Exit = new GatePlacement { Side = Side.East, Index = 1 },
        Pieces = [new() { Kind = "Straight", X = 0, Z = 1, Turns = 0 }, new() { Kind = "Straight", X = 1, Z = 1, Turns = 1 }, new() { Kind = "Curve", X = 2, Z = 1, Turns = 1 }],
        Obstacles = obstacles.ToList(),
    };

    [Theory]
    // In front of the road, on the camera's side: built low, and the level is named in the log.
    [InlineData("Tree", 0, 0, false, true, true)]
    [InlineData("Building", 1, 0, false, true, true)]
    [InlineData("Mountain", 2, 0, false, true, true)]
    // Asked for low in the file: low, with nothing to report.
    [InlineData("PTree", 0, 0, true, true, false)]
    // Behind the road, where it hides nothing: as tall as the file asks.
    [InlineData("Tree", 1, 2, false, false, false)]
    [InlineData("Building", 2, 2, false, false, false)]
    // Low already.
    [InlineData("Rock", 0, 0, false, false, false)]
    public void A_tall_obstacle_in_the_line_of_sight_is_built_low_and_the_road_stays_in_view(string kind, int x, int z, bool askedLow, bool builtLow, bool warned)
    {
        var play = GameHarness.InLevel(Road(new ObstaclePlacement { Kind = kind, X = x, Z = z, Low = askedLow }), attempts: 5);
        var obstacle = play.Levels.CurrentLevel!.Transform.Children.Single(c => c.GameObject.Name == "Obstacle " + kind);
        var expected = (builtLow ? ObstacleModels.LowParts(kind) : ObstacleModels.Parts(kind)).Select(p => p.Name);
        Assert.Equal(expected, obstacle.Children.Select(c => c.GameObject.Name));
        Assert.Equal(warned, play.Warnings.Any(w => w.StartsWith($"Level: obstacle 1 ({kind}) at ({x},{z}) would hide piece")));
        Assert.Empty(Hidden(play, CameraState.HUD));
        // Low or tall, the cell still refuses a landing.
        Assert.NotNull(obstacle.GetComponent<Engine.Physics.BoxCollider>());
    }

    [Fact]
    public void Validation_names_the_obstacle_and_what_it_hides_and_a_low_mark_answers_it()
    {
        var tall = Road(new ObstaclePlacement { Kind = "Tree", X = 0, Z = 0 }, new ObstaclePlacement { Kind = "Tree", X = 1, Z = 2 });
        var conflict = Assert.Single(SceneryClearance.Conflicts(tall));
        Assert.Equal("obstacle 1 (Tree) at (0,0) hides piece 1 from the camera (move it, or mark it \"Low\": true)", conflict.ToString());

        var lowered = SceneryClearance.Lowered(tall);
        Assert.Equal([true, false], lowered.Obstacles.Select(o => o.Low));
        Assert.Empty(SceneryClearance.Conflicts(lowered));
        var again = LevelFile.Parse(lowered.ToJson(), "Lowered.json", out var problem);
        Assert.Null(problem);
        Assert.Equal([true, false], again!.Obstacles.Select(o => o.Low));
    }

    [Theory]
    [InlineData("Rock")]
    [InlineData("PTree")]
    [InlineData("FTree")]
    [InlineData("Tree")]
    [InlineData("Car")]
    [InlineData("Mountain")]
    [InlineData("Building")]
    public void The_low_form_of_every_kind_hides_nothing_wherever_it_stands(string kind)
    {
        // A board full of pieces, so that every cell round the obstacle carries road.
        for (int x = 0; x < 4; x++)
            for (int z = 0; z < 4; z++)
            {
                var pieces = new List<PiecePlacement>();
                for (int px = 0; px < 4; px++)
                    for (int pz = 0; pz < 4; pz++)
                        if ((px, pz) != (x, z)) pieces.Add(new() { Kind = "Curve", X = px, Z = pz });
                var layout = new LevelLayout
                {
                    Width = 4, Height = 4, Entry = new GatePlacement { Side = Side.South, Index = 0 }, Exit = new GatePlacement { Side = Side.North, Index = 3 },
                    Pieces = pieces, Obstacles = [new ObstaclePlacement { Kind = kind, X = x, Z = z, Low = true }],
                };
                Assert.Null(SceneryClearance.Hidden(layout, 0, low: true));
            }
    }
}
