namespace Skyramp.Platform.Pictures;

/// <summary>
/// Web downloads of pictures as textures (the cross-promotion adverts). Called on the main thread;
/// the task may complete on any thread, so callers wait for it inside a timed sequence and take the
/// texture there, on the main thread. A download never throws: every failure ends as a result with
/// an error text.
/// </summary>
public interface IPictureDownloader
{
    Task<PictureDownload> DownloadAsync(string url);
}
