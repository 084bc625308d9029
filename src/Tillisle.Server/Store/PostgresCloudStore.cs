using System.Data.Common;
using Npgsql;

namespace Tillisle.Server.Store;

/// <summary>The store in a PostgreSQL database, which several server processes can share.</summary>
public sealed class PostgresCloudStore : SqlCloudStore
{
    private readonly NpgsqlDataSource source;

    private PostgresCloudStore(string connectionString) => source = NpgsqlDataSource.Create(connectionString);

    public override string Kind => "postgresql";

    public static PostgresCloudStore Open(string connectionString)
    {
        var store = new PostgresCloudStore(connectionString);
        try
        {
            // Two processes starting together must not both create the tables: the second waits for the lock.
            store.CreateSchemaAsync([], "SELECT pg_advisory_xact_lock(7341)").GetAwaiter().GetResult();
        }
        catch
        {
            store.Dispose();
            throw;
        }
        return store;
    }

    protected override async Task<DbConnection> OpenAsync(CancellationToken cancel) => await source.OpenConnectionAsync(cancel);

    public override void Dispose() => source.Dispose();
}
