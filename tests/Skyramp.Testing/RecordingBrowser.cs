using Skyramp.Platform.Services;

namespace Skyramp.Testing;

/// <summary>A browser that only notes the addresses it was asked to open.</summary>
public sealed class RecordingBrowser : IBrowser
{
    public List<string> Opened { get; } = [];

    public bool OpenUrl(string url)
    {
        Opened.Add(url);
        return true;
    }
}
