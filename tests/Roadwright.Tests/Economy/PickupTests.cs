/*
 * Follows pickups from the random choice of a power-up to the moment the vehicle drives through a
 * star. The first tests check WeightedRandomizer and the circle of spawn points on their own. The
 * next ones place a single star with OneStar and let time or a touching object end it. The last
 * ones run a loaded level, where PowerupsController picks at intervals and StarTrail lays stars on
 * a finished road, and compare the counts and scores that result.
 */
using System.Numerics;
using Roadwright.Content;
using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Economy.WeightedRandomization;
using Roadwright.Engine;
using Roadwright.Engine.Physics;
using Roadwright.Tests.Track;
using Roadwright.Track;

namespace Roadwright.Tests.Economy;

public class PickupTests
{
    /// <summary>
    /// Fixes the draw, so a pick depends on the thresholds alone.
    /// </summary>
    sealed class FixedDraw(double d) : IRandomizationProvider
    {
        public double NextRandomValue() => d;
    }

    [Theory]
    [InlineData(0.25, "A")]
    [InlineData(0.2500001, "B")]
    [InlineData(1.0, "B")]
    public void A_draw_picks_the_first_value_whose_threshold_is_not_below_it(double draw, string expected)
    {
        var r = new WeightedRandomizer<string> { Provider = new FixedDraw(draw) };
        // Added heaviest first on purpose: the weights are sorted upwards before they are summed,
        // giving A the threshold 0.25 and B 0.25 + 0.75 = 1. A draw of exactly 0.25 therefore
        // still belongs to A.
        r.AddOrUpdateWeight("B", 0.75f);
        r.AddOrUpdateWeight("A", 0.25f);
        Assert.Equal(expected, r.GetNext());
        Assert.Equal([0.25f, 1f], r.Weights.Select(w => w.AdjustedWeight));
    }

    [Fact]
    public void Thresholds_need_weights_that_add_up_to_one_at_seven_digits()
    {
        var r = new WeightedRandomizer<int>();
        r.AddOrUpdateWeight(1, 0.5f);
        r.AddOrUpdateWeight(2, 0.2f);
        r.AddOrUpdateWeight(3, 0.3f);
        r.CalculateAdjustedWeights();
        Assert.Equal([2, 3, 1], r.Weights.Select(w => w.Value));
        // Sorted upwards the weights are 0.2, 0.3 and 0.5, and the running sums 0.2, 0.5 and 1 are
        // the thresholds.
        Assert.Equal([0.2f, 0.5f, 1f], r.Weights.Select(w => w.AdjustedWeight));

        // At seven digits three thirds add up to 0.9999999, not 1. The sum is checked when a pick
        // is made, so adding them succeeds and GetNext throws, whereas a zero weight is refused as
        // soon as it is added.
        var thirds = new WeightedRandomizer<int>();
        for (int i = 0; i < 3; i++) thirds.AddOrUpdateWeight(i, 1f / 3f);
        var e = Assert.Throws<InvalidOperationException>(() => thirds.GetNext());
        Assert.Equal("The weights of all items must add up to 1.0 ", e.Message);
        Assert.Throws<ArgumentException>(() => thirds.AddOrUpdateWeight(9, 0f));
        // Giving a known value a new weight replaces the old one, so the count stays at 3.
        thirds.AddOrUpdateWeight(1, 0.5f);
        Assert.Equal(3, thirds.Weights.Count);
        Assert.Equal(0, Utility.Min<Powerup>());
        Assert.Equal(11, Utility.Max<Powerup>());
    }

    [Fact]
    public void With_no_provider_a_pick_draws_from_the_running_worlds_generator_ends_included()
    {
        var game = new GameHarness();
        var r = new WeightedRandomizer<int>();
        r.AddOrUpdateWeight(1, 0.1f);
        r.AddOrUpdateWeight(2, 0.2f);
        r.AddOrUpdateWeight(3, 0.7f);
        // The pick has to come first: the randomizer was given no provider, and the type checked
        // next is the one it used for this draw.
        r.GetNext();
        Assert.IsType<UnityRandomizationProvider>(r.Provider);
        Assert.Same(game.World.Random, Configs.EngineRandom);

        // The same seed, the same draws: the world's generator is the one asked.
        var a = new UnityRandomizationProvider(new Random(7));
        var b = new UnityRandomizationProvider(new Random(7));
        for (int i = 0; i < 1000; i++)
        {
            double d = a.NextRandomValue();
            Assert.Equal(d, b.NextRandomValue());
            Assert.InRange(d, 0.0, 1.0);
            // The draw survives a round trip through float, so it carries no more than float
            // precision although it is returned as a double.
            Assert.Equal(d, (double)(float)d);
        }
    }

    [Fact]
    public void Points_in_a_radius_go_round_the_circle_from_the_rotation()
    {
        var points = RadialSpawner.GetPointsInRadius(2f, 4, Vector3.Zero, 0f, 1f);
        // Four points lie a quarter turn apart, starting on the X axis and turning towards Z. They
        // are compared by distance because sine and cosine leave tiny remainders where the exact
        // value is 0.
        var expected = new[] { new Vector3(2, 0, 0), new Vector3(0, 0, 2), new Vector3(-2, 0, 0), new Vector3(0, 0, -2) };
        for (int i = 0; i < 4; i++) Assert.True(Vector3.Distance(expected[i], points[i]) < 1e-5f, $"point {i} is {points[i]}");
        Assert.Empty(RadialSpawner.GetPointsInRadius(2f, 0, Vector3.Zero, 0f, 1f));
        var arc = RadialSpawner.GetPointsInRadius(1f, 2, new Vector3(5, 3, 5), MathF.PI / 2f, 0.5f);
        // The circle lies flat, so the points keep the centre's height of 3.
        Assert.All(arc, p => Assert.Equal(3f, p.Y));
    }

    /// <summary>
    /// Makes a star straight from its template and records what it reports back: its position and
    /// whether it was picked. No placer is involved, so the answers list holds reports from this
    /// star alone.
    /// </summary>
    static (GameHarness game, StarPickup star, List<(Vector3, bool)> answers) OneStar()
    {
        var game = GameHarness.InLevel(PuzzleFixtures.Row(), attempts: 5);
        var template = game.World.Assets.Load<GameObject>(PickupTemplates.StarPath)!;
        var star = game.World.Instantiate(template).GetComponent<StarPickup>()!;
        star.Transform.Position = new Vector3(30, 1, 30);
        var answers = new List<(Vector3, bool)>();
        star.Initialize(Configs.PowerupsContainer!.GetPowerupConfig(Powerup.Stars), (p, picked) => answers.Add((p, picked)));
        return (game, star, answers);
    }

    [Fact]
    public void A_pickup_lasts_ten_seconds_of_real_time_even_with_the_game_stopped()
    {
        var (game, star, answers) = OneStar();
        // With game time stopped, a timer that ran on it would not end. The star is still there
        // after 9.9 seconds and gone after 10.1, reporting that it was not picked.
        game.World.Time.TimeScale = 0f;
        game.StepSeconds(9.9f);
        Assert.False(star.IsDestroyed);
        game.StepSeconds(0.2f);
        Assert.True(star.IsDestroyed);
        Assert.Equal([(new Vector3(30, 1, 30), false)], answers);
    }

    [Fact]
    public void Only_something_tagged_player_picks_a_star_and_the_pick_is_announced_once()
    {
        var (game, star, answers) = OneStar();
        var picked = new List<Powerup>();
        Events.OnEnterPickup += p => picked.Add(p);
        // Builds a trigger sphere on the star's own spot, so the tag is the one thing that differs
        // between the two touches.
        GameObject Toucher(string tag)
        {
            var go = game.World.CreateObject("Toucher");
            go.Tag = tag;
            go.Transform.Position = new Vector3(30, 1, 30);
            var s = go.AddComponent<SphereCollider>();
            s.Radius = 0.5f;
            s.IsTrigger = true;
            return go;
        }

        Toucher("Untagged");
        game.Step(5);
        Assert.False(star.IsDestroyed);
        Toucher(BasePickupController.PlayerTag);
        game.Step(5);
        Assert.True(star.IsDestroyed);
        Assert.Equal([Powerup.Stars], picked);
        // A star does not report back to its placer when picked (only the armour does), and its timer is stopped.
        game.StepSeconds(11f);
        Assert.Empty(answers);
    }

    /// <summary>
    /// With no pickup object configured, the callback gets null inside the call itself, and the
    /// unchanged pending count shows that no load was started.
    /// </summary>
    [Fact]
    public void A_power_up_without_a_pickup_object_answers_at_once_and_asks_the_assets_for_nothing()
    {
        var game = GameHarness.InLevel(PuzzleFixtures.Row(), attempts: 5);
        var none = new PowerupConfig { Powerup = Powerup.Bribe };
        int pending = game.World.Assets.PendingCount, answers = 0;
        BasePickupController? got = null;
        none.GetPickupPrefab(p => { got = p; answers++; });
        Assert.Equal(1, answers);
        Assert.Null(got);
        Assert.Equal(pending, game.World.Assets.PendingCount);
    }

    [Fact]
    public void The_controller_picks_once_each_interval_of_game_time_and_only_in_play()
    {
        var game = GameHarness.InLevel(PuzzleFixtures.Row(), attempts: 5);
        // Counts picks by the log line written for them, so rewording that line would break this
        // test.
        int Picks() => game.Infos.Count(l => l.StartsWith("Powerup: ", StringComparison.Ordinal));
        var controller = game.World.Find("Pickups")!.GetComponent<PowerupsController>()!;
        float start = controller.m_lastPickupSpawnTime;
        // Takes off the game time already spent on loading, which stops the clock 0.05 seconds
        // short of 10. The next 0.1 seconds cross the mark and bring the first pick.
        game.StepSeconds(10f - game.World.Time.Now - 0.05f);
        Assert.Equal(0, Picks());
        game.StepSeconds(0.1f);
        Assert.Equal(1, Picks());
        game.StepSeconds(10f);
        Assert.Equal(2, Picks());

        Events.DoFireGamePause();
        // Pausing stops the clock, so it is started again by hand. The 25 seconds would allow two
        // more picks, which shows that the state holds them back and not the time scale.
        game.World.Time.TimeScale = 1f;
        game.StepSeconds(25f);
        Assert.Equal(2, Picks());
        Assert.Equal(0f, start);
    }

    [Fact]
    public void A_finished_road_lays_stars_ahead_of_the_vehicle_which_drives_through_every_one_for_the_play()
    {
        var play = GameHarness.InLevel(PuzzleFixtures.Row(), attempts: 5);
        int won = 0;
        Events.OnGameWon += () => won++;
        int coinsBefore = Events.GetCoins(), scoreBefore = Events.GetScores();
        play.Host.Tap(play.ScreenPointOf(1));
        Assert.True(play.Host.StepUntil(Events.IsTrackCompleted, 120));
        var trail = play.World.Find("Pickups")!.GetComponent<StarTrail>()!;
        // Measured as soon as the road is complete, so that its own earnings can be told apart
        // from those of the stars and the win.
        int roadCoins = Events.GetCoins() - coinsBefore, roadScore = Events.GetScores() - scoreBefore;
        int stars = RunRewards.StarsOnRoad(play.Track.RoadPieces);
        Assert.Equal(2, stars);
        play.Step(3);
        // Some stars may still be waiting to be laid at this point, so the laid and the pending
        // ones are counted together.
        Assert.Equal(stars, trail.SpawnPoints.Count + trail.Pending);
        Assert.True(trail.SpawnPoints.Count >= 1, "no star ahead of the vehicle");

        Assert.True(play.Host.StepUntil(() => won > 0, 60 * 15));
        Assert.Equal(stars, trail.SpawnPoints.Count);
        // A free spawn point means its star is gone; the StarsPicked count below shows that they
        // were picked and did not just time out.
        Assert.All(trail.SpawnPoints, p => Assert.False(p.IsOccupied));
        var scores = play.World.Find("Scores")!.GetComponent<ScoresController>()!;
        Assert.Equal(stars, scores.StarsPicked);
        // The final score must be fully explained by its parts: the score before, the road, the
        // picked stars and the win.
        Assert.Equal(Events.GetScores(), scoreBefore + roadScore + stars * RunRewards.ScorePerStarPickup + WinScoreOf(play));
        Assert.Empty(play.Errors);
    }

    /// <summary>
    /// Works out the win's share from the attempts still left, so call it after the win, when that
    /// number no longer changes.
    /// </summary>
    static int WinScoreOf(GameHarness play) => RunRewards.WinScore(play.Remaining, WinRating.Rate(play.Remaining).stars);
}
