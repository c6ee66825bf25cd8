using Roadwright.Engine;

namespace Roadwright.Ui;

/// <summary>What the view manager asks of every screen: to show itself and to hide itself.</summary>
public abstract class BaseUiViewController : Behaviour
{
    public abstract void Show(object? data);
    public abstract void Hide(object? data);
}
