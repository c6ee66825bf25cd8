/*
 * Holds the fixed list of advert cards and maps any number a caller passes to a position in it.
 * AdScreen puts its number through IndexOf before reading All, then uses that same position to
 * pick the picture or thumbnail to switch on.
 */
using Roadwright.Engine;

namespace Roadwright.Ui.Ads;

/// <summary>The advert cards the networks' stand-ins pick from by number (taken modulo the count).</summary>
public static class AdCreatives
{
    /// <summary>
    /// Order matters: AdScreen matches its pictures and thumbnails to these cards by position. The
    /// list must not be empty, since IndexOf divides by its count.
    /// </summary>
    public static IReadOnlyList<AdCreative> All { get; } =
    [
        new("Meet the Scout", "A nimble little runabout for tight bends. Win levels, earn coins, drive it home.",
            "Win levels, earn coins, drive it home.",
            "Sounds good", "Every star you win brings it closer.", AdArtKind.Vehicle, Color.FromHex("#F2B134"), Color.FromHex("#1B3A5C")),
        new("Meadow Loops", "Thirty boards of bends, long curves and tight squeezes between the trees.",
            "Thirty boards of bends and curves.",
            "Play on", "Your next board is waiting.", AdArtKind.LevelPack, Color.FromHex("#2FB47C"), Color.FromHex("#14402E")),
        new("Hail the Taxi", "Bright yellow, always on time, never takes the long way round.",
            "Always on time, never the long way.",
            "Nice ride", "Keep turning: the coins add up.", AdArtKind.Vehicle, Color.FromHex("#F7D31E"), Color.FromHex("#3B2A12")),
        new("Three-Star Roads", "Fewer turns, more stars. Every attempt you keep is worth points.",
            "Fewer turns, more stars.",
            "Challenge on", "Replays can only raise your stars.", AdArtKind.LevelPack, Color.FromHex("#3E8FD9"), Color.FromHex("#1F2A3A")),
    ];

    /// <summary>The card for any number, negative ones too.</summary>
    public static int IndexOf(int creative)
    {
        // The remainder keeps the sign of the dividend, hence the added n: with four cards, -1
        // gives -1, then 3, and 5 gives 1, then 5, then 1.
        int n = All.Count;
        return ((creative % n) + n) % n;
    }
}
