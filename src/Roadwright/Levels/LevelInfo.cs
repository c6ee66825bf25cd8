using System.Numerics;
using Roadwright.Core;
using Roadwright.Economy;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Engine.Tweening;
using Roadwright.Presentation;

namespace Roadwright.Levels;

/// <summary>
/// The component on every level's root object: where the vehicle stands, the attempts label that punches on each
/// change and sinks once the road is complete, the ripple, and the vehicle swap when the shop shows another one.
/// </summary>
public class LevelInfo : Behaviour
{
    static readonly Color RefusedRed = Color.FromHex("#FF4D5E");

    GameObject? m_player;
    TextMesh? m_refusedCost;
    Color? m_labelColor;
    Tween? m_labelTint;
    Tween? m_labelPunch;

    public GameObject? SpawnPoint { get; set; }
    /// <summary>The layout the level was built from, for pictures of it drawn outside the scene.</summary>
    public Track.Puzzle.LevelLayout? Layout { get; set; }
    /// <summary>The chapter's look the level was built in, for its picture to be drawn in the same.</summary>
    public BoardLook Look { get; set; } = BoardLook.Meadow;
    public TextMesh? Modular3DText { get; set; }
    public RippleEffect? RippleEffect { get; set; }
    public GameObject? Player => EngineObject.IsAlive(m_player) ? m_player : null;

    /// <summary>The red "-1" that rises from the attempts label when a refused landing costs another turn.</summary>
    public TextMesh? RefusedCostText => m_refusedCost;

    /// <summary>How many times the label has shown the extra cost of a refused landing.</summary>
    public int RefusedCostsShown { get; private set; }

    protected override void OnEnable()
    {
        Subscribe(GetSpawnPoint, h => Events.OnGetSpawnPoint += h, h => Events.OnGetSpawnPoint -= h);
        Subscribe(OnAttemptUpdated, h => Events.OnAttemptUpdated += h, h => Events.OnAttemptUpdated -= h);
        Subscribe(OnCompleteTrack, h => Events.OnCompleteTrack += h, h => Events.OnCompleteTrack -= h);
        Subscribe(OnItemClicked, h => Events.OnItemClicked += h, h => Events.OnItemClicked -= h);
        Subscribe(OnLandingRefused, h => Events.OnLandingRefused += h, h => Events.OnLandingRefused -= h);
    }

    public GameObject? GetSpawnPoint() => SpawnPoint;

    public void SpawnPlayer(GameObject? player)
    {
        if (Player is not null || player is null || SpawnPoint is null) return;
        var vehicle = World.Instantiate(player);
        vehicle.Transform.SetParent(SpawnPoint.Transform, worldPositionStays: true);
        vehicle.Transform.LocalPosition = Vector3.Zero;
        vehicle.Transform.LocalRotation = Quaternion.Identity;
        m_player = vehicle;
    }

    void OnItemClicked(Item item)
    {
        ResourceLoader.Load<GameObject>(item.ItemPrefab.Key, template =>
        {
            if (IsDestroyed) return;
            if (Player is { } old)
            {
                World.Destroy(old);
                m_player = null;
            }
            SpawnPlayer(template);
        });
    }

    /// <summary>The level's piece set has arrived: the attempts label pops up.</summary>
    public void SetupPatch(GameObject? patchPrefab)
    {
        if (Modular3DText is null) return;
        Modular3DText.Transform.TweenScale(Vector3.One, 0.5f).SetEase(Ease.InOutBounce);
    }

    void OnAttemptUpdated(int value)
    {
        if (Modular3DText is { } label)
        {
            // One punch for the label's life: a punch still under way is finished first, so the next one springs
            // from the label's resting size.
            if (m_labelPunch is { IsActive: true } punch)
            {
                if (!punch.IsComplete) punch.Complete();
                punch.Replay();
            }
            else
            {
                m_labelPunch = label.Transform.TweenPunchScale(new Vector3(0.5f), 0.25f, 10, 1f).SetAutoKill(false);
            }
            label.Text = NumberText.Of(value);
        }
        if (RippleEffect is { } ripple)
        {
            if (!ripple.GameObject.ActiveSelf) ripple.GameObject.SetActive(true);
            ripple.Transform.LocalPosition = Vector3.Zero;
            ripple.Play();
        }
    }

    // A refused landing turns the piece again at one more attempt. The label says so before the count drops: it
    // flushes red, and a "-1" springs from it and floats away, so two attempts going for one tap has a reason.
    void OnLandingRefused()
    {
        if (Modular3DText is not { } label) return;
        // With no attempts left the turn that follows is not charged, so there is no extra cost to own up to.
        if (Events.OnGetRemainingAttempts is null || Events.GetRemainingAttempts() < 1) return;
        RefusedCostsShown++;
        m_labelColor ??= label.Color;
        var rest = m_labelColor.Value;
        m_labelTint?.Kill();
        label.Color = RefusedRed;
        m_labelTint = World.Tweens.To(() => label.Color, c => label.Color = c, rest, 0.9f).SetEase(Ease.InQuad).SetLink(label.GameObject);

        var cost = m_refusedCost ??= MakeRefusedCost(label);
        World.Tweens.Kill(cost.Transform);
        World.Tweens.Kill(cost);
        cost.GameObject.SetActive(true);
        var from = label.Transform.LocalPosition + new Vector3(0.9f, 0.5f, 0f);
        cost.Transform.LocalPosition = from;
        cost.Transform.LocalScale = Vector3.Zero;
        cost.Transform.TweenScale(Vector3.One, 0.2f).SetEase(Ease.OutBack);
        cost.Transform.TweenLocalMoveY(from.Y + 1.2f, 1.1f).SetEase(Ease.OutSine);
        var outline = label.Outline;
        SetShown(cost, outline, 1f);
        // The letters and their dark outline fade together, or a black "-1" would be left floating.
        World.Tweens.To(() => 1f, a => SetShown(cost, outline, a), 0f, 0.5f).SetDelay(0.6f).SetTarget(cost).SetLink(cost.GameObject)
            .OnComplete(() => cost.GameObject.SetActive(false));
    }

    static void SetShown(TextMesh text, Color outline, float alpha)
    {
        text.Color = RefusedRed.WithAlpha(alpha);
        text.Outline = outline.WithAlpha(outline.A * alpha);
    }

    TextMesh MakeRefusedCost(TextMesh label)
    {
        var go = World.CreateObject("RefusedCost", label.Transform.Parent);
        var text = go.AddComponent<TextMesh>();
        text.Text = "-1";
        text.Size = label.Size * 0.7f;
        text.FadeBelowY = label.FadeBelowY;
        go.SetActive(false);
        return text;
    }

    void OnCompleteTrack()
    {
        if (Modular3DText is null) return;
        Modular3DText.Transform.TweenLocalMoveY(-2f, 2f).SetEase(Ease.InOutSine).SetDelay(1f);
    }
}
