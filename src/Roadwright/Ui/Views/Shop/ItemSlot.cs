/*
 * Shows one shop item as a card and keeps it in step with that item through events. Initialize
 * binds the item, resets the marks and badges, then subscribes; from there the item's own events
 * drive the badge, tint and current mark, while the shared click event drives the preview rim. A
 * tap does not draw those marks itself: it asks the shop config to select, then fires the click,
 * which comes back to the listening slots. Subscriptions follow the slot being enabled and active,
 * and are dropped on disable, destroy or rebinding.
 */
using System.Globalization;
using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Engine;
using Roadwright.Engine.Input;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Tweening;
using Roadwright.Engine.Ui;
using Roadwright.Presentation;
using Roadwright.Ui.Kit;
using Roadwright.Ui.Slots;

namespace Roadwright.Ui.Views.Shop;

/// <summary>
/// One vehicle in the shop: its picture, the badge of how it is unlocked while it is locked, the mark of the current
/// vehicle and the rim of the one previewed. A tap previews it, and makes an unlocked one the current vehicle.
/// </summary>
public sealed class ItemSlot : BaseSlot<Item>, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    static readonly Color LockedTint = new(0.62f, 0.64f, 0.7f);

    Item? m_item;
    /// <summary>
    /// The item whose events are subscribed to now, or null when not listening. It is kept apart
    /// from m_item so that unsubscribing reaches the item that was subscribed to, and so that a
    /// second start does nothing.
    /// </summary>
    Item? m_listeningTo;
    Tween? m_punch;

    public Image? m_card { get; set; }
    public Image? m_thumbnail { get; set; }
    public TextLabel? m_nameText { get; set; }
    public Image? m_selectedState { get; set; }
    public Image? m_lockedAdState { get; set; }
    public Image? m_lockedLevelState { get; set; }
    public Image? m_lockedCoinsState { get; set; }
    public Image? m_lockedScoresState { get; set; }
    public Image? m_previewSelection { get; set; }
    /// <summary>The captions of the four lock badges, in the order ad, level, coins, scores.</summary>
    public TextLabel?[] m_lockTexts { get; set; } = new TextLabel?[4];

    public Item? Item => m_item;

    public bool SelectedShown => Shown(m_selectedState);
    public bool PreviewShown => Shown(m_previewSelection);
    public bool PictureShown => m_thumbnail is { Texture: not null };

    /// <summary>The lock badges shown, by the unlock type each stands for.</summary>
    public IEnumerable<UnlockType> LockBadgesShown
    {
        get
        {
            if (Shown(m_lockedAdState)) yield return UnlockType.RewardedAd;
            if (Shown(m_lockedLevelState)) yield return UnlockType.LevelProgression;
            if (Shown(m_lockedCoinsState)) yield return UnlockType.Coin;
            if (Shown(m_lockedScoresState)) yield return UnlockType.ScoresProgression;
        }
    }

    /// <summary>The caption of the lock badge shown, or empty.</summary>
    public string LockTextShown
    {
        get
        {
            // The order must match m_lockTexts and the texts built in SetLockTexts, since the
            // index of the badge picks its caption.
            Image?[] badges = [m_lockedAdState, m_lockedLevelState, m_lockedCoinsState, m_lockedScoresState];
            for (int i = 0; i < badges.Length; i++)
                if (Shown(badges[i])) return m_lockTexts[i]?.Text ?? "";
            return "";
        }
    }

    public override void Initialize(Item data)
    {
        // Comes before the new subscription, because StartListening returns at once while an old
        // item is still listened to.
        StopListening();
        m_item = data;
        if (m_nameText is not null) m_nameText.Text = data.Name;
        SetLockTexts(data);
        SetShown(m_selectedState, false);
        SetShown(m_previewSelection, false);
        HideLocks();
        // Called directly, as the slot is not listening yet. It reads m_item, so the item has to
        // be assigned first.
        if (data.IsLocked) OnItemLocked();
        else Tint(Color.White);
        GameObject.SetActive(true);
        // An already active slot gets no OnEnable from the line above, so listening is started
        // here too. If OnEnable did run, this call does nothing; under an inactive parent it also
        // does nothing, and OnEnable starts it later.
        StartListening();
        if (data.IsSelected)
        {
            // The shop opens on the current vehicle: the preview panel and the level show it.
            Events.DoFireOnItemClicked(data);
            // Set directly as well, because a slot that is not listening yet would miss the click
            // just fired.
            SetShown(m_previewSelection, true);
            SetShown(m_selectedState, true);
        }
    }

    /// <summary>
    /// Null clears the picture and disables the image, so no blank rectangle is drawn while there
    /// is no texture.
    /// </summary>
    public void SetPicture(Texture2D? picture)
    {
        if (m_thumbnail is null) return;
        m_thumbnail.Texture = picture;
        m_thumbnail.Enabled = picture is not null;
    }

    void SetLockTexts(Item data)
    {
        string cost = data.Cost.ToString(CultureInfo.InvariantCulture);
        // All four captions are written whatever the unlock type; the badge shown decides which
        // one is seen. A cost of 3 gives "3 ads", "Level 3", "3" and "3", while a cost of 1 gives
        // "1 ad".
        string[] texts = [data.Cost == 1 ? "1 ad" : cost + " ads", "Level " + cost, cost, cost];
        for (int i = 0; i < m_lockTexts.Length && i < texts.Length; i++)
            if (m_lockTexts[i] is { } label) label.Text = texts[i];
    }

    protected override void OnEnable() => StartListening();
    protected override void OnDisable() => StopListening();
    protected override void OnDestroy() => StopListening();

    void StartListening()
    {
        // OnEnable can come before Initialize, when there is no item yet, and Initialize can run
        // on an inactive slot; both leave the slot unsubscribed until the other has happened.
        if (m_item is null || m_listeningTo is not null || !Enabled || !GameObject.ActiveInHierarchy) return;
        m_listeningTo = m_item;
        Events.OnItemClicked += OnItemClicked;
        m_item.OnItemLocked += OnItemLocked;
        m_item.OnItemUnlocked += OnItemUnlocked;
        m_item.OnItemSelected += OnItemSelected;
        m_item.OnItemUnselected += OnItemUnselected;
    }

    void StopListening()
    {
        if (m_listeningTo is not { } item) return;
        // Cleared so that a repeated stop, such as disable followed by destroy, finds nothing to
        // remove.
        m_listeningTo = null;
        Events.OnItemClicked -= OnItemClicked;
        item.OnItemLocked -= OnItemLocked;
        item.OnItemUnlocked -= OnItemUnlocked;
        item.OnItemSelected -= OnItemSelected;
        item.OnItemUnselected -= OnItemUnselected;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary) return;
        Tap();
    }

    /// <summary>What a tap does: an unlocked vehicle becomes the current one; any vehicle, locked too, is previewed.</summary>
    public void Tap()
    {
        if (m_item is not { } item) return;
        // A punch still running is finished and the scale put back to one, so that quick taps do
        // not build on a half-grown card.
        m_punch?.Kill(complete: true);
        Transform.LocalScale = System.Numerics.Vector3.One;
        m_punch = Transform.TweenPunchScale(new System.Numerics.Vector3(0.07f, 0.07f, 0f), 0.25f, 6, 0.6f).SetUpdate(true);
        // Selection comes before the click is fired, because the preview panel reads IsSelected on
        // hearing the click to choose its status text. A locked or already current item skips this
        // and is only previewed.
        if (item.IsUnlocked && !item.IsSelected) Configs.ShopConfig?.SelectItem(item.Key);
        Events.DoFireOnItemClicked(item);
    }

    void OnItemClicked(Item clicked)
    {
        // Compared by key. A slot with another key hides its rim on the same event, which is how
        // the rim moves from card to card.
        bool mine = m_item is not null && clicked.Key == m_item.Key;
        // One click for the tap: every slot hears it, and ten clicks at once would sound as one loud one.
        if (mine) Events.PlayAudio(AudioType.GenericUiClick);
        // Uses the clicked item's value, not this slot's, so several slots answering one click all
        // ask for the same view.
        Events.ChangeCameraFOV(clicked.FOV);
        World.Log.Info("Shop Camera Orthosize Change");
        SetShown(m_previewSelection, mine);
    }

    void OnItemLocked()
    {
        if (m_item is null) return;
        // Clears the other badges first, so at most one is left showing. An unlock type outside
        // the four gives a null badge, which SetShown ignores, and the item is only tinted.
        HideLocks();
        var badge = m_item.UnlockType switch
        {
            UnlockType.RewardedAd => m_lockedAdState,
            UnlockType.LevelProgression => m_lockedLevelState,
            UnlockType.Coin => m_lockedCoinsState,
            UnlockType.ScoresProgression => m_lockedScoresState,
            _ => null,
        };
        SetShown(badge, true);
        Tint(LockedTint);
    }

    void OnItemUnlocked()
    {
        HideLocks();
        Tint(Color.White);
    }

    void OnItemSelected()
    {
        SetShown(m_selectedState, true);
        // Passes the item's own event on to the shared one. Initialize sets the mark without
        // coming through here, so opening the shop fires a click but no selection from this slot.
        if (m_item is not null) Events.DoFireOnItemSelected(m_item);
    }

    /// <summary>
    /// The mark leaves the previous vehicle only through this event, so that item must be
    /// unselected when another is selected.
    /// </summary>
    void OnItemUnselected() => SetShown(m_selectedState, false);

    void HideLocks()
    {
        SetShown(m_lockedAdState, false);
        SetShown(m_lockedLevelState, false);
        SetShown(m_lockedCoinsState, false);
        SetShown(m_lockedScoresState, false);
    }

    void Tint(Color color)
    {
        if (m_thumbnail is not null) m_thumbnail.Color = color;
    }

    /// <summary>
    /// Switches both the component and its object, since Shown asks for both; a null image is
    /// skipped.
    /// </summary>
    static void SetShown(Image? image, bool on)
    {
        if (image is null) return;
        image.Enabled = on;
        image.GameObject.SetActive(on);
    }

    /// <summary>
    /// Looks at the object's own active flag, not its parents', so a badge still counts as shown
    /// while the whole screen is hidden.
    /// </summary>
    static bool Shown(Image? image) => image is not null && image.Enabled && image.GameObject.ActiveSelf;

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (m_card is not null) m_card.Color = Theme.PanelLine;
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        // Goes back to a fixed colour rather than a remembered one, so the card's resting colour
        // has to be this one.
        if (m_card is not null) m_card.Color = Theme.PanelRaised;
    }
}
