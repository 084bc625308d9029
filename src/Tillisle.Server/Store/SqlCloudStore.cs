/*
 * Turns each store operation into one or two parameterised SQL statements, each run on a
 * connection opened for it and disposed afterwards. Writes go through ExecuteAsync, which first
 * enters the gate a subclass may supply; text reads go through ScalarTextAsync, which takes no
 * gate. This class keeps no mutable state, so races between callers are settled in the database by
 * its keys and the ON CONFLICT clauses. A subclass has to run CreateSchemaAsync before the other
 * calls, as PostgresCloudStore.Open does, because the statements expect the tables to exist.
 */
using System.Data.Common;

namespace Tillisle.Server.Store;

/// <summary>
/// The store over a SQL database. The statements are the same on SQLite and PostgreSQL; the subclasses
/// only open connections. Every value travels as a parameter.
/// </summary>
public abstract class SqlCloudStore : ICloudStore
{
    /// <summary>
    /// IF NOT EXISTS leaves a table that is already there untouched, so editing a column here does
    /// not change an existing database. The ON CONFLICT targets below need the matching PRIMARY KEY
    /// or UNIQUE constraint declared here.
    /// </summary>
    private static readonly string[] Schema =
    [
        "CREATE TABLE IF NOT EXISTS cloud_records (user_id TEXT NOT NULL, record_key TEXT NOT NULL, body TEXT NOT NULL, stamp BIGINT NOT NULL, PRIMARY KEY (user_id, record_key))",
        "CREATE TABLE IF NOT EXISTS cloud_users (user_id TEXT PRIMARY KEY, provider TEXT NOT NULL, subject TEXT NOT NULL, display_name TEXT NOT NULL, UNIQUE (provider, subject))",
        "CREATE TABLE IF NOT EXISTS cloud_sessions (token_hash TEXT PRIMARY KEY, user_id TEXT NOT NULL, expires BIGINT NOT NULL)",
        "CREATE TABLE IF NOT EXISTS id_accounts (provider TEXT NOT NULL, account TEXT NOT NULL, secret TEXT NOT NULL, PRIMARY KEY (provider, account))",
        "CREATE TABLE IF NOT EXISTS server_secrets (name TEXT PRIMARY KEY, value TEXT NOT NULL)",
        "CREATE TABLE IF NOT EXISTS analytics_events (user_key TEXT NOT NULL, body TEXT NOT NULL, received BIGINT NOT NULL)",
    ];

    public abstract string Kind { get; }

    /// <summary>
    /// Returns a connection that is already open, since callers execute commands on it at once; the
    /// caller disposes it.
    /// </summary>
    protected abstract Task<DbConnection> OpenAsync(CancellationToken cancel);

    /// <summary>Makes the tables that are missing; safe to run from several processes at once.</summary>
    /// <param name="setup">Run first, outside the transaction.</param>
    /// <param name="schemaLock">Run first inside the transaction, so that two processes do not race.</param>
    protected async Task CreateSchemaAsync(string[] setup, string? schemaLock)
    {
        await using var connection = await OpenAsync(default);
        foreach (var statement in setup)
        {
            await using var command = Command(connection, statement);
            await command.ExecuteNonQueryAsync();
        }
        await using var transaction = await connection.BeginTransactionAsync();
        // The lock goes ahead of the first CREATE TABLE. A transaction-scoped lock, such as the
        // one PostgresCloudStore passes, is held until the commit, so a waiting process then finds
        // the tables made.
        foreach (var statement in (schemaLock == null ? Schema : Schema.Prepend(schemaLock)))
        {
            await using var command = Command(connection, statement);
            // ADO.NET does not attach the connection's open transaction to a command, and some
            // providers refuse a command that lacks it.
            command.Transaction = transaction;
            await command.ExecuteNonQueryAsync();
        }
        // A failure before this point disposes the transaction uncommitted, which rolls it back.
        await transaction.CommitAsync();
    }

    public async Task<bool> WriteRecordAsync(string userId, string key, string json, long stamp, CancellationToken cancel = default)
    {
        // Comparing and writing in one statement leaves no gap for another writer. With stamp 10
        // stored, a write stamped 12 replaces the row and counts 1; one stamped 10 or 9 fails the
        // WHERE, counts 0 and returns false.
        var changed = await ExecuteAsync(
            "INSERT INTO cloud_records (user_id, record_key, body, stamp) VALUES (@user, @key, @body, @stamp) " +
            "ON CONFLICT (user_id, record_key) DO UPDATE SET body = excluded.body, stamp = excluded.stamp " +
            "WHERE excluded.stamp > cloud_records.stamp",
            cancel, ("user", userId), ("key", key), ("body", json), ("stamp", stamp));
        return changed > 0;
    }

    public Task<string?> ReadRecordAsync(string userId, string key, CancellationToken cancel = default) =>
        ScalarTextAsync("SELECT body FROM cloud_records WHERE user_id = @user AND record_key = @key", cancel, ("user", userId), ("key", key));

    public Task RemoveRecordsAsync(string userId, CancellationToken cancel = default) =>
        ExecuteAsync("DELETE FROM cloud_records WHERE user_id = @user", cancel, ("user", userId));

    public async Task<string> UserOfIdentityAsync(string provider, string subject, string displayName, CancellationToken cancel = default)
    {
        // This id is used only if the insert adds the row. For a known identity nothing is
        // inserted, the display name stored first stays, and the SELECT returns the existing id;
        // two simultaneous first sign-ins therefore get the same user.
        var fresh = Guid.NewGuid().ToString("N");
        await ExecuteAsync(
            "INSERT INTO cloud_users (user_id, provider, subject, display_name) VALUES (@id, @provider, @subject, @name) " +
            "ON CONFLICT (provider, subject) DO NOTHING",
            cancel, ("id", fresh), ("provider", provider), ("subject", subject), ("name", displayName));
        return await ScalarTextAsync("SELECT user_id FROM cloud_users WHERE provider = @provider AND subject = @subject",
            cancel, ("provider", provider), ("subject", subject)) ?? throw new InvalidOperationException("User row missing after insert");
    }

    public Task<string?> DisplayNameAsync(string userId, CancellationToken cancel = default) =>
        ScalarTextAsync("SELECT display_name FROM cloud_users WHERE user_id = @user", cancel, ("user", userId));

    /// <summary>
    /// There is no conflict clause, so a token hash that is already stored makes the insert throw.
    /// </summary>
    public Task AddSessionAsync(string tokenHash, string userId, long expiresUnixSeconds, CancellationToken cancel = default) =>
        ExecuteAsync("INSERT INTO cloud_sessions (token_hash, user_id, expires) VALUES (@hash, @user, @expires)",
            cancel, ("hash", tokenHash), ("user", userId), ("expires", expiresUnixSeconds));

    /// <summary>
    /// The comparison is strict: a session with expires 1000 is found at 999 but not at 1000. An
    /// expired row is ignored here, not deleted.
    /// </summary>
    public Task<string?> UserOfSessionAsync(string tokenHash, long nowUnixSeconds, CancellationToken cancel = default) =>
        ScalarTextAsync("SELECT user_id FROM cloud_sessions WHERE token_hash = @hash AND expires > @now",
            cancel, ("hash", tokenHash), ("now", nowUnixSeconds));

    public Task RemoveSessionAsync(string tokenHash, CancellationToken cancel = default) =>
        ExecuteAsync("DELETE FROM cloud_sessions WHERE token_hash = @hash", cancel, ("hash", tokenHash));

    public Task<string?> AccountSecretAsync(string provider, string account, CancellationToken cancel = default) =>
        ScalarTextAsync("SELECT secret FROM id_accounts WHERE provider = @provider AND account = @account",
            cancel, ("provider", provider), ("account", account));

    /// <summary>
    /// The insert itself tests whether the name is free: one row means registered, zero means
    /// taken, and the earlier secret stays.
    /// </summary>
    public async Task<bool> AddAccountAsync(string provider, string account, string secretHash, CancellationToken cancel = default) =>
        await ExecuteAsync("INSERT INTO id_accounts (provider, account, secret) VALUES (@provider, @account, @secret) " +
                           "ON CONFLICT (provider, account) DO NOTHING",
            cancel, ("provider", provider), ("account", account), ("secret", secretHash)) > 0;

    public async Task<string> SecretAsync(string name, Func<string> make, CancellationToken cancel = default)
    {
        // make runs on every call, even when the secret exists, and its result is then dropped.
        // Reading the row back gives every process the value that was stored first.
        await ExecuteAsync("INSERT INTO server_secrets (name, value) VALUES (@name, @value) ON CONFLICT (name) DO NOTHING",
            cancel, ("name", name), ("value", make()));
        return await ScalarTextAsync("SELECT value FROM server_secrets WHERE name = @name", cancel, ("name", name))
               ?? throw new InvalidOperationException("Secret row missing after insert");
    }

    public Task AddAnalyticsAsync(string userKey, string eventJson, long receivedUnixSeconds, CancellationToken cancel = default) =>
        ExecuteAsync("INSERT INTO analytics_events (user_key, body, received) VALUES (@user, @body, @received)",
            cancel, ("user", userKey), ("body", eventJson), ("received", receivedUnixSeconds));

    public async Task<long> AnalyticsCountAsync(CancellationToken cancel = default)
    {
        // ScalarTextAsync would turn a numeric result into null, so the count runs its own
        // command.
        await using var connection = await OpenAsync(cancel);
        await using var command = Command(connection, "SELECT COUNT(*) FROM analytics_events");
        return Convert.ToInt64(await command.ExecuteScalarAsync(cancel));
    }

    public virtual void Dispose() { }

    /// <summary>Taken around every write; a database with one writer at a time queues them here instead of in its busy loop.</summary>
    protected virtual ValueTask<IDisposable?> EnterWriteAsync(CancellationToken cancel) => ValueTask.FromResult<IDisposable?>(null);

    private async Task<int> ExecuteAsync(string sql, CancellationToken cancel, params (string Name, object Value)[] values)
    {
        // Declared first, the gate is disposed last, after the connection has been closed. A null
        // gate is fine for using.
        using var gate = await EnterWriteAsync(cancel);
        await using var connection = await OpenAsync(cancel);
        await using var command = Command(connection, sql, values);
        return await command.ExecuteNonQueryAsync(cancel);
    }

    private async Task<string?> ScalarTextAsync(string sql, CancellationToken cancel, params (string Name, object Value)[] values)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = Command(connection, sql, values);
        // No row gives null, and so does any value that is not a string, so this suits TEXT
        // columns only.
        return await command.ExecuteScalarAsync(cancel) as string;
    }

    private static DbCommand Command(DbConnection connection, string sql, params (string Name, object Value)[] values)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in values)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }
}
