namespace Roadwright.Engine.Input;

/// <summary>
/// The one table of which key means which actions. A key may mean more than one, in order: each handler is asked
/// for them in that order, so Escape is the back of a menu screen and the pause of the play screen.
/// </summary>
public sealed class KeyBindings
{
    readonly InputAction[][] m_actions = new InputAction[(int)Key.Count][];

    public KeyBindings()
    {
        for (int i = 0; i < m_actions.Length; i++) m_actions[i] = [];
    }

    /// <summary>The game's keys; the README's table of controls says the same.</summary>
    public static KeyBindings Standard()
    {
        var keys = new KeyBindings();
        keys.Bind(Key.Space, InputAction.Turn);
        keys.Bind(Key.Right, InputAction.Next);
        keys.Bind(Key.Left, InputAction.Previous);
        keys.Bind(Key.Backspace, InputAction.Undo);
        keys.Bind(Key.Escape, InputAction.Back, InputAction.Pause);
        keys.Bind(Key.F11, InputAction.FullScreen);
        keys.Bind(Key.Enter, InputAction.Confirm, InputAction.Hint);
        keys.Bind(Key.H, InputAction.Hint);
        return keys;
    }

    /// <summary>Makes <paramref name="key"/> mean <paramref name="actions"/> (none: nothing), in place of what it meant.</summary>
    public void Bind(Key key, params InputAction[] actions)
    {
        if (key is Key.None or Key.Count) throw new ArgumentOutOfRangeException(nameof(key), key, "not a key");
        foreach (var a in actions)
            if (a is InputAction.None or InputAction.Count) throw new ArgumentOutOfRangeException(nameof(actions), a, "not an action");
        m_actions[(int)key] = (InputAction[])actions.Clone();
    }

    public ReadOnlySpan<InputAction> ActionsOf(Key key) => m_actions[(int)key];
}
