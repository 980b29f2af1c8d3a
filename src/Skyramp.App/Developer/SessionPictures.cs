using Skyramp.Engine.UI;
using Skyramp.Platform.Pictures;

namespace Skyramp.App.Developer;

/// <summary>A simulated session downloads nothing: every advert picture arrives at once as a plain placeholder, so cross-promotion adverts take their slots.</summary>
internal sealed class SessionPictures : IPictureDownloader
{
    public Task<PictureDownload> DownloadAsync(string url) => Task.FromResult(new PictureDownload(new Texture2D(4, 4), null));
}
