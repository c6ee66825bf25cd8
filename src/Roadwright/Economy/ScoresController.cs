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

    protected override void OnEnable()
    {
        Events.OnSetValue += OnSetValue;
        Events.OnGetValue += OnGetValue;
        Events.OnGetValueFormatted += OnGetValueFormatted;
        Events.OnGetScores += GetScores;
        Events.OnGetCoins += GetCoins;
        Events.OnGetKills += GetKills;
        Events.OnGetFlips += GetFlips;
        Events.OnGameStart += OnGameStart;
        Events.OnGameLose += OnGameLose;
    }

    protected override void OnDisable()
    {
        Events.OnSetValue -= OnSetValue;
        Events.OnGetValue -= OnGetValue;
        Events.OnGetValueFormatted -= OnGetValueFormatted;
        Events.OnGetScores -= GetScores;
        Events.OnGetCoins -= GetCoins;
        Events.OnGetKills -= GetKills;
        Events.OnGetFlips -= GetFlips;
        Events.OnGameStart -= OnGameStart;
        Events.OnGameLose -= OnGameLose;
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
    }

    void OnGameLose() => Events.SetValue(Value.Coin, Events.GetValue(Value.Coin) + m_coins);

    /// <summary>A kill credit: 10 score and 5 coins a kill. Nothing in the puzzle awards kills.</summary>
    public void OnUpdateKillCount(int kill)
    {
        m_killCount += kill;
        m_currentScores += 10 * kill;
        m_coins += 5 * kill;
    }

    /// <summary>Replaces the stored star total.</summary>
    public void OnIncreaseStars(int stars) => Events.SetValue(Value.Stars, stars);
}
