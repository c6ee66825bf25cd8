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
    GameObject? m_player;

    public GameObject? SpawnPoint { get; set; }
    /// <summary>The layout the level was built from, for pictures of it drawn outside the scene.</summary>
    public Track.Puzzle.LevelLayout? Layout { get; set; }
    public TextMesh? Modular3DText { get; set; }
    public RippleEffect? RippleEffect { get; set; }
    public GameObject? Player => EngineObject.IsAlive(m_player) ? m_player : null;

    protected override void OnEnable()
    {
        Events.OnGetSpawnPoint += GetSpawnPoint;
        Events.OnAttemptUpdated += OnAttemptUpdated;
        Events.OnCompleteTrack += OnCompleteTrack;
        Events.OnItemClicked += OnItemClicked;
    }

    protected override void OnDisable()
    {
        Events.OnGetSpawnPoint -= GetSpawnPoint;
        Events.OnAttemptUpdated -= OnAttemptUpdated;
        Events.OnCompleteTrack -= OnCompleteTrack;
        Events.OnItemClicked -= OnItemClicked;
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
            label.Transform.TweenPunchScale(new Vector3(0.5f), 0.25f, 10, 1f);
            label.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (RippleEffect is { } ripple)
        {
            if (!ripple.GameObject.ActiveSelf) ripple.GameObject.SetActive(true);
            ripple.Transform.LocalPosition = Vector3.Zero;
            ripple.Play();
        }
    }

    void OnCompleteTrack()
    {
        if (Modular3DText is null) return;
        Modular3DText.Transform.TweenLocalMoveY(-2f, 2f).SetEase(Ease.InOutSine).SetDelay(1f);
    }
}
