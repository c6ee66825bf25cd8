/*
 * Runs the shop screen from opening to return. Show takes the input actions, aims the camera and
 * calls RebuildSlots, which throws away the old pages, makes a page for each run of slots and asks
 * ItemThumbnails for the pictures, which may come at once or later. Taps, keys and the buttons all
 * end in a slot's Tap or in a page turn, and OnItemClicked then brings the page of the tapped
 * vehicle into view. m_pages and Items describe the same slots, by page and by key, and are filled
 * and emptied together. m_shown keeps Update and OnAction idle while the screen is hidden.
 */
using System.Globalization;
using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Engine;
using Roadwright.Engine.Input;
using Roadwright.Engine.Ui;
using Roadwright.Presentation;
using Roadwright.Ui.Slots;

namespace Roadwright.Ui.Views.Shop;

/// <summary>
/// The shop: every vehicle as a slot, nine to a page, the tapped one previewed beside them and on the board, and
/// the player's coins and best score. The slots are made afresh on every show, so they start from the stored states.
/// </summary>
public sealed class ShopViewController : BaseUiViewController<ShopViewRefs>, IActionHandler
{
    /// <summary>
    /// Outlives the slots: RebuildSlots makes new ones on each show, but pictures already drawn are
    /// found here again. Made on first use, since a field initializer cannot reach World.
    /// </summary>
    ItemThumbnails? m_thumbnails;
    readonly List<PageSlot> m_pages = new();
    bool m_shown;

    public Dictionary<string, ItemSlot> Items { get; } = new(StringComparer.Ordinal);
    public IReadOnlyList<PageSlot> Pages => m_pages;
    public ItemThumbnails Thumbnails => m_thumbnails ??= new ItemThumbnails(World);

    /// <summary>
    /// Reads as page 0 when there is no scroller.
    /// </summary>
    public int CurrentPage => Refs.ScrollSnap?.CurrentPage ?? 0;

    protected override void RegisterEvents()
    {
        // Subscribe gets the way to detach along with the way to attach, so UnregisterEvents has
        // only the button listeners to remove.
        Subscribe(ValueChanged, h => Events.OnValueChanged += h, h => Events.OnValueChanged -= h);
        Subscribe(OnItemClicked, h => Events.OnItemClicked += h, h => Events.OnItemClicked -= h);
        Refs.ReturnButton?.OnClick.AddListener(OnReturn);
        Refs.NextPageButton?.OnClick.AddListener(OnNextPage);
        Refs.PreviousPageButton?.OnClick.AddListener(OnPreviousPage);
    }

    protected override void UnregisterEvents()
    {
        Refs.ReturnButton?.OnClick.RemoveListener(OnReturn);
        Refs.NextPageButton?.OnClick.RemoveListener(OnNextPage);
        Refs.PreviousPageButton?.OnClick.RemoveListener(OnPreviousPage);
    }

    protected override void Show()
    {
        m_shown = true;
        TakeActions(ActionLayer.Screen);
        Events.ChangeCameraState(CameraState.Shop, false);
        // The vehicle waits at the entry gate, which the side panels would cover: the camera looks at it instead
        // of the board's middle, so it stands in the open between them.
        Events.DoFireChangeTarget(Events.GetSpawnPoint());
        Refs.ViewTransition?.Show(true);
        // Set before RebuildSlots, because a selected vehicle's slot announces itself while it is
        // being added and the preview may then want its picture.
        if (Refs.PreviewHandler is { } preview) preview.Thumbnails = Thumbnails;
        Refs.PreviewHandler?.WatchRewarded?.Reset();
        Refs.PreviewHandler?.CoinsRewarded?.Reset();
        RebuildSlots();
        // The coins are read once here and then followed by ValueChanged; the best score is read
        // only on show.
        if (Refs.CoinsText is { } coins) coins.Text = Events.GetValue(Value.Coin).ToString(CultureInfo.InvariantCulture);
        if (Refs.TotalScoreText is { } best) best.Text = Events.GetValue(Value.BestScore).ToString(CultureInfo.InvariantCulture);
        Events.ShowBottomBanner(false);
    }

    public override void Hide(object? data)
    {
        // The slots are left in place; the next Show clears them before it makes new ones.
        m_shown = false;
        ReleaseActions();
        Events.DoFireChangeTarget(null);
        Refs.ViewTransition?.Hide(true);
    }

    void ValueChanged(Value key, int value)
    {
        if (key == Value.Coin && Refs.CoinsText is { } coins) coins.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Empties pages, keys and dots together, so that no key is left pointing at a destroyed slot.
    /// Pages that are already gone are skipped, and the others are switched off first so that they
    /// are out of sight whenever the destruction takes effect.
    /// </summary>
    void ClearSlots()
    {
        foreach (var page in m_pages)
        {
            if (!IsAlive(page)) continue;
            page.Clear();
            page.GameObject.SetActive(false);
            World.Destroy(page.GameObject);
        }
        m_pages.Clear();
        Items.Clear();
        Refs.Pagination?.ClearPagination();
    }

    void RebuildSlots()
    {
        ClearSlots();
        var shop = Configs.ShopConfig;
        // Without a catalogue, container or either template the shop stays empty; the old slots
        // are gone by now.
        if (shop is null || Refs.ItemsContainer is not { } container || Refs.PageSlotPrefab is not { } pagePrefab || Refs.ItemSlotPrefab is not { } slotPrefab) return;
        int selectedPage = 0;
        foreach (var item in shop.GetItems)
        {
            if (Items.ContainsKey(item.Key))
            {
                World.Log.Error($"Shop: two vehicles share the key \"{item.Key}\"; only the first gets a slot");
                continue;
            }
            // A page is made only when a vehicle needs it, so there is never an empty last page.
            // With nine to a page, the twelfth vehicle opens no page of its own: it lands third on
            // the second one.
            if (m_pages.Count == 0 || m_pages[^1].IsFull) m_pages.Add(NewPage(pagePrefab, slotPrefab, container));
            var page = m_pages[^1];
            // Placed before it is filled: a selected vehicle's slot tells the others at once.
            page.AddItem(item);
            if (!page.Items.TryGetValue(item.Key, out var slot)) continue;
            // The slot just added is the last on its page, so its position is the count less one.
            PlaceSlot(slot, page.Items.Count - 1);
            Items.Add(item.Key, slot);
            // Stays 0 when no vehicle is selected; should several be, the last one decides.
            if (item.IsSelected) selectedPage = m_pages.Count - 1;
            var shown = slot;
            Thumbnails.Request(item, picture =>
            {
                // The picture may arrive after the shop was rebuilt, when this slot is destroyed
                // or holds another item; it is then dropped here but stays cached for the next
                // request.
                if (IsAlive(shown) && shown.Item == item) shown.SetPicture(picture);
            });
        }
        BuildDots();
        if (Refs.ScrollSnap is { } snap) snap.CurrentPage = selectedPage;
        UpdatePageButtons();
    }

    PageSlot NewPage(PageSlot prefab, ItemSlot slotPrefab, RectTransform container)
    {
        var page = World.Instantiate(prefab, container);
        page.GameObject.SetActive(true);
        page.SlotPrefab = slotPrefab;
        page.Container = page.Transform;
        return page;
    }

    /// <summary>Three across and three down, each slot a share of its page, so a page fits whatever room it has.</summary>
    static void PlaceSlot(ItemSlot slot, int position)
    {
        const float gap = 10f;
        // Position 5 gives column 2 and row 1: the right third across and the middle third down.
        // Anchors count upwards from the bottom, hence the 1 minus in the rows.
        int column = position % 3, row = position / 3;
        var rt = (RectTransform)slot.Transform;
        rt.AnchorMin = new System.Numerics.Vector2(column / 3f, 1f - (row + 1) / 3f);
        rt.AnchorMax = new System.Numerics.Vector2((column + 1) / 3f, 1f - row / 3f);
        rt.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = System.Numerics.Vector2.Zero;
        // With the anchors apart, SizeDelta is added to the span between them, so -20 leaves 10
        // free on each side of the slot.
        rt.SizeDelta = new System.Numerics.Vector2(-2f * gap, -2f * gap);
    }

    void BuildDots()
    {
        if (Refs.Pagination is not { } pager || Refs.PaginationToggle is not { } dot) return;
        // One page needs no dots or arrows.
        pager.GameObject.SetActive(m_pages.Count > 1);
        if (m_pages.Count <= 1) return;
        for (int i = 0; i < m_pages.Count; i++)
        {
            var toggle = World.Instantiate(dot, pager.Transform);
            toggle.GameObject.SetActive(true);
            var rt = (RectTransform)toggle.Transform;
            // Centres the row on its parent: three dots stand at -44, 0 and 44, two at -22 and 22.
            rt.AnchoredPosition = new System.Numerics.Vector2((i - (m_pages.Count - 1) / 2f) * 44f, 0f);
        }
        // Comes after the loop, so that the pager finds the dots in place.
        pager.Initialize();
        if (Refs.ScrollSnap is { } snap) snap.PageChanged.AddListener(_ => UpdatePageButtons());
    }

    /// <summary>
    /// Arrows show only when there is more than one page, and the one that would lead past either
    /// end is greyed.
    /// </summary>
    void UpdatePageButtons()
    {
        int page = CurrentPage;
        bool paged = m_pages.Count > 1;
        if (Refs.NextPageButton is { } next)
        {
            next.GameObject.SetActive(paged);
            next.Interactable = page < m_pages.Count - 1;
        }
        if (Refs.PreviousPageButton is { } previous)
        {
            previous.GameObject.SetActive(paged);
            previous.Interactable = page > 0;
        }
    }

    void OnNextPage() => TurnPage(+1);
    void OnPreviousPage() => TurnPage(-1);

    void TurnPage(int by)
    {
        // The count is checked before the clamp, which would throw on an upper bound of -1 if
        // there were no pages.
        if (Refs.ScrollSnap is not { } snap || m_pages.Count < 2) return;
        int page = Math.Clamp(snap.CurrentPage + by, 0, m_pages.Count - 1);
        if (page == snap.CurrentPage) return;
        Events.PlayAudio(AudioType.GenericUiClick);
        snap.GoToScreen(page);
        UpdatePageButtons();
    }

    // The page follows the vehicle previewed, however it was picked.
    void OnItemClicked(Item item)
    {
        int page = PageOf(item.Key);
        // A vehicle without a slot gives -1 and leaves the page alone.
        if (page >= 0 && Refs.ScrollSnap is { } snap && snap.CurrentPage != page)
        {
            snap.GoToScreen(page);
            UpdatePageButtons();
        }
    }

    int PageOf(string key)
    {
        for (int i = 0; i < m_pages.Count; i++)
            if (m_pages[i].Items.ContainsKey(key)) return i;
        return -1;
    }

    /// <summary>
    /// Serves both the return button and the Back action.
    /// </summary>
    void OnReturn()
    {
        Events.PlayAudio(AudioType.GenericUiClick);
        // The level and the framing go back to the current vehicle, whatever was previewed last.
        if (Configs.ShopConfig?.GetLastSelectedItem() is { } current && Items.TryGetValue(current.Key, out var slot)) slot.Tap();
        Events.ShowView(View.Home, false, null);
    }

    /// <summary>The slot after (or before) the previewed one, in catalogue order, tapped as the player would.</summary>
    void Step(int by)
    {
        // The order is that in which RebuildSlots added the keys, as Items is only added to after
        // being emptied. With nothing previewed the index is -1, so a step either way lands on the
        // first vehicle: -1 - 1 = -2 is clamped to 0.
        var keys = Items.Keys.ToList();
        if (keys.Count == 0) return;
        var previewed = Refs.PreviewHandler?.m_currentSelectedItem;
        int at = previewed is null ? -1 : keys.IndexOf(previewed.Key);
        int next = Math.Clamp(at + by, 0, keys.Count - 1);
        if (next == at) return;
        Items[keys[next]].Tap();
    }

    /// <summary>
    /// Tells OnAction whether a step would move. At the last of five vehicles, 4 + 1 = 5 is out of
    /// range, so the key is reported as unhandled rather than swallowed.
    /// </summary>
    bool CanStep(int by)
    {
        var previewed = Refs.PreviewHandler?.m_currentSelectedItem;
        if (previewed is null) return Items.Count > 0;
        int at = Items.Keys.ToList().IndexOf(previewed.Key);
        int next = at + by;
        return next >= 0 && next < Items.Count;
    }

    protected override void Update()
    {
        if (!m_shown) return;
        var input = World.Input;
        // Only the wheel's direction counts, not how far it turned: a frame with any movement over
        // the viewport turns one page.
        if (input.Wheel != 0f && Refs.ScrollSnap is { } snap && ((RectTransform)snap.Transform).ContainsScreenPoint(input.PointerPosition))
            TurnPage(input.Wheel < 0f ? +1 : -1);
    }

    // The keys do what a tap would: the arrows step through the vehicles, Escape goes back.
    public bool OnAction(InputAction action)
    {
        if (!m_shown) return false;
        switch (action)
        {
            case InputAction.Back:
                OnReturn();
                return true;
            case InputAction.Next when CanStep(+1):
                Step(+1);
                return true;
            case InputAction.Previous when CanStep(-1):
                Step(-1);
                return true;
            default:
                return false;
        }
    }
}
