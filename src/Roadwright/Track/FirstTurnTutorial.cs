using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Levels;
using Roadwright.Presentation;
using Roadwright.Track.Puzzle;

namespace Roadwright.Track;

/// <summary>
/// Teaches the first level without a word to read first: while the player has never turned a piece, an arrow
/// taps on the piece to turn and the HUD carries one short caption. The piece is the first tap of a shortest
/// solution of the board as it stands, so it is right whatever the level's layout. The first turn (a tap or
/// the keys) ends the lesson for good; it is kept in the store, so a replay or a restart does not teach again.
/// </summary>
public sealed class FirstTurnTutorial : Behaviour
{
    public const string FirstTurnKey = "Tutorial/firstTurn";
    public const string Caption = "Tap a piece to turn it and join the road.\nEach turn uses one attempt: the number on the board.";

    LevelLayout? m_layout;
    readonly List<BasePatchController> m_pieces = new();
    TapPointer? m_pointer;
    bool m_teaching;
    // Play of this level has started: a level shown on its own, with no game flow to ask, teaches nothing.
    bool m_started;
    bool m_targetChosen;
    BasePatchController? m_target;

    /// <summary>Scene set-up: the level's layout and its rotatable pieces in the layout's order.</summary>
    public void Setup(LevelLayout layout, IEnumerable<BasePatchController> pieces)
    {
        m_layout = layout;
        m_pieces.Clear();
        m_pieces.AddRange(pieces);
        var pointer = World.CreateObject("TapPointer", Transform);
        m_pointer = pointer.AddComponent<TapPointer>();
        m_pointer.TopHeight = LevelBuilder.RoadHeight;
        pointer.SetActive(false);
    }

    /// <summary>Whether the lesson is on: the first level, in play, before the player's first turn.</summary>
    public bool IsTeaching => m_teaching && m_started && Events.GetGameState() == GameState.Start && !Events.IsTrackCompleted();

    /// <summary>The piece the arrow points at, once chosen; none when the board offers no road from here.</summary>
    public BasePatchController? Target => m_target;

    public bool PointerShown => m_pointer is not null && m_pointer.GameObject.ActiveInHierarchy && m_pointer.Target is not null;

    protected override void OnEnable()
    {
        Subscribe(OnRegisterAction, h => Events.OnRegisterAction += h, h => Events.OnRegisterAction -= h);
        Subscribe(GetCaption, h => Events.OnGetTutorialCaption += h, h => Events.OnGetTutorialCaption -= h);
        Subscribe(OnGameStart, h => Events.OnGameStart += h, h => Events.OnGameStart -= h);
    }

    void OnGameStart() => m_started = true;

    protected override void Start()
    {
        m_teaching = ShouldTeach();
        if (!m_teaching) Stop();
    }

    bool ShouldTeach()
    {
        if (Configs.LevelsConfig?.Levels is not { Count: > 0 } levels) return false;
        var first = levels[0];
        // A player who has won the first level already knows how to turn a piece.
        return Events.GetCurrentLoadedLevelData()?.Key == first.Key && !first.IsCompleted && !Prefs.GetBool(FirstTurnKey, false);
    }

    protected override void LateUpdate()
    {
        if (m_pointer is null) return;
        bool teaching = IsTeaching;
        if (teaching && !m_targetChosen)
        {
            m_targetChosen = true;
            m_target = ChooseTarget();
        }
        bool shown = teaching && m_target is not null && !AnySelected();
        // The arrow steps aside while a piece is lifted, so it never stands in the way of the turn.
        m_pointer.Target = shown ? m_target!.Transform : null;
        m_pointer.GameObject.SetActive(shown);
    }

    bool AnySelected()
    {
        foreach (var piece in m_pieces)
            if (piece.IsSelected()) return true;
        return false;
    }

    string? GetCaption() => IsTeaching ? Caption : null;

    void OnRegisterAction(int index, SelectionType direction)
    {
        if (!m_teaching || direction != SelectionType.Right) return;
        Prefs.SetBool(FirstTurnKey, true);
        Stop();
    }

    void Stop()
    {
        m_teaching = false;
        if (m_pointer is not null)
        {
            m_pointer.Target = null;
            m_pointer.GameObject.SetActive(false);
        }
        Enabled = false;
    }

    /// <summary>The first tap of a shortest solution from the pieces' turns now.</summary>
    BasePatchController? ChooseTarget()
    {
        if (m_layout is null || m_layout.Pieces.Count != m_pieces.Count) return null;
        var now = new List<PiecePlacement>(m_pieces.Count);
        for (int i = 0; i < m_pieces.Count; i++)
        {
            var authored = m_layout.Pieces[i];
            int turns = ((int)MathF.Round(m_pieces[i].Transform.LocalEulerAngles.Y / 90f) % 4 + 4) % 4;
            now.Add(new PiecePlacement { Kind = authored.Kind, X = authored.X, Z = authored.Z, Turns = turns });
        }
        var board = new LevelLayout
        {
            Width = m_layout.Width, Height = m_layout.Height, Entry = m_layout.Entry, Exit = m_layout.Exit,
            Pieces = now, Obstacles = m_layout.Obstacles,
        };
        // A long piece swung past the board's edge is a place the rules' board cannot hold; point at nothing then.
        if (board.Problems().Count > 0) return null;
        var solution = Solver.Solve(board);
        return solution.Solvable && solution.Taps.Count > 0 ? m_pieces[solution.Taps[0]] : null;
    }
}
