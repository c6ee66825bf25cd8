using System.Numerics;
using Roadwright.Core;
using Roadwright.Desktop.Tests.Window;
using Roadwright.Engine;
using Roadwright.Engine.Storage;
using Roadwright.Track;

namespace Roadwright.Desktop.Tests.Screens;

/// <summary>
/// The lever controls' remote drawn in the real window beside the level in play, wide and tall: each knob is where
/// the levers are pressed, in its own colour. Pictures go to the shots folder as remote-*.png.
/// </summary>
[Collection(WindowCollection.Name)]
public class RemoteShots(WindowFixture fixture)
{
    [SkippableFact]
    public void The_remote_and_its_levers_stand_beside_the_board_wide_and_tall()
    {
        var host = fixture.RequireHost();
        var store = new MemoryKeyValueStore();
        store.SetString(LeverControls.Key, "true");
        var world = ShotGame.NewWorld(store);
        ShotGame.BootToHome(host, world);
        Events.DoFireGameStart();
        ShotFrames.Run(world, 90);
        Assert.NotNull(world.Find(RemoteBuilder.BodyName));

        foreach (var (w, h) in new[] { (1280, 720), (720, 1280) })
        {
            ShotFrames.Resize(host, world, w, h);
            ShotFrames.Run(world, 90);
            var frame = ShotFrames.Take(host, world);
            Pictures.Save(frame, $"remote-{w}x{h}.png");
            var camera = world.Rendering.MainCamera!;
            foreach (var (lever, colour) in new[] { (RemoteBuilder.ForwardLeverName, RemoteBuilder.ForwardKnob), (RemoteBuilder.TurnLeverName, RemoteBuilder.TurnKnob) })
            {
                var knob = world.Find(lever)!.Transform.Find("Knob")!;
                var s = camera.WorldToScreenPoint(knob.Position);
                var sample = Pictures.At(frame, new Vector2(s.X, s.Y));
                int nearest = Pictures.Nearest(sample, [RemoteBuilder.ForwardKnob, RemoteBuilder.TurnKnob, Color.FromHex("#8DBF72")]);
                Assert.True(nearest == (colour == RemoteBuilder.ForwardKnob ? 0 : 1), $"{lever}'s knob at {s} in {w}x{h} looks {sample}");
            }
        }
    }
}
