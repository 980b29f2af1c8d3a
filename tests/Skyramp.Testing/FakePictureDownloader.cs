using Skyramp.Engine.UI;
using Skyramp.Platform.Pictures;

namespace Skyramp.Testing;

/// <summary>Picture downloads that end when the test says so, in any order; counts every request per address.</summary>
public sealed class FakePictureDownloader : IPictureDownloader
{
    private readonly Dictionary<string, TaskCompletionSource<PictureDownload>> pending = new(StringComparer.Ordinal);

    public List<string> Requested { get; } = [];

    /// <summary>Answers every request at once with a small picture, when set.</summary>
    public bool AnswerAtOnce { get; set; }

    public Task<PictureDownload> DownloadAsync(string url)
    {
        Requested.Add(url);
        if (AnswerAtOnce) return Task.FromResult(new PictureDownload(Picture(), null));
        var answer = new TaskCompletionSource<PictureDownload>();
        pending[url] = answer;
        return answer.Task;
    }

    public void Deliver(string url) => pending[url].SetResult(new PictureDownload(Picture(), null));

    public void Fail(string url, string error) => pending[url].SetResult(PictureDownload.Failed(error));

    public static Texture2D Picture() => new(4, 4);
}
