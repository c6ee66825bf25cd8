namespace Roadwright.Presentation;

/// <summary>The camera view of each screen; the names are also the camera rig's trigger names.</summary>
public enum CameraState
{
    Home = 0,
    Shop = 1,
    HUD = 2,
    Pause = 3,
    Levels = 4,
    Team = 5,
    Continue = 6,
    Ad = 7,
    Photo = 8,
}
