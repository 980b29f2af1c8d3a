namespace Skyramp.Platform.Desktop.Characters;

/// <summary>What a character wears on the head; it sets the silhouette apart at a distance.</summary>
public enum Headwear
{
    ShortHair,
    LongHair,
    Cap,
    Helmet,
}
