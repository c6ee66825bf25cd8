using Roadwright.Engine;

namespace Roadwright.Ui.Ads;

/// <summary>
/// One of the game's own advert cards: what it pictures, its words, and what its call to action answers when
/// pressed; the tagline is the banner's one short line. Everything is drawn in code; nothing comes from outside the game.
/// </summary>
public sealed record AdCreative(
    string Title,
    string Copy,
    string Tagline,
    string CallToAction,
    string Reply,
    AdArtKind Art,
    Color Paint,
    Color Backdrop);
