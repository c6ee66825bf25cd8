using Roadwright.Core;
using Roadwright.Engine;

namespace Roadwright.Economy;

/// <summary>
/// Answers every value question: persisted values through the store, and the four counters of the current play,
/// which start again at zero with each play and are kept after it ends for the screens shown then.
/// </summary>
public sealed class ScoresController : Behaviour
{
    int m_currentScores;
    int m_coins;
    int m_killCount;
    int m_flips;
    // Coins of this play already added to the balance: a play lost, continued and then won or lost again banks
    // only what it earned since.
    int m_bankedCoins;

    protected override void OnEnable()
    {
        Subscribe(OnSetValue, h => Events.OnSetValue += h, h => Events.OnSetValue -= h);
        Subscribe(OnGetValue, h => Events.OnGetValue += h, h => Events.OnGetValue -= h);
        Subscribe(OnGetValueFormatted, h => Events.OnGetValueFormatted += h, h => Events.OnGetValueFormatted -= h);
        Subscribe(GetScores, h => Events.OnGetScores += h, h => Events.OnGetScores -= h);
        Subscribe(GetCoins, h => Events.OnGetCoins += h, h => Events.OnGetCoins -= h);
        Subscribe(GetKills, h => Events.OnGetKills += h, h => Events.OnGetKills -= h);
        Subscribe(GetFlips, h => Events.OnGetFlips += h, h => Events.OnGetFlips -= h);
        Subscribe(OnGameStart, h => Events.OnGameStart += h, h => Events.OnGameStart -= h);
        Subscribe(OnGameLose, h => Events.OnGameLose += h, h => Events.OnGameLose -= h);
        Subscribe(OnRoadExtended, h => Events.OnRoadExtended += h, h => Events.OnRoadExtended -= h);
        Subscribe(OnCreditWin, h => Events.OnCreditWin += h, h => Events.OnCreditWin -= h);
        Subscribe(OnDecreaseAttempt, h => Events.OnDecreaseAttempt += h, h => Events.OnDecreaseAttempt -= h);
        Subscribe(OnEnterPickup, h => Events.OnEnterPickup += h, h => Events.OnEnterPickup -= h);
    }

    /// <summary>A star driven through: its coins (the catalogue's amount) and its score go into the play.</summary>
    void OnEnterPickup(Powerup powerup)
    {
        if (powerup != Powerup.Stars) return;
        int coins = Configs.PowerupsContainer is { } c && c.CachedPowerups.TryGetValue(Powerup.Stars, out var star) ? Math.Max(0, star.Value) : 0;
        m_currentScores = Saturating.Add(m_currentScores, RunRewards.ScorePerStarPickup);
        m_coins = Saturating.Add(m_coins, coins);
        StarsPicked++;
    }

    /// <summary>Stars driven through in this play.</summary>
    public int StarsPicked { get; private set; }

    protected override void Start()
    {
        // The star total is derived from the levels' records; a store written before it was kept (or edited by
        // hand) is brought back in line once per run.
        if (Configs.LevelsConfig is { } levels && levels.TotalStars is var total && total != Events.GetValue(Value.Stars))
            OnIncreaseStars(total);
        // Nothing in the game takes the balance below zero; a store that holds less was edited, and the shop and
        // the screens would otherwise disagree on what the player has.
        if (Events.GetValue(Value.Coin) is var coins and < 0)
        {
            World.Log.Warning($"Scores: the stored coin balance {coins} is below zero; it is now 0");
            Events.SetValue(Value.Coin, 0);
        }
    }

    void OnSetValue(Value key, int value)
    {
        Prefs.SetInt(key.ToString(), value);
        Events.ValueChanged(key, value);
    }

    int OnGetValue(Value key) => Prefs.GetInt(key.ToString(), 0, debug: true);

    string OnGetValueFormatted(Value key)
    {
        int v = Events.GetValue(key);
        return Configs.RoundingNumbers is { } r ? r.GetRounded(v) : v.ToString(System.Globalization.CultureInfo.CurrentCulture);
    }

    int GetScores() => m_currentScores;
    int GetCoins() => m_coins;
    int GetKills() => m_killCount;
    int GetFlips() => m_flips;

    void OnGameStart()
    {
        m_coins = 0;
        m_flips = 0;
        m_killCount = 0;
        m_currentScores = 0;
        m_bankedCoins = 0;
        StarsPicked = 0;
    }

    void OnGameLose() => BankCoins();

    void BankCoins()
    {
        int earned = m_coins - m_bankedCoins;
        m_bankedCoins = m_coins;
        Events.SetValue(Value.Coin, Saturating.Add(Events.GetValue(Value.Coin), earned));
    }

    void OnRoadExtended(int pieces)
    {
        if (pieces <= 0) return;
        m_currentScores = Saturating.Add(m_currentScores, Saturating.Multiply(pieces, RunRewards.ScorePerRoadPiece));
        m_coins = Saturating.Add(m_coins, Saturating.Multiply(pieces, RunRewards.CoinsPerRoadPiece));
    }

    /// <summary>A won play: its bonus counted in, its coins banked, and its score kept as the best if it beat it.</summary>
    void OnCreditWin(int score, int coins)
    {
        m_currentScores = Saturating.Add(m_currentScores, score);
        m_coins = Saturating.Add(m_coins, coins);
        BankCoins();
        if (m_currentScores > Events.GetValue(Value.BestScore)) Events.SetValue(Value.BestScore, m_currentScores);
    }

    /// <summary>Turns made in this play: every attempt spent is a turn of a piece.</summary>
    void OnDecreaseAttempt(int value) => m_flips += value;

    /// <summary>A kill credit: 10 score and 5 coins a kill. Nothing in the puzzle awards kills.</summary>
    public void OnUpdateKillCount(int kill)
    {
        m_killCount = Saturating.Add(m_killCount, kill);
        m_currentScores = Saturating.Add(m_currentScores, Saturating.Multiply(10, kill));
        m_coins = Saturating.Add(m_coins, Saturating.Multiply(5, kill));
    }

    /// <summary>Replaces the stored star total.</summary>
    public void OnIncreaseStars(int stars) => Events.SetValue(Value.Stars, stars);
}
