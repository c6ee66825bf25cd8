namespace Roadwright.Ui.Ads;

/// <summary>What an advert card pictures.</summary>
public enum AdArtKind
{
    /// <summary>One of the game's vehicles, side on.</summary>
    Vehicle,
    /// <summary>A level pack: a small board of road tiles.</summary>
    LevelPack,
}
