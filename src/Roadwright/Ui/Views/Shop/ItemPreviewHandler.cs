using System.Globalization;
using System.Numerics;
using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Engine;
using Roadwright.Engine.Physics;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Ui;
using Roadwright.Ui.Ads;
using Roadwright.Ui.Effects;

namespace Roadwright.Ui.Views.Shop;

/// <summary>
/// The shop's preview panel: the vehicle tapped last, turning slowly in its window, how it is unlocked, and the
/// buttons that fit its state (buy, watch towards it, unlock by level, coins for an advert).
/// </summary>
public sealed class ItemPreviewHandler : Behaviour
{
    public const int RewardCoins = 50;
    /// <summary>Degrees a second the previewed vehicle turns, on real time so it turns over a paused game too.</summary>
    public const float TurnSpeed = 36f;
    /// <summary>World units the preview window's height stands for: the longest vehicle fits with room.</summary>
    public const float WindowSpan = 2.2f;
    /// <summary>Where the preview stage stands, far from the board so that no board camera sees it.</summary>
    static readonly Vector3 StagePosition = new(0f, -400f, 0f);
    static readonly Vector3 ViewFrom = Vector3.Normalize(new Vector3(-0.85f, 0.75f, 1f));
    static readonly Color BackdropColor = Color.FromHex("#33465F");
    /// <summary>How far the back stays inside the window's frame, as a share of the window's height, so its square corners hide under the rounded border.</summary>
    const float BackdropInset = 0.032f;

    GameObject? m_stage;
    Camera? m_stageCamera;
    GameObject? m_backdrop;
    int m_previewToken;
    float m_turn;

    public Image? m_previewImage { get; set; }
    public TextLabel? m_priceText { get; set; }
    public Image? m_tipImage { get; set; }
    public TextLabel? m_tipText { get; set; }
    public Button? m_buyButton { get; set; }
    public Button? m_watchButton { get; set; }
    public Button? m_unlockButton { get; set; }
    public Button? m_rewardedButton { get; set; }
    public GameObject? m_itemModelParent => m_stage;
    public UiParticleEmitter? coinsParticles { get; set; }
    public GameObject? m_itemModel { get; private set; }
    public Item? m_currentSelectedItem { get; private set; }
    public int m_adCounter { get; private set; }

    /// <summary>The preview window the turning model is drawn into (the scene shows through it).</summary>
    public RectTransform? PreviewWindow { get; set; }
    public TextLabel? NameText { get; set; }
    /// <summary>Says what the previewed vehicle is to the player when no unlock hint does.</summary>
    public TextLabel? StatusText { get; set; }
    public RewardedButton? WatchRewarded { get; set; }
    public RewardedButton? CoinsRewarded { get; set; }
    public ItemThumbnails? Thumbnails { get; set; }
    /// <summary>Hears the greyed buy button being tapped, which offers coins.</summary>
    public RefusedTap? BuyRefused { get; set; }

    public const string CurrentText = "Your current vehicle";
    public const string ChooseText = "Yours: tap its card to drive it";

    public Camera? PreviewCamera => m_stageCamera;

    /// <summary>The counter of adverts watched towards a rewarded-advert item.</summary>
    public static string CounterKey(Item item) => item.Key + "/counter";

    protected override void OnEnable()
    {
        m_buyButton?.OnClick.AddListener(OnBuy);
        if (BuyRefused is not null) BuyRefused.Refused += OnBuy;
        m_watchButton?.OnClick.AddListener(OnWatch);
        m_unlockButton?.OnClick.AddListener(OnUnlock);
        m_rewardedButton?.OnClick.AddListener(OnRewarded);
        Events.OnItemClicked += OnItemClicked;
        Subscribe(OnValueChanged, h => Events.OnValueChanged += h, h => Events.OnValueChanged -= h);
        EnsureStage();
        m_stage?.SetActive(true);
    }

    protected override void OnDisable()
    {
        m_buyButton?.OnClick.RemoveListener(OnBuy);
        if (BuyRefused is not null) BuyRefused.Refused -= OnBuy;
        m_watchButton?.OnClick.RemoveListener(OnWatch);
        m_unlockButton?.OnClick.RemoveListener(OnUnlock);
        m_rewardedButton?.OnClick.RemoveListener(OnRewarded);
        Events.OnItemClicked -= OnItemClicked;
        if (IsAlive(m_stage)) m_stage!.SetActive(false);
        // A burst switched on plays again whenever it is switched on: left on, it would greet the next visit.
        if (coinsParticles is { } burst && IsAlive(burst)) burst.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (IsAlive(m_stage)) World.Destroy(m_stage!);
    }

    // The stage is a small scene of its own: the model and a camera that sees only the preview layer, drawn over the
    // board and under the screens, lit by the same sun.
    void EnsureStage()
    {
        if (IsAlive(m_stage)) return;
        var stage = World.CreateObject("ShopPreviewStage");
        World.DontDestroyOnLoad(stage);
        stage.Layer = Layers.UI;
        stage.Transform.Position = StagePosition;
        var cameraObject = World.CreateObject("ShopPreviewCamera", stage.Transform);
        cameraObject.Layer = Layers.UI;
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.Depth = 10;
        camera.CullingMask = Layers.Mask(Layers.UI);
        camera.NearClip = 0.1f;
        camera.FarClip = 40f;
        // The window's own back, drawn by the stage camera behind the model: the screens are drawn over the scene,
        // so a back drawn by them would hide the model.
        var backdrop = World.CreateObject("ShopPreviewBackdrop", cameraObject.Transform);
        backdrop.Layer = Layers.UI;
        var back = backdrop.AddComponent<MeshRenderer>();
        back.Shape = PrimitiveShape.Cube;
        back.Color = BackdropColor;
        back.Unlit = true;
        back.CastShadows = false;
        back.ReceiveShadows = false;
        m_backdrop = backdrop;
        m_stage = stage;
        m_stageCamera = camera;
        m_turn = 0f;
    }

    void OnItemClicked(Item item)
    {
        m_currentSelectedItem = item;
        Refresh();
    }

    void OnValueChanged(Value key, int value)
    {
        // The coins decide what can be bought; a balance changed from anywhere shows at once.
        if (key == Value.Coin && m_currentSelectedItem is not null) RefreshButtons(m_currentSelectedItem);
    }

    /// <summary>Brings the panel in line with the previewed item and the stored values.</summary>
    public void Refresh()
    {
        if (m_currentSelectedItem is not { } item) return;
        if (NameText is not null) NameText.Text = item.Name;
        string tip = "";
        switch (item.UnlockType)
        {
            case UnlockType.Coin:
                tip = string.Format(CultureInfo.InvariantCulture, "Unlock at {0} Coins", item.Cost);
                if (m_priceText is not null) m_priceText.Text = "Buy";
                break;
            case UnlockType.RewardedAd:
                m_adCounter = Prefs.GetInt(CounterKey(item), 0);
                tip = string.Format(CultureInfo.InvariantCulture, "Watch to unlock {0}/{1}", m_adCounter, item.Cost);
                break;
            case UnlockType.LevelProgression:
                tip = string.Format(CultureInfo.InvariantCulture, "Unlocks at Level {0}/{1}", CurrentLevelCount, item.Cost);
                break;
            case UnlockType.ScoresProgression:
                tip = string.Format(CultureInfo.InvariantCulture, "Unlocks at Score {0}", item.Cost);
                break;
        }
        if (m_tipText is not null) m_tipText.Text = tip;
        RefreshButtons(item);
        ShowPreview(item);
    }

    void RefreshButtons(Item item)
    {
        int coins = Events.GetValue(Value.Coin);
        bool locked = item.IsLocked;
        if (m_buyButton is { } buy)
        {
            buy.Interactable = coins >= item.Cost;
            buy.GameObject.SetActive(locked && item.UnlockType == UnlockType.Coin);
        }
        m_watchButton?.GameObject.SetActive(locked && item.UnlockType == UnlockType.RewardedAd);
        if (m_unlockButton is { } unlock)
        {
            unlock.GameObject.SetActive(locked && item.UnlockType == UnlockType.LevelProgression);
            // Short of the level it cannot be pressed; the hint above it says how far there is to go.
            unlock.Interactable = CurrentLevelCount >= item.Cost;
        }
        m_tipImage?.GameObject.SetActive(locked);
        m_rewardedButton?.GameObject.SetActive(locked && item.UnlockType == UnlockType.Coin && coins < item.Cost);
        if (StatusText is { } status)
        {
            status.Text = locked ? "" : item.IsSelected ? CurrentText : ChooseText;
            status.GameObject.SetActive(!locked);
        }
    }

    static int CurrentLevelCount => Configs.LevelsConfig?.GetCurrentLevelCount ?? 1;

    void ShowPreview(Item item)
    {
        if (string.IsNullOrEmpty(item.ItemPreview.Key))
        {
            if (m_previewImage is { } flat)
            {
                flat.Enabled = true;
                flat.GameObject.SetActive(true);
                if (Thumbnails is { } thumbnails)
                    thumbnails.Request(item, picture =>
                    {
                        if (IsAlive(flat) && m_currentSelectedItem == item) flat.Texture = picture;
                    });
            }
            return;
        }
        int token = ++m_previewToken;
        ResourceLoader.Load<GameObject>(item.ItemPreview.Key, template =>
        {
            // Only the last tap's model is shown, however the loads come back.
            if (token != m_previewToken || IsDestroyed || template is null) return;
            EnsureStage();
            if (m_previewImage is { } flat) flat.Enabled = false;
            if (IsAlive(m_itemModel)) World.Destroy(m_itemModel!);
            var model = World.Instantiate(template);
            model.Transform.SetParent(m_stage!.Transform, worldPositionStays: false);
            model.Transform.LocalPosition = Vector3.Zero;
            model.Transform.LocalRotation = Quaternion.Identity;
            model.Transform.LocalScale = Vector3.One;
            model.Layer = Layers.UI;
            // Every part of it, as the board's camera leaves out what it does not see by each part's layer; and no
            // shadows, which would stretch the board's shadow map down to the stage.
            foreach (var part in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                part.GameObject.Layer = Layers.UI;
                part.CastShadows = false;
                part.ReceiveShadows = false;
            }
            m_itemModel = model;
            Place();
        });
    }

    protected override void LateUpdate()
    {
        if (!IsAlive(m_itemModel)) return;
        m_turn = (m_turn + TurnSpeed * World.Time.UnscaledDeltaTime) % 360f;
        m_itemModel!.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, m_turn * Mathx.Deg2Rad);
        Place();
    }

    /// <summary>Frames the stage camera so that the model stands in the middle of the preview window, wherever the window is.</summary>
    void Place()
    {
        if (m_stageCamera is not { } camera || PreviewWindow is not { } window) return;
        var screen = World.Screen;
        var rect = window.ScreenRect;
        if (screen.Height <= 0 || rect.Height <= 1f) return;
        float unitsPerPixel = WindowSpan / rect.Height;
        camera.OrthographicSize = screen.Height * unitsPerPixel / 2f;
        var rotation = Transform.LookRotation(-ViewFrom, Vector3.UnitY);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        float dx = (rect.X + rect.Width / 2f - screen.Width / 2f) * unitsPerPixel;
        float dy = (rect.Y + rect.Height / 2f - screen.Height / 2f) * unitsPerPixel;
        // The model's middle is about a third of a unit up.
        var centre = new Vector3(0f, 0.35f, 0f);
        var local = centre + ViewFrom * 12f - right * dx - up * dy;
        var t = camera.Transform;
        if (t.LocalPosition != local) t.LocalPosition = local;
        if (t.LocalRotation != rotation) t.LocalRotation = rotation;
        if (m_backdrop is { } backdrop)
        {
            float inset = rect.Height * BackdropInset * 2f;
            var at = new Vector3(dx, dy, 24f);
            var size = new Vector3((rect.Width - inset) * unitsPerPixel, (rect.Height - inset) * unitsPerPixel, 0.01f);
            if (backdrop.Transform.LocalPosition != at) backdrop.Transform.LocalPosition = at;
            if (backdrop.Transform.LocalScale != size) backdrop.Transform.LocalScale = size;
        }
    }

    void OnBuy()
    {
        if (m_currentSelectedItem is not { } item || !item.IsLocked) return;
        Events.PlayAudio(Presentation.AudioType.GenericUiClick);
        if (Events.GetValue(Value.Coin) < item.Cost)
        {
            Events.ShowView(View.Offer, true, null);
            return;
        }
        UnlockAndSelect(item);
        int coins = Events.GetValue(Value.Coin) - item.Cost;
        Events.SetValue(Value.Coin, coins);
        World.Log.Info($"RemainingCoin : {coins}");
        Refresh();
        World.Log.Info("Item Unlocked");
    }

    void OnWatch()
    {
        if (m_currentSelectedItem is not { } item || WatchRewarded is not { } watch) return;
        watch.Request(watched =>
        {
            if (IsDestroyed) return;
            if (watched)
            {
                // The advert was for the item previewed when it was asked for, even if another has been tapped since.
                int counter = Prefs.GetInt(CounterKey(item), 0);
                if (counter + 1 < item.Cost)
                {
                    counter++;
                    Prefs.SetInt(CounterKey(item), counter, debug: true);
                    World.Log.Info($"Watch Ads Remaining: {counter}/{item.Cost}");
                }
                else
                {
                    UnlockAndSelect(item);
                    Prefs.SetInt(CounterKey(item), item.Cost, debug: true);
                    World.Log.Info("Item Unlocked");
                }
            }
            Refresh();
        }, Refresh);
    }

    void OnUnlock()
    {
        if (m_currentSelectedItem is not { } item || CurrentLevelCount < item.Cost) return;
        item.UnlockItem();
        Refresh();
    }

    void OnRewarded()
    {
        if (CoinsRewarded is not { } offer) return;
        offer.Request(watched =>
        {
            if (IsDestroyed) return;
            if (watched)
            {
                if (coinsParticles is { } burst)
                {
                    // Switched on it plays; off and on again, a burst still flying starts over.
                    burst.GameObject.SetActive(false);
                    burst.GameObject.SetActive(true);
                }
                Events.SetValue(Value.Coin, Events.GetValue(Value.Coin) + RewardCoins);
            }
            Refresh();
        }, Refresh);
    }

    void UnlockAndSelect(Item item)
    {
        Configs.ShopConfig?.GetLastSelectedItem()?.UnselectItem();
        item.UnlockItem();
        item.SelectItem();
    }
}
