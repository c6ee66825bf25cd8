namespace Roadwright.Engine.Ui;

public enum SelectableTransition
{
    /// <summary>The target graphic keeps its look in every state.</summary>
    None,
    /// <summary>The target graphic is tinted by the state's colour of the <see cref="ColorBlock"/>.</summary>
    ColorTint,
}
