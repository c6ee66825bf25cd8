/*
 * Boots the game, loads the fifth level and steps through every CameraState, saving one drawn
 * frame for each. Besides leaving pictures to look at, it checks that the rig's centre projects
 * near the middle of each one.
 */
using Roadwright.Core;
using Roadwright.Desktop.Tests.Window;
using Roadwright.Engine.Imaging;
using Roadwright.Engine.Rendering;
using Roadwright.Presentation;

namespace Roadwright.Desktop.Tests.Screens;

/// <summary>Pictures of the board from every camera state's pose, for a person to look at (/tmp/shots/camera-*.png).</summary>
[Collection(WindowCollection.Name)]
public class AvShots(WindowFixture fixture)
{
    [SkippableFact]
    public void Every_camera_state_frames_the_board()
    {
        var host = fixture.RequireHost();
        var world = ShotGame.NewWorld();
        // Consent is stored before Boot, so the game starts with it already given.
        world.Store.SetString(GameController.ConsentKey, "1");
        ShotGame.Install(world);
        RoadwrightGame.Boot(world);
        // The rig's own time runs on undrawn; only the pictures' frames are drawn.
        ShotFrames.Attach(host, world);
        ShotFrames.Run(world, 5);
        world.Scenes.LoadScene(GameController.GameSceneName);
        ShotFrames.Run(world, 5);
        // The load reports through a callback, so frames are run until it has delivered a level; a
        // null level leaves the flag false and fails the assert.
        bool loaded = false;
        Events.DoLoadLevel(Configs.LevelsConfig!.Levels[4].Key, level => loaded = level is not null);
        ShotFrames.RunUntil(world, () => loaded, 30);
        Assert.True(loaded);

        var camera = world.Rendering.MainCamera!;
        // The rig and its state handler are added only if the camera lacks them, which avoids a
        // second copy of either.
        var rig = camera.GameObject.GetComponent<CameraRig>() ?? camera.GameObject.AddComponent<CameraRig>();
        if (camera.GameObject.GetComponent<CmStatesHandler>() is null) camera.GameObject.AddComponent<CmStatesHandler>();
        Events.ChangeCameraFOV(Configs.LevelsConfig.Levels[4].FOV);
        ShotFrames.Run(world, 240);

        Directory.CreateDirectory("/tmp/shots");
        foreach (var state in Enum.GetValues<CameraState>())
        {
            Events.ChangeCameraState(state, true);
            var picture = new Texture2D(1, 1);
            // The picture starts as 1x1 and has its real size only after this frame, so the file
            // name and the ranges below read it afterwards.
            host.Frame(world, 1f / 60f, picture);
            File.WriteAllBytes($"/tmp/shots/camera-{state}-{picture.Width}x{picture.Height}.png", PngEncoder.Encode(picture));
            var centre = camera.WorldToScreenPoint(rig.Centre);
            // The centre must fall in the middle 40 percent: for a picture 1280 wide, between 384
            // and 896.
            Assert.InRange(centre.X, 0.3f * picture.Width, 0.7f * picture.Width);
            Assert.InRange(centre.Y, 0.3f * picture.Height, 0.7f * picture.Height);
        }
    }
}
