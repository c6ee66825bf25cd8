namespace Roadwright.Core;

public static partial class Events
{
    // ----- What a play earns -----

    static Action<int>? s_onRoadExtended;

    /// <summary>The road joined from the entry reached pieces it had not reached before in this play (the count of new ones).</summary>
    public static event Action<int>? OnRoadExtended
    {
        add => Subscribe(ref s_onRoadExtended, value);
        remove => Unsubscribe(ref s_onRoadExtended, value);
    }

    public static void RoadExtended(int pieces) => s_onRoadExtended?.Invoke(pieces);

    static Action<int, int>? s_onCreditWin;

    /// <summary>A won play's bonus: score and coins added to the play's counters, then the coins banked and the best score raised.</summary>
    public static event Action<int, int>? OnCreditWin
    {
        add => Subscribe(ref s_onCreditWin, value);
        remove => Unsubscribe(ref s_onCreditWin, value);
    }

    public static void CreditWin(int score, int coins) => s_onCreditWin?.Invoke(score, coins);
}
