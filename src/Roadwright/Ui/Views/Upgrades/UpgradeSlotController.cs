using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Views.Upgrades;

/// <summary>One upgrade of the coming upgrades screen: its title, cost, levels and the two buttons. Not wired yet.</summary>
public sealed class UpgradeSlotController : Behaviour
{
    public TextLabel? m_costText { get; set; }
    public TextLabel? m_titleText { get; set; }
    public TextLabel[] m_percentageText { get; set; } = [];
    public Button? m_upgradeButton { get; set; }
    public Button? m_downgradeButton { get; set; }
    public UpgradeData? m_data { get; set; }
}
