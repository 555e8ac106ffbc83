/*
 * Opens the file, creates missing tables and runs SQL for its callers. Execute and Query both
 * build their statements through Command, which binds the values, and Texts and Number are short
 * forms of Query that read the first column. All share one connection, so a transaction from Begin
 * covers the statements that follow until it ends.
 */
using Microsoft.Data.Sqlite;

namespace Tarnholm.LocalServer;

/// <summary>The SQLite file. Players and guilds are JSON documents, with columns for what is searched or sorted. One thread at a time.</summary>
internal sealed class Database : IDisposable
{
    public const string FileName = "server.db";

    /// <summary>
    /// Runs at each start and creates only what is missing, so an edited definition does not reach
    /// a table that already exists. The generated columns read the JSON by property name: if Honour
    /// were renamed in the document, the honour column would turn NULL.
    /// </summary>
    private const string Schema = """
        PRAGMA journal_mode = WAL;
        PRAGMA synchronous = FULL;
        CREATE TABLE IF NOT EXISTS users (id INTEGER PRIMARY KEY, channel_user TEXT NOT NULL UNIQUE, token_hash TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS orders (id INTEGER PRIMARY KEY, user INTEGER NOT NULL, product INTEGER NOT NULL, paid INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS players (
            account TEXT PRIMARY KEY, state TEXT NOT NULL,
            name TEXT COLLATE NOCASE AS (state ->> 'Name') STORED UNIQUE,
            honour INTEGER AS (state ->> 'Honour') STORED,
            wave INTEGER AS (state ->> 'BestWave') STORED,
            kills INTEGER AS (state ->> 'BestKills') STORED,
            guild INTEGER AS (state ->> 'GuildId') STORED);
        CREATE TABLE IF NOT EXISTS guilds (
            id INTEGER PRIMARY KEY AUTOINCREMENT, state TEXT NOT NULL,
            name TEXT COLLATE NOCASE AS (state ->> 'Name') STORED UNIQUE);
        CREATE TABLE IF NOT EXISTS replays (
            id INTEGER PRIMARY KEY, arena INTEGER NOT NULL, blue TEXT NOT NULL, red TEXT NOT NULL,
            summary TEXT NOT NULL, length INTEGER NOT NULL, block BLOB NOT NULL);
        CREATE TABLE IF NOT EXISTS seasons (ends_at INTEGER PRIMARY KEY, standings TEXT NOT NULL DEFAULT '[]');
        """;

    private readonly SqliteConnection _connection;

    public Database(string folder)
    {
        Directory.CreateDirectory(folder);
        // Without pooling, Dispose closes the file instead of keeping the connection for reuse.
        var settings = new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, FileName), Pooling = false };
        _connection = new SqliteConnection(settings.ToString());
        try
        {
            _connection.Open();
            Execute(Schema);
        }
        catch (SqliteException)
        {
            // A failed constructor leaves the caller nothing to dispose, so the connection is
            // closed here.
            Dispose();
            throw;
        }
    }

    /// <summary>
    /// The connection takes one transaction at a time: a second Begin before the first has ended
    /// throws.
    /// </summary>
    public SqliteTransaction Begin() => _connection.BeginTransaction();

    /// <summary>The values are bound to $1, $2 and so on.</summary>
    /// <returns>The number of rows changed.</returns>
    public int Execute(string sql, params object[] values)
    {
        using SqliteCommand command = Command(sql, values);
        return command.ExecuteNonQuery();
    }

    public List<T> Query<T>(string sql, Func<SqliteDataReader, T> read, params object[] values)
    {
        using SqliteCommand command = Command(sql, values);
        using SqliteDataReader reader = command.ExecuteReader();
        // The rows are read to the end before returning, so the reader is closed by the time the
        // caller goes on to write.
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(read(reader));
        return rows;
    }

    public List<string> Texts(string sql, params object[] values) => Query(sql, row => row.GetString(0), values);

    /// <returns>The first cell, or 0 without one.</returns>
    public long Number(string sql, params object[] values) => Query(sql, row => row.IsDBNull(0) ? 0 : row.GetInt64(0), values).FirstOrDefault();

    public void Dispose() => _connection.Dispose();

    private SqliteCommand Command(string sql, object[] values)
    {
        // CreateCommand gives the command the connection's current transaction, so callers need
        // not pass it on.
        SqliteCommand command = _connection.CreateCommand();
        command.CommandText = sql;
        for (int i = 0; i < values.Length; i++)
            command.Parameters.AddWithValue($"${i + 1}", values[i]);
        return command;
    }
}
