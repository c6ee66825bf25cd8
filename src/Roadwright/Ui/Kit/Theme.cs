/*
 * Holds the shared colours and sizes that the UI builders read when they create widgets. Values
 * are copied into components at that moment, and the builders derive further measures from the
 * sizes, so one change here can move several things.
 */
using Roadwright.Engine;

namespace Roadwright.Ui.Kit;

/// <summary>The game's look: one palette, one set of sizes, used by every screen.</summary>
public static class Theme
{
    // Surfaces
    public static readonly Color Scrim = Color.FromHex("#0E141CB3");
    public static readonly Color Panel = Color.FromHex("#1F2A3AF2");
    public static readonly Color PanelRaised = Color.FromHex("#2B3A50");
    /// <summary>
    /// Serves as card outline and also as the hover colour of non-primary icon buttons.
    /// </summary>
    public static readonly Color PanelLine = Color.FromHex("#3C4F6B");
    public static readonly Color Card = Color.FromHex("#F6F1E4");

    // Text
    public static readonly Color Text = Color.White;
    public static readonly Color TextSoft = Color.FromHex("#C9D5E6");
    public static readonly Color TextDark = Color.FromHex("#2B1D05");
    public static readonly Color TextOnCard = Color.FromHex("#3A3328");

    // Accents
    public static readonly Color Primary = Color.FromHex("#F2B134");
    /// <summary>
    /// Hover and pressed go with the normal colour into a button's ColorBlock, over a white image.
    /// </summary>
    public static readonly Color PrimaryHover = Color.FromHex("#FFC94D");
    public static readonly Color PrimaryPressed = Color.FromHex("#D9901A");
    public static readonly Color Secondary = Color.FromHex("#3E8FD9");
    public static readonly Color SecondaryHover = Color.FromHex("#58A5EE");
    public static readonly Color SecondaryPressed = Color.FromHex("#2C6FAD");
    public static readonly Color Good = Color.FromHex("#2FB47C");
    public static readonly Color Danger = Color.FromHex("#E8566C");
    public static readonly Color Disabled = Color.FromHex("#6B7587");
    public static readonly Color Star = Color.FromHex("#FFD23F");
    public static readonly Color StarEmpty = Color.FromHex("#46536A");
    public static readonly Color Coin = Color.FromHex("#F5C542");

    // Sizes, in reference pixels of a 1920x1080 canvas
    public const float Radius = 28f;
    /// <summary>
    /// The sizes are constants because default parameter values, such as the panel radius, require
    /// them.
    /// </summary>
    public const float SmallRadius = 16f;
    /// <summary>
    /// UiKit.Button takes half of this as corner radius but does not set the height.
    /// </summary>
    public const float ButtonHeight = 96f;
    /// <summary>
    /// Icons are inset by 0.26 of this, about 25 a side.
    /// </summary>
    public const float IconButton = 96f;
    public const float Title = 72f;
    public const float Heading = 48f;
    public const float Body = 34f;
    public const float Small = 26f;
    public const float Margin = 40f;
}
