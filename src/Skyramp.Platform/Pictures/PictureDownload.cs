using Skyramp.Engine.UI;

namespace Skyramp.Platform.Pictures;

/// <summary>The end of one picture download: the decoded texture, or null with the reason in <see cref="Error"/>.</summary>
public sealed record PictureDownload(Texture2D? Texture, string? Error)
{
    public static PictureDownload Failed(string error) => new(null, error);
}
