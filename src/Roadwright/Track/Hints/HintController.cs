using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Levels;
using Roadwright.Track.Puzzle;

namespace Roadwright.Track.Hints;

/// <summary>
/// The level's hints. Whenever the board comes to rest in play it asks the solver, off the main thread (see
/// <see cref="HintWorker"/>), about the pieces' turns as they stand; the answer comes back through the world's
/// main-thread queue and is kept for that board only. So a hint asked for is usually shown at once, the search
/// never holds a frame, and a board the attempts left can no longer finish is said at once, with a retry. One search
/// runs at a time; an answer for a board the player has turned since (or for a level that has ended) is dropped,
/// with nothing paid for it. A hint is paid for only when it is shown (see <see cref="HintWallet"/>) and never
/// touches the attempts.
/// </summary>
public sealed class HintController : Behaviour
{
    /// <summary>How long a shown hint stays, in real seconds, unless a turn comes first.</summary>
    public const float ShowSeconds = 6f;

    public const string OutOfReachTitle = "Out of reach";

    Board? m_board;
    readonly List<BasePatchController> m_pieces = new();
    HintMarker? m_marker;
    // Every turn or undo makes a new board; answers and asks belong to the board they were made for.
    int m_boardVersion;
    int m_answerVersion = -1;
    HintAnswer m_answer;
    int m_failedVersion = -1;
    HintWorker? m_worker;
    bool m_searching;
    int m_searchVersion;
    int[] m_turns = [];
    bool m_asked;
    bool m_askedWithAdvert;
    HintNotice? m_notice;
    int m_noticeVersion = -1;
    float m_noticeUntil;
    int m_dismissedVersion = -1;
    // The board whose hint has been paid for: asked again, it is shown again for nothing.
    int m_paidVersion = -1;
    bool m_undoOffered;
    // Play of this level has started: a level shown on its own, with no game flow to ask, has no hints to give.
    bool m_started;
    // What the offer is made of, read from the store only when it can have changed: the play screen asks every frame.
    int m_offerDay = int.MinValue;
    int m_freeLeft;
    int m_coins;
    float m_nextDayCheck;

    /// <summary>The clock the day's free hints are counted by.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>What the worker runs for a board instead of the solver's own hint, when a test holds it back.</summary>
    public Func<Board, IReadOnlyList<int>, HintAnswer>? Solve { get; set; }

    /// <summary>The search under way, if any: set once it has ended (tests wait for it; the game never does).</summary>
    public WaitHandle? Search => m_searching ? m_worker!.Idle : null;

    public int SearchesStarted { get; private set; }
    public int AnswersDropped { get; private set; }
    public int HintsShown { get; private set; }

    /// <summary>The solver's answer for the board as it stands, once it has come.</summary>
    public HintAnswer? Answer => m_answerVersion == m_boardVersion ? m_answer : null;

    /// <summary>Whether the search for the board as it stands failed (it is not tried again for that board).</summary>
    public bool SearchFailed => m_failedVersion == m_boardVersion;

    public HintMarker? Marker => m_marker;

    /// <summary>Scene set-up: the level's layout and its rotatable pieces in the layout's order.</summary>
    public void Setup(LevelLayout layout, IEnumerable<BasePatchController> pieces)
    {
        m_pieces.Clear();
        m_pieces.AddRange(pieces);
        try
        {
            m_board = m_pieces.Count == layout.Pieces.Count ? new Board(layout) : null;
        }
        catch (ArgumentException e)
        {
            World.Log.Warning($"Hints: the level's board cannot be read, so it offers none: {e.Message}");
            m_board = null;
        }
        m_marker = World.CreateObject("HintMarker", Transform).AddComponent<HintMarker>();
        m_marker.TopHeight = LevelBuilder.RoadHeight;
    }

    protected override void OnEnable()
    {
        Subscribe(OnAskHint, h => Events.OnAskHint += h, h => Events.OnAskHint -= h);
        Subscribe(GetOffer, h => Events.OnGetHintOffer += h, h => Events.OnGetHintOffer -= h);
        Subscribe(GetNotice, h => Events.OnGetHintNotice += h, h => Events.OnGetHintNotice -= h);
        Subscribe(OnDismiss, h => Events.OnDismissHintNotice += h, h => Events.OnDismissHintNotice -= h);
        Subscribe(OnBoardChanged, h => Events.OnRegisterAction += h, h => Events.OnRegisterAction -= h);
        Subscribe(OnUndoStarted, h => Events.OnUndoPatchOfIndex += h, h => Events.OnUndoPatchOfIndex -= h);
        Subscribe(OnUndoOffered, h => Events.OnUndoAvailable += h, h => Events.OnUndoAvailable -= h);
        Subscribe(OnUndoWithdrawn, h => Events.OnUndoUnavailable += h, h => Events.OnUndoUnavailable -= h);
        Subscribe(OnValueChanged, h => Events.OnValueChanged += h, h => Events.OnValueChanged -= h);
        Subscribe(OnGameStart, h => Events.OnGameStart += h, h => Events.OnGameStart -= h);
        m_offerDay = int.MinValue;
    }

    void OnGameStart() => m_started = true;
    void OnUndoOffered() => m_undoOffered = true;
    void OnUndoWithdrawn() => m_undoOffered = false;

    void OnValueChanged(Economy.Value key, int value)
    {
        if (key == Economy.Value.Coin) m_offerDay = int.MinValue;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A level put away takes its hint with it; an answer still on its way finds nothing to show.
        m_asked = false;
        ClearNotice();
    }

    bool InPlay() => m_board is not null && m_started && Events.GetGameState() == GameState.Start && !Events.IsTrackCompleted();

    bool Settled()
    {
        foreach (var p in m_pieces)
            if (p.IsTweening() || p.IsSelected()) return false;
        return true;
    }

    void OnBoardChanged(int index, SelectionType direction) => BoardChanged();
    void OnUndoStarted(int index) => BoardChanged();

    void BoardChanged()
    {
        m_boardVersion++;
        // Asked about the board before this turn: that hint no longer fits, and is neither shown nor paid for.
        m_asked = false;
        m_askedWithAdvert = false;
        ClearNotice();
    }

    protected override void Update()
    {
        if (!InPlay())
        {
            if (m_notice is not null) ClearNotice();
            return;
        }
        if (m_notice is { Kind: HintNoticeKind.Move or HintNoticeKind.NoHint } && World.Time.UnscaledNow >= m_noticeUntil) ClearNotice();
        if (Answer is { } known)
        {
            // Said as soon as it is so, whether it came with a turn or with the attempts (a continue gives some back).
            int left = Events.GetRemainingAttempts();
            bool reach = known.InReach(left);
            if (m_notice is { Kind: HintNoticeKind.OutOfReach } && reach) ClearNotice();
            else if (!reach && left > 0 && m_notice is not { Kind: HintNoticeKind.OutOfReach } && m_dismissedVersion != m_boardVersion) ShowOutOfReach(known, left);
        }
        if (!m_searching && m_answerVersion != m_boardVersion && m_failedVersion != m_boardVersion && Settled()) StartSearch();
    }

    void StartSearch()
    {
        if (m_turns.Length != m_pieces.Count) m_turns = new int[m_pieces.Count];
        for (int i = 0; i < m_turns.Length; i++)
            m_turns[i] = ((int)MathF.Round(m_pieces[i].Transform.LocalEulerAngles.Y / 90f) % 4 + 4) % 4;
        m_searchVersion = m_boardVersion;
        SearchesStarted++;
        // One worker for the level's life, made with the callback it answers through: a search allocates nothing.
        m_worker ??= new HintWorker(World, OnAnswer);
        m_searching = true;
        m_worker.Start(m_board!, m_turns, Solve);
    }

    void OnAnswer()
    {
        if (IsDestroyed) return;
        m_searching = false;
        int version = m_searchVersion;
        var worker = m_worker!;
        if (worker.Error is { } error)
        {
            World.Log.Error($"Hints: the search failed: {error.GetBaseException().Message}");
            if (version != m_boardVersion) return;
            m_failedVersion = version;
            if (m_asked) ShowNotice(new HintNotice(HintNoticeKind.NoHint, "No hint", "No hint could be worked out for this board. Nothing was taken."));
            m_asked = false;
            return;
        }
        if (version != m_boardVersion || !InPlay())
        {
            // The board moved on (a turn, an undo) or the level ended while the solver worked.
            AnswersDropped++;
            World.Log.Info("Hints: an answer for a board that has changed was dropped");
            return;
        }
        m_answer = worker.Answer;
        m_answerVersion = version;
        if (m_asked) Deliver();
    }

    void OnAskHint(bool advertWatched)
    {
        if (!InPlay()) return;
        m_asked = true;
        m_askedWithAdvert |= advertWatched;
        // The answer for this board may be here already; if not, the search under way (or the one that starts when
        // the pieces come to rest) brings it. Asking again meanwhile starts nothing new.
        if (Answer is not null) Deliver();
        // A search that failed for this board is tried once more for the player who asks.
        else if (SearchFailed) m_failedVersion = -1;
    }

    void Deliver()
    {
        var answer = Answer!.Value;
        bool advert = m_askedWithAdvert;
        m_asked = false;
        m_askedWithAdvert = false;
        int left = Events.GetRemainingAttempts();
        if (answer.Kind == HintAnswerKind.Solved)
        {
            ShowNotice(new HintNotice(HintNoticeKind.NoHint, "No hint needed", "The road is joined already."));
            return;
        }
        if (!answer.InReach(left))
        {
            m_dismissedVersion = -1;
            ShowOutOfReach(answer, left);
            return;
        }
        bool again = m_paidVersion == m_boardVersion;
        if (again && m_notice is { Kind: HintNoticeKind.Move })
        {
            // Still on the screen: it only stays a while longer.
            m_noticeUntil = World.Time.UnscaledNow + ShowSeconds;
            HintsShown++;
            return;
        }
        int today = HintWallet.Today(Clock);
        var price = advert ? HintPrice.Advert : HintWallet.PriceNow(today);
        bool paid = again || HintWallet.TryPay(today, advert);
        m_offerDay = int.MinValue;
        if (!paid)
        {
            ShowNotice(new HintNotice(HintNoticeKind.NoHint, "No hint",
                $"A hint costs {HintWallet.CoinPrice} coins or an advert once the day's {HintWallet.FreePerDay} free ones are used. Nothing was taken."));
            return;
        }
        m_paidVersion = m_boardVersion;
        HintsShown++;
        World.Log.Info($"Hints: piece {answer.Piece + 1}, {answer.FewestTurns} turns to go");
        if (m_marker is not null) m_marker.Target = m_pieces[answer.Piece].Transform;
        ShowNotice(new HintNotice(HintNoticeKind.Move, "Hint", MoveText(answer) + (again ? "" : PaidText(price, today))));
    }

    static string MoveText(HintAnswer answer)
    {
        string turns = answer.FewestTurns == 1 ? "1 turn" : $"{answer.FewestTurns} turns";
        if (answer.TapCost <= 1) return $"Tap the marked piece. The road can be joined in {turns}.";
        return $"Tap the marked piece. It is turned away {answer.TapCost - 1} time{(answer.TapCost > 2 ? "s" : "")} before it lands " +
               $"({answer.TapCost} attempts). The road can be joined in {turns}.";
    }

    // Said once, with the hint it paid for, so nothing is taken unseen.
    static string PaidText(HintPrice price, int today) => price switch
    {
        HintPrice.Free => HintWallet.FreeLeft(today) switch
        {
            0 => "\nThat was the day's last free hint.",
            1 => "\nA free hint: 1 more free today.",
            int n => $"\nA free hint: {n} more free today.",
        },
        HintPrice.Coins => $"\n{HintWallet.CoinPrice} coins paid.",
        _ => "\nPaid for by the advert.",
    };

    void ShowOutOfReach(HintAnswer answer, int left)
    {
        if (answer.Kind == HintAnswerKind.NoRoad)
        {
            ShowNotice(new HintNotice(HintNoticeKind.OutOfReach, OutOfReachTitle,
                "No turns of the pieces can join the road from here." + RetryAdvice()) { CanUndo = CanUndo() });
            return;
        }
        string attempts = left == 1 ? "1 attempt" : $"{left} attempts";
        ShowNotice(new HintNotice(HintNoticeKind.OutOfReach, OutOfReachTitle,
            $"The road needs {answer.FewestTurns} more turns from here and you have {attempts} left." + RetryAdvice()) { CanUndo = CanUndo() });
    }

    bool CanUndo() => m_undoOffered;

    string RetryAdvice() => m_undoOffered ? " Undo gives attempts back, or retry the level." : " Retry the level to start again.";

    void ShowNotice(HintNotice notice)
    {
        if (notice.Kind != HintNoticeKind.Move && m_marker is not null) m_marker.Target = null;
        m_notice = notice;
        m_noticeVersion = m_boardVersion;
        m_noticeUntil = World.Time.UnscaledNow + ShowSeconds;
    }

    void ClearNotice()
    {
        m_notice = null;
        if (m_marker is not null) m_marker.Target = null;
    }

    void OnDismiss()
    {
        if (m_notice?.Kind == HintNoticeKind.OutOfReach) m_dismissedVersion = m_noticeVersion;
        ClearNotice();
    }

    HintNotice? GetNotice() => m_notice;

    HintOffer GetOffer()
    {
        if (!InPlay()) return HintOffer.None;
        // The day is looked at once a second, so the free hints come back within a second of midnight.
        if (World.Time.UnscaledNow >= m_nextDayCheck)
        {
            m_nextDayCheck = World.Time.UnscaledNow + 1f;
            if (HintWallet.Today(Clock) != m_offerDay) m_offerDay = int.MinValue;
        }
        if (m_offerDay == int.MinValue)
        {
            m_offerDay = HintWallet.Today(Clock);
            m_freeLeft = HintWallet.FreeLeft(m_offerDay);
            m_coins = Events.GetValue(Economy.Value.Coin);
        }
        var price = m_freeLeft > 0 ? HintPrice.Free : m_coins >= HintWallet.CoinPrice ? HintPrice.Coins : HintPrice.Advert;
        // Out of reach or joined: asking says so, and that is free.
        bool charges = m_paidVersion != m_boardVersion
            && (Answer is not { } known || (known.Kind == HintAnswerKind.Move && known.InReach(Events.GetRemainingAttempts())));
        return new HintOffer(price, m_freeLeft, charges);
    }
}
