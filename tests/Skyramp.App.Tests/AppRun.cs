/*
 * Gives tests one object that runs the app, keeps its exit code and output, and reads back what it
 * dumped. RunScript writes the script and calls Run, which adds the headless options and calls
 * RunRaw; the scene is Demo unless the arguments name one. Results are overwritten by the next
 * run, but the folder stays until Dispose, so a later run finds the data of an earlier one.
 */
using System.Text.Json;

namespace Skyramp.App.Tests;

/// <summary>Runs the app in-process, headless, in a fresh temporary folder, with a dump file.</summary>
internal sealed class AppRun : IDisposable
{
    private readonly TempFolder folder = new();

    public string Folder => folder.Path;

    public string DataDir => Path.Combine(Folder, "data");

    public string DumpPath => Path.Combine(Folder, "dump.json");

    public int ExitCode { get; private set; }

    public string Out { get; private set; } = string.Empty;

    public string Err { get; private set; } = string.Empty;

    /// <summary>
    /// Parses the file anew on each access, so it shows the latest dump and throws if none was
    /// written. Keep a value in a local before running again.
    /// </summary>
    public JsonElement Dump => JsonDocument.Parse(File.ReadAllText(DumpPath)).RootElement;

    /// <summary>
    /// A missing demoClicks counts as 0, but a dump without prefs throws.
    /// </summary>
    public int DemoClicks => Dump.GetProperty("prefs").TryGetProperty("demoClicks", out var v) ? v.GetInt32() : 0;

    public IReadOnlyList<string> ErrLines => Err.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>Runs with exactly <paramref name="args"/>.</summary>
    public AppRun RunRaw(params string[] args)
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        ExitCode = Program.Run(args, stdout, stderr);
        Out = stdout.ToString();
        Err = stderr.ToString();
        return this;
    }

    /// <summary>Runs headless in this folder's data dir, seeded, dumping to <see cref="DumpPath"/>, plus <paramref name="args"/>.</summary>
    public AppRun Run(params string[] args) =>
        RunRaw(["--headless", "--seed", "7", "--data-dir", DataDir, "--dump", DumpPath, .. (args.Contains("--scene") ? args : ["--scene", "Demo", .. args])]);

    public AppRun RunScript(string script, params string[] args) => Run(["--script", WriteFile("run.txt", script), .. args]);

    public string WriteFile(string name, string text)
    {
        var path = Path.Combine(Folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose() => folder.Dispose();
}
