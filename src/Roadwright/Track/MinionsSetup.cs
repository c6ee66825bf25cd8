using System.Numerics;
using Roadwright.Content;
using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Levels;

namespace Roadwright.Track;

/// <summary>
/// Puts the minion train into each level as it starts: a rig under the level that keeps a little behind the
/// vehicle (so the train waits at the entry and then trails it), holding the train's controller, whose parts
/// stand in the level itself and go with it.
/// </summary>
public sealed class MinionsSetup : Behaviour
{
    public const string RigName = "MinionsRig";
    /// <summary>How far behind the vehicle the train's path runs.</summary>
    public const float Behind = 1.3f;

    protected override void OnEnable() => Subscribe(OnGameStart, h => Events.OnGameStart += h, h => Events.OnGameStart -= h);

    void OnGameStart()
    {
        if (World.Find("Levels")?.GetComponent<LevelsController>()?.CurrentLevel is not { } level) return;
        if (level.Transform.Find(RigName) is not null) return;
        if (Events.GetSpawnPoint() is not { } spawn) return;
        var rig = World.CreateObject(RigName, level.Transform);
        var tail = rig.AddComponent<TailFollower>();
        tail.Target = spawn.Transform;
        tail.Behind = Behind;
        tail.Follow();
        var minions = World.CreateObject("Minions", rig.Transform);
        var controller = minions.AddComponent<MinionsController>();
        controller.HeadPrefab = World.Assets.Load<GameObject>(PickupTemplates.MinionHeadPath);
        controller.BodyPrefab = World.Assets.Load<GameObject>(PickupTemplates.MinionBodyPath);
    }
}
