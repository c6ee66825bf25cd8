using System.Numerics;

namespace Roadwright.Presentation;

/// <summary>The authored camera of each screen (scene data; a scene may replace any of them).</summary>
public static class CameraPoses
{
    public const float Distance = 60f;

    /// <summary>The play view, as the board is framed while the player taps pieces.</summary>
    public static CameraPose Play => new(40f, 45f, Distance);

    public static Dictionary<CameraState, CameraPose> Default() => new()
    {
        // Lower and drifting: the board as a backdrop, a little smaller and lower than in play so that the largest
        // board at its widest sway stays between the title and the prompt.
        [CameraState.Home] = new(30f, 45f, Distance, Sway: 14f, SwayPeriod: 26f, Lift: -0.05f, Zoom: 1.25f),
        // Low and turned towards the entry, where the vehicle waits.
        [CameraState.Shop] = new(24f, 20f, Distance, Sway: 5f, SwayPeriod: 18f),
        [CameraState.HUD] = Play,
        // Higher, so the paused board reads as a map behind the menu.
        [CameraState.Pause] = new(58f, 45f, Distance),
        // Raised into the open middle between the title row and the row of levels, and low and small enough for the
        // tallest board to fit there: that strip of window is less than half its height.
        [CameraState.Levels] = new(30f, 30f, Distance, Sway: 6f, SwayPeriod: 30f, Lift: 0.125f, Zoom: 1.35f),
        [CameraState.Team] = new(28f, 70f, Distance, Sway: 8f, SwayPeriod: 24f),
        // Close to play, so the player still sees the road they nearly finished.
        [CameraState.Continue] = new(48f, 45f, Distance),
        [CameraState.Ad] = new(58f, 45f, Distance),
        [CameraState.Photo] = new(32f, 60f, Distance, new Vector3(0f, 0.5f, 0f)),
    };
}
