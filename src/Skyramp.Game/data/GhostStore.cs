using System.Globalization;
using Skyramp.Engine.Core;
using Skyramp.Engine.Storage;

namespace Skyramp.Game.Data;

/// <summary>
/// The best run's ghost of each level, one small file per level in the data folder's "ghosts"
/// folder ("ghost-M-L.bin"); in memory only when the engine has no data folder (tests). A file that
/// is not a whole ghost is ignored with one warning line and replaced by the next finish. Holds the
/// recording buffer and one loaded ghost, both reused from level to level, so a restart allocates
/// nothing. One per engine (<see cref="Of"/>); main thread only.
/// </summary>
public sealed class GhostStore
{
    public const string FolderName = "ghosts";

    /// <summary>Int key: 1 (the default) shows the best run's ghost, 0 hides it.</summary>
    public const string ShowKey = "ghost_shown";

    private readonly GameEngine engine;
    private readonly Dictionary<(int, int), byte[]> inMemory = [];
    private GhostRun? recording;
    private GhostRun? loaded;

    private GhostStore(GameEngine engine) => this.engine = engine;

    public static GhostStore Of(GameEngine engine)
    {
        if (engine.Services.Get<GhostStore>() is { } store) return store;
        store = new GhostStore(engine);
        engine.Services.Register(store);
        return store;
    }

    /// <summary>The buffer the current run records into.</summary>
    public GhostRun Recording => recording ??= new GhostRun();

    public bool ShowGhost
    {
        get => engine.Preferences.GetInt(ShowKey, 1) != 0;
        set => engine.Preferences.SetInt(ShowKey, value ? 1 : 0);
    }

    public string? PathOf(int mode, int level) =>
        engine.DataFolder is { } folder
            ? Path.Join(folder, FolderName, string.Create(CultureInfo.InvariantCulture, $"ghost-{mode}-{level}.bin"))
            : null;

    /// <summary>The level's stored ghost, read afresh; null when there is none or it is damaged (one warning line).</summary>
    public GhostRun? Load(int mode, int level)
    {
        var bytes = ReadBytes(mode, level);
        if (bytes is null) return null;
        loaded ??= new GhostRun();
        if (GhostFileCodec.TryDecode(bytes, mode, level, loaded) is not { } reason) return loaded;
        engine.Log.Warning($"Ghost of mode {mode} level {level + 1} is ignored: {reason}.");
        return null;
    }

    /// <summary>Stores a finished run as the level's ghost, written beside and renamed over the old file. False, with one line, when it cannot be written.</summary>
    public bool Save(int mode, int level, GhostRun run)
    {
        var bytes = GhostFileCodec.Encode(run, mode, level);
        if (PathOf(mode, level) is not { } path)
        {
            inMemory[(mode, level)] = bytes;
            return true;
        }

        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"Ghost of mode {mode} level {level + 1} could not be saved: {ex.Message}");
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    private byte[]? ReadBytes(int mode, int level)
    {
        if (PathOf(mode, level) is not { } path) return inMemory.GetValueOrDefault((mode, level));
        if (!File.Exists(path) && !Directory.Exists(path)) return null;
        try
        {
            if (FileKind.NotARegularFile(path) is { } kind)
            {
                engine.Log.Warning($"Ghost of mode {mode} level {level + 1} is ignored: {path} is {kind}.");
                return null;
            }

            // Far beyond any ghost: not read whole.
            if (new FileInfo(path).Length > GhostFileCodec.MaxBytes * 4)
            {
                engine.Log.Warning($"Ghost of mode {mode} level {level + 1} is ignored: it is too large.");
                return null;
            }

            return File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"Ghost of mode {mode} level {level + 1} is ignored: {ex.Message}");
            return null;
        }
    }
}
