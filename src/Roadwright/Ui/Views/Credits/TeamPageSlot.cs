using Roadwright.Core;
using Roadwright.Ui.Slots;

namespace Roadwright.Ui.Views.Credits;

/// <summary>A page of up to nine member cards, for a paged credits layout.</summary>
public sealed class TeamPageSlot : BasePageSlot<MemberSlot, MemberInfo>
{
    protected override string KeyOf(MemberInfo data) => data.m_name;
}
