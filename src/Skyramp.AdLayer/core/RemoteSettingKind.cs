namespace Skyramp.AdLayer.Core;

/// <summary>How a remote value is read into its field.</summary>
public enum RemoteSettingKind
{
    /// <summary>A switch: true/false, 1/0, yes/no, on/off.</summary>
    Boolean,

    /// <summary>A timer, count or level number: a whole number, not negative, narrowed to 32 bits by saturating.</summary>
    Count,

    /// <summary>A wait in seconds, read as a <see cref="Count"/> and kept as a float.</summary>
    Seconds,

    /// <summary>The cross-promotion document: any text, its adverts read when the pictures are fetched.</summary>
    CrossPromotion,
}
