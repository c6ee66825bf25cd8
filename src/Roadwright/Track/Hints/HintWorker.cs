using Roadwright.Engine;
using Roadwright.Track.Puzzle;

namespace Roadwright.Track.Hints;

/// <summary>
/// Where a level's hint searches run: one work item for the thread pool, queued again for each board, with its own
/// copy of the pieces' turns and its own solver workspace, that hands its answer back through the world's main-thread
/// queue with the one callback it was made with. So a search in play allocates nothing: no task, no closure, no
/// buffer. Nothing runs between searches and the pool holds the item only while it works, so a level put away
/// leaves no thread behind and nothing that keeps it alive.
/// </summary>
public sealed class HintWorker : IThreadPoolWorkItem
{
    readonly World m_world;
    readonly Action m_done;
    readonly SolverWorkspace m_workspace = new();
    // Set while no search is under way. Never disposed: a search can still be finishing when its level goes, and it
    // sets this as it ends; the event holds no handle of the system's unless a test asks to wait on it.
    readonly ManualResetEventSlim m_idle = new(true);
    Board? m_board;
    int[] m_turns = [];
    Func<Board, IReadOnlyList<int>, HintAnswer>? m_solve;

    /// <param name="done">Run on the main thread once a search has ended, with <see cref="Answer"/> or <see cref="Error"/> set.</param>
    public HintWorker(World world, Action done)
    {
        m_world = world;
        m_done = done;
    }

    /// <summary>The last search's answer (read on the main thread once <c>done</c> has run).</summary>
    public HintAnswer Answer { get; private set; }

    /// <summary>What the last search failed with, or null.</summary>
    public Exception? Error { get; private set; }

    /// <summary>Set once the search under way has ended; its answer reaches the main thread in a frame soon after.</summary>
    public WaitHandle Idle => m_idle.WaitHandle;

    /// <summary>
    /// Starts a search of <paramref name="board"/> with <paramref name="turns"/> copied, by <paramref name="solve"/> or,
    /// when that is null, by the solver in this worker's own workspace. One at a time: the caller waits for <c>done</c>.
    /// </summary>
    public void Start(Board board, ReadOnlySpan<int> turns, Func<Board, IReadOnlyList<int>, HintAnswer>? solve)
    {
        if (!m_idle.IsSet) throw new InvalidOperationException("a hint search is already under way");
        // Exactly the board's length: a test's search is handed the turns as a list of their own.
        if (m_turns.Length != turns.Length) m_turns = new int[turns.Length];
        turns.CopyTo(m_turns);
        m_board = board;
        m_solve = solve;
        Error = null;
        m_idle.Reset();
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute()
    {
        try
        {
            Answer = m_solve is { } solve ? solve(m_board!, m_turns) : HintSearch.Find(m_board!, m_turns, m_workspace);
        }
        catch (Exception e)
        {
            Error = e;
        }
        // Idle before the answer is posted: the main thread may start the next search as soon as it has this one's.
        m_idle.Set();
        m_world.Post(m_done);
    }
}
