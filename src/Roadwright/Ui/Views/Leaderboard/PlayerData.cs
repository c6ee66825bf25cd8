namespace Roadwright.Ui.Views.Leaderboard;

/// <summary>One row of the practice ranking: who, and with what score.</summary>
public sealed class PlayerData
{
    public PlayerData(string name, int score)
    {
        this.name = name;
        this.score = score;
    }

    public string name { get; }
    public int score { get; }
}
