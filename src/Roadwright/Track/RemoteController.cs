using Roadwright.Core;
using Roadwright.Engine;

namespace Roadwright.Track;

/// <summary>Shows or hides the remote that carries the levers, when asked on the bus.</summary>
public sealed class RemoteController : Behaviour
{
    /// <summary>The object shown or hidden.</summary>
    public GameObject? m_parent;

    protected override void OnEnable() => Subscribe(OnShowRemote, h => Events.OnShowRemote += h, h => Events.OnShowRemote -= h);

    void OnShowRemote(bool value) => m_parent?.SetActive(value);
}
