namespace Skyramp.Platform.Desktop.Pictures;

/// <summary>Limits of one picture download. Advert pictures are small; anything past these is refused, not trimmed.</summary>
public sealed record PictureDownloadOptions
{
    /// <summary>Longest wait for the whole answer, headers and body.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Largest encoded picture accepted; a full-screen advert PNG is well under 1 MB.</summary>
    public long MaxBytes { get; init; } = 2 * 1024 * 1024;

    /// <summary>Widest and tallest picture accepted; past this the decoded RGBA alone would take tens of MB.</summary>
    public int MaxSide { get; init; } = 2048;
}
