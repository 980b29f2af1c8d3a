using Skyramp.Engine.Logging;

namespace Skyramp.Engine.Raylib.Rendering;

/// <summary>
/// The GL renderer string of the last run, kept in the data folder's cache, so the window opens with
/// the right multisampling at once instead of reopening. No folder: nothing is remembered.
/// </summary>
internal sealed class RendererMemory(string? dataFolder)
{
    private readonly string? path = dataFolder is null ? null : Path.Combine(dataFolder, "cache", "gl-renderer.txt");

    /// <summary>The remembered renderer, or null when there is none (or it cannot be read).</summary>
    public string? Read()
    {
        if (path is null) return null;
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Write(string? renderer, Logger log)
    {
        if (path is null) return;
        try
        {
            if (renderer is null)
            {
                File.Delete(path);
                return;
            }

            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, renderer);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Renderer not remembered ({path}): {ex.Message.ReplaceLineEndings(" ")}");
        }
    }
}
