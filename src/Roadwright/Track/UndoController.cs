using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Input;

namespace Roadwright.Track;

/// <summary>
/// The history of the player's turns in the current play, undone newest first on request (the HUD's button,
/// Backspace, a continue after losing, or a piece whose undo came down on another one).
/// </summary>
public sealed class UndoController : Behaviour
{
    Stack<(int index, SelectionType direction)> m_undoActions = new();
    // What was last announced; Backspace follows it like the HUD's button does, so an undo never starts while a
    // piece is still moving.
    bool m_available;

    public int Count => m_undoActions.Count;

    protected override void OnEnable()
    {
        Events.OnRegisterAction += OnRegisterAction;
        Events.OnTryUndo += OnTryUndo;
        Events.OnCompleteUndo += OnCompleteUndo;
        Events.OnGameStart += OnGameStart;
        Events.OnReturnToHome += OnGameStart;
        Events.OnUndoAvailable += OnAvailable;
        Events.OnUndoUnavailable += OnUnavailable;
    }

    void OnAvailable() => m_available = true;
    void OnUnavailable() => m_available = false;

    protected override void OnDisable()
    {
        Events.OnRegisterAction -= OnRegisterAction;
        Events.OnTryUndo -= OnTryUndo;
        Events.OnCompleteUndo -= OnCompleteUndo;
        Events.OnGameStart -= OnGameStart;
        Events.OnReturnToHome -= OnGameStart;
        Events.OnUndoAvailable -= OnAvailable;
        Events.OnUndoUnavailable -= OnUnavailable;
    }

    protected override void Update()
    {
        if (m_available && World.Input.GetKeyDown(Key.Backspace)) Events.TryUndoPatch();
    }

    void OnRegisterAction(int index, SelectionType direction)
    {
        if (m_undoActions.Count == 0) Events.UndoAvailable();
        m_undoActions.Push((index, direction));
        World.Log.Warning($"Entry created against: {index} for Direction: {direction}");
    }

    void OnTryUndo()
    {
        if (m_undoActions.Count == 0) return;
        var (index, direction) = m_undoActions.Pop();
        Events.UndoUnavailable();
        Events.UndoPatchOfIndex(index);
        World.Log.Warning($"Entry removed against: {index} for Direction: {direction}");
    }

    void OnCompleteUndo()
    {
        if (m_undoActions.Count == 0 || Events.IsTrackCompleted()) Events.UndoUnavailable();
        else Events.UndoAvailable();
    }

    void OnGameStart()
    {
        m_undoActions = new Stack<(int, SelectionType)>();
        m_available = false;
    }
}
