using Microsoft.Data.Sqlite;

namespace Skyramp.Engine.Storage;

/// <summary>
/// Preferences in one SQLite file: a table of key → kind + value. The file runs in WAL mode with
/// normal sync, so a killed process loses at most the commit it was writing and never the file.
/// One connection, owned by this backend and used on the main thread only.
/// </summary>
public sealed class SqlitePreferencesBackend : IPreferencesBackend
{
    private const int SqlitePermission = 3;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteNoMemory = 7;
    private const int SqliteReadOnly = 8;
    private const int SqliteInterrupt = 9;
    private const int SqliteIoError = 10;
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;
    private const int SqliteAuth = 23;

    private const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value ANY) STRICT";

    private const string UpsertSql =
        "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    private const string DeleteSql = "DELETE FROM prefs WHERE key = $key";

    private readonly SqliteConnection connection;
    private Dictionary<string, PreferenceValue>? loadedAtOpen;

    private SqlitePreferencesBackend(SqliteConnection connection, string path, Dictionary<string, PreferenceValue> loaded)
    {
        this.connection = connection;
        Path = path;
        loadedAtOpen = loaded;
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <summary>
    /// Opens or creates the file, checks it and reads its entries. Throws <see cref="SqliteException"/> when the file
    /// cannot be used; <see cref="IsCorruption"/> tells a damaged file from a locked or unwritable one.
    /// </summary>
    /// <param name="busySeconds">How long to wait for a lock another process holds; at least 1 (SQLite's 0 waits for ever).</param>
    public static SqlitePreferencesBackend Open(string path, int busySeconds = 1)
    {
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate, Math.Max(1, busySeconds)));
        try
        {
            connection.Open();
            // Check and read before changing anything, so a damaged or foreign file is moved aside untouched.
            CheckIntegrity(connection);
            var loaded = CheckShape(connection) ? Load(connection) : new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            Execute(connection, CreateTableSql);
            return new SqlitePreferencesBackend(connection, path, loaded);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads a file's entries without writing to it (a file we may not change, or one another process
    /// holds locked): through SQLite when it lets us, else from a private copy of the file and its
    /// write-ahead log. Null when neither works, so nothing is known of what the file holds.
    /// </summary>
    /// <param name="locked">The file is known to be locked: go straight to the copy instead of waiting on the lock again.</param>
    public static IReadOnlyDictionary<string, PreferenceValue>? TryRead(string path, bool locked = false)
    {
        if (locked) return TryReadCopy(path);
        try
        {
            using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly, busySeconds: 1));
            connection.Open();
            return ReadChecked(connection);
        }
        catch (SqliteException)
        {
            return TryReadCopy(path);
        }
    }

    private static Dictionary<string, PreferenceValue>? TryReadCopy(string path)
    {
        // A lock binds SQLite only: the bytes can still be read, and a copy holds every commit the log does.
        var folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "skyramp-prefs-" + Guid.NewGuid().ToString("N"));
        var copy = System.IO.Path.Combine(folder, FileNameOf(path));
        try
        {
            Directory.CreateDirectory(folder);
            File.Copy(path, copy);
            if (FileKind.NotARegularFile(path + "-wal") is null && File.Exists(path + "-wal")) File.Copy(path + "-wal", copy + "-wal");
            using var connection = new SqliteConnection(ConnectionString(copy, SqliteOpenMode.ReadWrite, busySeconds: 1));
            connection.Open();
            return ReadChecked(connection);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The system's temporary folder is cleaned eventually.
            }
        }
    }

    private static Dictionary<string, PreferenceValue> ReadChecked(SqliteConnection connection)
    {
        CheckIntegrity(connection);
        return CheckShape(connection) ? Load(connection) : new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
    }

    private static string FileNameOf(string path) => System.IO.Path.GetFileName(path) is { Length: > 0 } name ? name : "prefs.db";

    /// <summary>True when another connection holds the file locked.</summary>
    public static bool IsLocked(SqliteException ex) => ex.SqliteErrorCode is SqliteBusy or SqliteLocked;

    /// <summary>True when the error means the file's content is damaged or not ours (move it aside), false when the file is fine but out of reach (locked, read-only, disk).</summary>
    public static bool IsCorruption(SqliteException ex) => ex.SqliteErrorCode switch
    {
        SqliteBusy or SqliteLocked or SqliteNoMemory or SqliteReadOnly or SqliteInterrupt or SqliteIoError
            or SqliteFull or SqliteCantOpen or SqlitePermission or SqliteAuth => false,
        _ => true,
    };

    public IReadOnlyDictionary<string, PreferenceValue> LoadAll()
    {
        var loaded = loadedAtOpen ?? Load(connection);
        loadedAtOpen = null;
        return loaded;
    }

    public void Commit(IReadOnlyList<KeyValuePair<string, PreferenceValue?>> changes)
    {
        if (changes.Count == 0) return;
        using var tx = connection.BeginTransaction();
        using var upsert = connection.CreateCommand();
        upsert.Transaction = tx;
        upsert.CommandText = UpsertSql;
        var key = upsert.Parameters.Add("$key", SqliteType.Text);
        var kind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        var value = upsert.Parameters.Add("$value", SqliteType.Text);

        using var delete = connection.CreateCommand();
        delete.Transaction = tx;
        delete.CommandText = DeleteSql;
        var deleteKey = delete.Parameters.Add("$key", SqliteType.Text);

        foreach (var (k, v) in changes)
        {
            if (v is not { } pv)
            {
                deleteKey.Value = k;
                delete.ExecuteNonQuery();
                continue;
            }

            key.Value = k;
            kind.Value = (int)pv.Kind;
            (value.SqliteType, value.Value) = pv.Kind switch
            {
                PreferenceKind.Int => (SqliteType.Integer, (object)pv.Int),
                PreferenceKind.Float => (SqliteType.Real, pv.Float),
                _ => (SqliteType.Text, pv.Text ?? string.Empty),
            };
            upsert.ExecuteNonQuery();
        }

        tx.Commit();
    }

    public void Dispose() => connection.Dispose();

    // No pooling: a pooled connection would keep the file open after Dispose, and the file must be
    // free to be moved aside or reopened. A short busy timeout keeps a locked file from freezing a frame.
    private static string ConnectionString(string path, SqliteOpenMode mode, int busySeconds) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false,
        DefaultTimeout = busySeconds,
    }.ToString();

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA integrity_check";
        using var reader = cmd.ExecuteReader();
        var first = reader.Read() ? reader.GetString(0) : "ok";
        if (first != "ok") throw new SqliteException($"integrity check failed: {first}", SqliteCorrupt);
    }

    /// <summary>
    /// True when the file holds our table in the shape we write, false when it holds no tables yet.
    /// Throws a corruption error for anything else: a table of another shape (no primary key, other
    /// columns) would fail every save, and another program's tables are not ours to add to.
    /// </summary>
    private static bool CheckShape(SqliteConnection connection)
    {
        var tables = new List<string>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite!_%' ESCAPE '!' ORDER BY name";
            using var reader = cmd.ExecuteReader();
            while (reader.Read()) tables.Add(reader.GetString(0));
        }

        if (tables.Count == 0) return false;
        if (!tables.Contains("prefs")) throw Foreign($"the file holds other tables ({string.Join(", ", tables.Take(5))}) and no preferences table");

        var columns = new List<string>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info('prefs') ORDER BY cid";
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
                columns.Add($"{reader.GetString(0)} {reader.GetString(1)}{(reader.GetInt64(2) != 0 ? " NOT NULL" : "")}{(reader.GetInt64(3) != 0 ? " PRIMARY KEY" : "")}");
        }

        string[] expected = ["key TEXT NOT NULL PRIMARY KEY", "kind INTEGER NOT NULL", "value ANY"];
        if (!columns.SequenceEqual(expected, StringComparer.OrdinalIgnoreCase))
            throw Foreign($"the preferences table is not the shape this game writes: ({string.Join(", ", columns)})");
        return true;
    }

    private static SqliteException Foreign(string reason) => new(reason, SqliteCorrupt);

    private static Dictionary<string, PreferenceValue> Load(SqliteConnection connection)
    {
        var result = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(2)) continue;
            var key = reader.GetString(0);
            PreferenceValue? value = (PreferenceKind)reader.GetInt64(1) switch
            {
                PreferenceKind.Int => new PreferenceValue(PreferenceKind.Int, reader.GetInt64(2), 0, null),
                PreferenceKind.Float => new PreferenceValue(PreferenceKind.Float, 0, reader.GetDouble(2), null),
                PreferenceKind.String => PreferenceValue.Of(reader.GetString(2)),
                _ => null, // a kind from a newer build: leave the row alone
            };
            if (value is { } v) result[key] = v;
        }

        return result;
    }
}
