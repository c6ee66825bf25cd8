using Roadwright.Engine;

namespace Roadwright.Ui;

/// <summary>A screen's list of widgets, set where its template is built.</summary>
public abstract class BaseUiViewRefs : Behaviour
{
}
