using Roadwright.Levels;
using Roadwright.Ui.Views.Levels;

namespace Roadwright.Ui.Slots;

/// <summary>A page of up to nine level slots, for a paged level selection (the selection itself keeps its row).</summary>
public sealed class LevelPageSlot : BasePageSlot<LevelSlot, LevelData>
{
    protected override string KeyOf(LevelData data) => data.Key;
}
