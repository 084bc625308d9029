namespace Tillisle.Server.Store;

/// <summary>Opens the store a server is configured with.</summary>
public static class CloudStores
{
    /// <summary>
    /// PostgreSQL when a connection string is given, else the SQLite file in <paramref name="dataFolder"/>.
    /// The tables are made on the first start.
    /// </summary>
    public static ICloudStore Open(string? postgresConnectionString, string dataFolder) =>
        string.IsNullOrWhiteSpace(postgresConnectionString)
            ? SqliteCloudStore.Open(Path.Combine(dataFolder, SqliteCloudStore.DefaultFileName))
            : PostgresCloudStore.Open(postgresConnectionString);
}
