using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Tillisle.Server.Store;

/// <summary>The store in one SQLite file: the embedded server's default, in the game's data folder.</summary>
public sealed class SqliteCloudStore : SqlCloudStore
{
    public const string DefaultFileName = "cloud.db";

    private readonly string connectionString;

    private SqliteCloudStore(string path)
    {
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public override string Kind => "sqlite";

    public static SqliteCloudStore Open(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var store = new SqliteCloudStore(path);
        // Readers do not wait for the writer in write-ahead mode.
        store.CreateSchemaAsync(["PRAGMA journal_mode=WAL"], null).GetAwaiter().GetResult();
        return store;
    }

    protected override async Task<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancel);
        await using (var pragma = connection.CreateCommand())
        {
            // Writers of other connections are waited for rather than failed.
            pragma.CommandText = "PRAGMA busy_timeout=30000";
            await pragma.ExecuteNonQueryAsync(cancel);
        }
        return connection;
    }

    // SQLite has one writer at a time; waiting here is far shorter than its busy handler's sleeps.
    private readonly SemaphoreSlim writer = new(1, 1);

    protected override async ValueTask<IDisposable?> EnterWriteAsync(CancellationToken cancel)
    {
        await writer.WaitAsync(cancel);
        return new Release(writer);
    }

    private sealed class Release(SemaphoreSlim gate) : IDisposable
    {
        public void Dispose() => gate.Release();
    }

    public override void Dispose() => SqliteConnection.ClearAllPools();
}
