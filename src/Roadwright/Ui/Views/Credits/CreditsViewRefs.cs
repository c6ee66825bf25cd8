/*
 * Links the credits template, which fills these properties, to the controller, which reads them at
 * show time and when it adds or removes listeners.
 */
using Roadwright.Engine;
using Roadwright.Engine.Ui;

namespace Roadwright.Ui.Views.Credits;

/// <summary>The credits screen's widgets. The five social buttons are optional.</summary>
public sealed class CreditsViewRefs : BaseUiViewRefs
{
    public TextLabel? StudioText { get; set; }
    public Button? ReturnButton { get; set; }
    public Button? YouTubeButton { get; set; }
    public Button? DiscordButton { get; set; }
    public Button? LinkedInButton { get; set; }
    public Button? TwitterButton { get; set; }
    public Button? FacebookButton { get; set; }
    /// <summary>
    /// A separately stored template loaded by path, not a child of this screen.
    /// </summary>
    public MemberSlot? MemberSlotPrefab { get; set; }
    public Transform? SlotsContainer { get; set; }
    public GenericViewTransition? ViewTransition { get; set; }
}
