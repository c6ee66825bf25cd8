using Roadwright.Core;
using Roadwright.Presentation;

namespace Roadwright.Ui.Views.Upgrades;

/// <summary>
/// The upgrades screen, not open yet: it says so and leads back home. Its slot list stays empty until upgrades
/// exist to fill it.
/// </summary>
public sealed class UpgradesViewController : BaseUiViewController<UpgradesViewRefs>
{
    bool m_open;

    protected override void Show()
    {
        m_open = true;
        Refs.ViewTransition?.Show(true);
    }

    public override void Hide(object? data)
    {
        m_open = false;
        Refs.ViewTransition?.Hide(true);
    }

    // The way back is part of the screen's frame; the upgrades themselves have nothing to listen to yet.
    protected override void RegisterEvents() => Refs.ReturnButton?.OnClick.AddListener(OnReturnClicked);

    protected override void UnregisterEvents() => Refs.ReturnButton?.OnClick.RemoveListener(OnReturnClicked);

    void OnReturnClicked()
    {
        if (!m_open) return;
        Events.PlayAudio(AudioType.GenericUiClick);
        Events.ShowView(View.Home, false, null);
    }
}
