using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Input;

namespace Roadwright.Track;

/// <summary>
/// The history of the player's turns in the current play, undone newest first on request (the HUD's button,
/// the undo key, a continue after losing, or a piece whose undo came down on another one).
/// </summary>
public sealed class UndoController : Behaviour, IActionHandler
{
    Stack<(int index, SelectionType direction)> m_undoActions = new();
    // What was last announced; the undo key follows it like the HUD's button does, so an undo never starts while
    // a piece is still moving.
    bool m_available;

    public int Count => m_undoActions.Count;

    protected override void OnEnable()
    {
        Subscribe(OnRegisterAction, h => Events.OnRegisterAction += h, h => Events.OnRegisterAction -= h);
        Subscribe(OnTryUndo, h => Events.OnTryUndo += h, h => Events.OnTryUndo -= h);
        Subscribe(OnCompleteUndo, h => Events.OnCompleteUndo += h, h => Events.OnCompleteUndo -= h);
        Subscribe(OnGameStart, h => Events.OnGameStart += h, h => Events.OnGameStart -= h);
        Subscribe(OnGameStart, h => Events.OnReturnToHome += h, h => Events.OnReturnToHome -= h);
        Subscribe(OnAvailable, h => Events.OnUndoAvailable += h, h => Events.OnUndoAvailable -= h);
        Subscribe(OnUnavailable, h => Events.OnUndoUnavailable += h, h => Events.OnUndoUnavailable -= h);
        TakeActions(ActionLayer.Scene);
    }

    void OnAvailable() => m_available = true;
    void OnUnavailable() => m_available = false;

    public bool OnAction(InputAction action)
    {
        if (action != InputAction.Undo || !m_available) return false;
        Events.TryUndoPatch();
        return true;
    }

    void OnRegisterAction(int index, SelectionType direction)
    {
        if (m_undoActions.Count == 0) Events.UndoAvailable();
        m_undoActions.Push((index, direction));
        World.Log.Warning($"Entry created against: {index} for Direction: {DirectionName(direction)}");
    }

    void OnTryUndo()
    {
        if (m_undoActions.Count == 0) return;
        var (index, direction) = m_undoActions.Pop();
        Events.UndoUnavailable();
        Events.UndoPatchOfIndex(index);
        World.Log.Warning($"Entry removed against: {index} for Direction: {DirectionName(direction)}");
    }

    // The names as written, without boxing the value to format it at every turn.
    static string DirectionName(SelectionType direction) => direction switch
    {
        SelectionType.Left => nameof(SelectionType.Left),
        SelectionType.Right => nameof(SelectionType.Right),
        _ => direction.ToString(),
    };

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
