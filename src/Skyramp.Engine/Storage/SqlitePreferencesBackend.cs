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
    public static SqlitePreferencesBackend Open(string path)
    {
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            // Check and read before changing anything, so a damaged or foreign file is moved aside untouched.
            CheckIntegrity(connection);
            var loaded = TableExists(connection) ? Load(connection) : new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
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

    /// <summary>Reads a file's entries without writing to it (a file we may not change); empty when unreadable.</summary>
    public static IReadOnlyDictionary<string, PreferenceValue> TryReadOnly(string path)
    {
        try
        {
            using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
            connection.Open();
            return Load(connection);
        }
        catch (SqliteException)
        {
            return new Dictionary<string, PreferenceValue>();
        }
    }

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
    private static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false,
        DefaultTimeout = 1,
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

    private static bool TableExists(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'prefs'";
        return Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0;
    }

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
