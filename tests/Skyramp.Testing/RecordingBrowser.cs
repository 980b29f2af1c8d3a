using Skyramp.Platform.Services;

namespace Skyramp.Testing;

/// <summary>A browser that only notes the addresses it was asked to open.</summary>
public sealed class RecordingBrowser : IBrowser
{
    public List<string> Opened { get; } = [];

    /// <summary>What <see cref="OpenUrl"/> answers: false plays a desktop with no opener.</summary>
    public bool Succeeds { get; set; } = true;

    public bool OpenUrl(string url)
    {
        Opened.Add(url);
        return Succeeds;
    }
}
