using Skyramp.Engine.Core;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Storage;

namespace Skyramp.Game.Data;

/// <summary>
/// Reads and writes the legacy save file "GameData.fun" in the engine's data folder. Main thread
/// only. Failures are never raised: each writes one error line and the caller's state stays as it was.
/// </summary>
public static class SaveSystem
{
    public const string FileName = "GameData.fun";

    /// <summary>
    /// Writes the record built from <paramref name="Data"/>: first to a temporary file beside the
    /// save, then renamed over it, so a crash mid-write leaves the old file whole. False when
    /// nothing was written.
    /// </summary>
    public static bool GameData(GData Data)
    {
        var engine = Data.Engine;
        var path = PathIn(engine);
        if (path is null) return NoFolder(engine.Log);
        var temp = path + ".tmp";
        try
        {
            var bytes = GameDataCodec.Encode(new GameData(Data));
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"{FileName} could not be saved: {ex.Message}");
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>Reads the save of the engine on this thread; null when it is missing or not a valid record.</summary>
    public static GameData? LoadGameData() => LoadGameData(GameEngine.Current);

    public static GameData? LoadGameData(GameEngine engine)
    {
        var log = engine.Log;
        var path = PathIn(engine);
        if (path is null)
        {
            NoFolder(log);
            return null;
        }

        // Before any open: a named pipe would block the read for good, and a folder is not a missing file.
        if (FileKind.NotARegularFile(path) is { } kind) return Refuse(log, $"{path} is {kind}, not a file");

        if (!File.Exists(path))
        {
            log.Error("File Path Doest not Exist" + path);
            return null;
        }

        byte[] bytes;
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (fs.Length > GameDataCodec.MaxBytes) return Refuse(log, $"the file is {fs.Length} bytes, more than {GameDataCodec.MaxBytes}");
            bytes = new byte[fs.Length];
            fs.ReadExactly(bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"{FileName} could not be read: {ex.Message}");
            return null;
        }

        var record = GameDataCodec.TryDecode(bytes, out var reason);
        return record ?? Refuse(log, reason);
    }

    /// <summary>The save's full path, or null when the engine has no data folder.</summary>
    public static string? PathIn(GameEngine engine) => engine.DataFolder is { } folder ? Path.Join(folder, FileName) : null;

    private static GameData? Refuse(Logger log, string reason)
    {
        log.Error($"{FileName} was not loaded: {reason}.");
        return null;
    }

    private static bool NoFolder(Logger log)
    {
        log.Error($"{FileName}: the game has no data folder; the legacy save is unavailable.");
        return false;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The next save overwrites it.
        }
    }
}
