using System.Diagnostics;

namespace Skyramp.Testing;

/// <summary>Things that a file path can name besides a regular file, made for tests of readers that must refuse them.</summary>
public static class NonRegularFiles
{
    /// <summary>The kinds <see cref="Make"/> knows, each with the words a refusal uses for it.</summary>
    public static TheoryData<string, string> Kinds => new()
    {
        { "folder", "a folder" },
        { "fifo", "a named pipe (FIFO)" },
        { "device", "a character device" },
    };

    /// <summary>Makes <paramref name="path"/> a folder, a named pipe, or a link to the endless device /dev/zero.</summary>
    public static void Make(string path, string kind)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                Assert.True(File.Exists(path), "mkfifo made no pipe");
                break;
            case "device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>
    /// Runs <paramref name="read"/> on a worker and fails when it has not ended within a few seconds;
    /// a reader stuck on a named pipe is then freed by opening the pipe's writing end.
    /// </summary>
    public static T EndsPromptly<T>(string path, Func<T> read)
    {
        var reading = Task.Run(read);
        if (reading.Wait(TimeSpan.FromSeconds(5))) return reading.Result;
        using (new FileStream(path, FileMode.Open, FileAccess.Write))
        {
        }

        Assert.Fail($"reading {path} did not end");
        return default!;
    }
}
