using System.Globalization;
using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Engine;
using Roadwright.Platform.Names;
using Roadwright.Ui.Kit;

namespace Roadwright.Ui.Views.Leaderboard;

/// <summary>
/// A practice ranking made up around the player's best score, with no online service behind it: one rival just
/// above, the player, and nine rivals below. Made anew, with new rivals, every time the panel is switched on;
/// nothing of it is kept.
/// </summary>
public sealed class LeaderboardSystem : Behaviour
{
    public const string PlayerName = "Player";
    public const string YouName = "You";
    public const int RivalsBelow = 9;

    /// <summary>Said for a rival when the name generator gives nothing: a row with no name reads as a fault.</summary>
    public const string FallbackName = "Rival";

    /// <summary>The colour the player's own name is shown in.</summary>
    public static readonly Color YouColor = new(1f, 1f, 1f, 1f);

    /// <summary>The player's own row, which stands out from the rivals'.</summary>
    public static readonly Color YouRowColor = Theme.Secondary;

    public Transform? leaderboardParent { get; set; }
    public PlayerInfoHandler? leaderboardEntryPrefab { get; set; }
    public List<PlayerData> playerDataList { get; } = new();
    public List<GameObject> leaderboardEntries { get; } = new();

    public INameGenerator Names { get; set; } = new PersonNameGenerator();
    public Random Random { get; set; } = new();

    /// <summary>Fixes the rivals' names and scores from here on: the same seed makes the same boards.</summary>
    public void Seed(int seed)
    {
        Names = new PersonNameGenerator(seed);
        Random = new Random(seed);
    }

    protected override void OnEnable() => Rebuild();

    /// <summary>Throws away the board shown and makes a new one around the best score stored now.</summary>
    public void Rebuild()
    {
        playerDataList.Clear();
        foreach (var entry in leaderboardEntries)
        {
            if (!IsAlive(entry)) continue;
            // Off at once, so the old rows never stand beside the new ones until the destroy at the end of the frame.
            entry.SetActive(false);
            World.Destroy(entry);
        }
        leaderboardEntries.Clear();

        Generate(Events.GetValue(Value.BestScore));
        // A stable sort keeps the rival made first ahead of the player on a tie, which only a best score at the
        // very top of the range can bring about.
        var sorted = playerDataList.OrderByDescending(p => p.score).ToList();
        playerDataList.Clear();
        playerDataList.AddRange(sorted);
        int pos = playerDataList.FindIndex(p => p.name == PlayerName);

        if (leaderboardEntryPrefab is null || leaderboardParent is null)
        {
            World.Log.Error("Leaderboard: no row template or no place for the rows; the board is empty");
            return;
        }
        for (int i = 0; i < playerDataList.Count; i++)
        {
            var row = World.Instantiate(leaderboardEntryPrefab, leaderboardParent);
            row.GameObject.SetActive(true);
            Fill(row, playerDataList[i], i, i == pos);
            leaderboardEntries.Add(row.GameObject);
        }
    }

    void Generate(int best)
    {
        // A negative best can only come from a damaged store; it ranks as no score at all.
        int s = Math.Max(0, best);
        // The rival above stays a real number at the top of the range instead of running over into the negatives.
        int above = (int)Math.Min((long)s + Random.Next(1, 100), int.MaxValue);
        playerDataList.Add(new PlayerData(RivalName(""), above));
        playerDataList.Add(new PlayerData(PlayerName, s));
        for (int i = 1; i <= RivalsBelow; i++)
            playerDataList.Add(new PlayerData(RivalName(i.ToString(CultureInfo.InvariantCulture)), s > 0 ? Random.Next(0, s) : 0));
    }

    string RivalName(string suffix)
    {
        var name = Names.NextName();
        // A made-up name that happens to be the player's own would take the player's row.
        if (string.IsNullOrWhiteSpace(name) || name == PlayerName) name = FallbackName;
        return name + suffix;
    }

    static void Fill(PlayerInfoHandler row, PlayerData data, int index, bool isPlayer)
    {
        if (row.playerNameText is { } name)
        {
            if (isPlayer) name.Color = YouColor;
            name.Text = isPlayer ? YouName : data.name;
        }
        if (row.playerScoreText is { } score) score.Text = data.score.ToString(CultureInfo.InvariantCulture);
        if (row.playerRankText is { } rank) rank.Text = (index + 1).ToString(CultureInfo.InvariantCulture);
        if (isPlayer && row.background is { } back) back.Color = YouRowColor;
    }
}
