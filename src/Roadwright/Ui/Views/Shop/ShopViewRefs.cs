using Roadwright.Engine.Ui;
using Roadwright.Ui.Slots;

namespace Roadwright.Ui.Views.Shop;

/// <summary>The shop's widgets, set by its template.</summary>
public sealed class ShopViewRefs : BaseUiViewRefs
{
    public ItemPreviewHandler? PreviewHandler { get; set; }
    public Button? ReturnButton { get; set; }
    public GenericViewTransition? ViewTransition { get; set; }
    public TextLabel? CoinsText { get; set; }
    public TextLabel? TotalScoreText { get; set; }
    /// <summary>The pages' row: each page of up to nine slots is a child of it.</summary>
    public RectTransform? ItemsContainer { get; set; }
    public ItemSlot? ItemSlotPrefab { get; set; }

    /// <summary>A page of the paged layout, copied for each nine vehicles.</summary>
    public PageSlot? PageSlotPrefab { get; set; }
    /// <summary>A page dot, copied for each page.</summary>
    public Toggle? PaginationToggle { get; set; }
    /// <summary>Holds the page dots; the pager of the snap scroller.</summary>
    public PaginationController? Pagination { get; set; }
    public SnapScroller? ScrollSnap { get; set; }
    public Button? NextPageButton { get; set; }
    public Button? PreviousPageButton { get; set; }
}
