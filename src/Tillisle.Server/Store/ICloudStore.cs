namespace Tillisle.Server.Store;

/// <summary>
/// The back end's database: the cloud records of each signed-in user, the users and their sessions, the
/// stand-in identity accounts, the analytics intake and the server's own secrets. Every call is safe from
/// many threads and many server processes at once.
/// </summary>
public interface ICloudStore : IDisposable
{
    /// <summary>"sqlite" or "postgresql", for logs and benchmarks.</summary>
    string Kind { get; }

    /// <summary>
    /// Writes one record of a user. A record already stored with a newer or equal stamp stays: posts that
    /// arrive out of order never put an older copy over a newer one. True when this write was kept.
    /// </summary>
    Task<bool> WriteRecordAsync(string userId, string key, string json, long stamp, CancellationToken cancel = default);

    /// <summary>The stored JSON of a user's record, or null when there is none.</summary>
    Task<string?> ReadRecordAsync(string userId, string key, CancellationToken cancel = default);

    /// <summary>Removes every record of a user.</summary>
    Task RemoveRecordsAsync(string userId, CancellationToken cancel = default);

    /// <summary>The cloud user of an identity, made on its first sign-in.</summary>
    Task<string> UserOfIdentityAsync(string provider, string subject, string displayName, CancellationToken cancel = default);

    Task<string?> DisplayNameAsync(string userId, CancellationToken cancel = default);

    /// <summary>Keeps a session under the hash of its token (the token itself is never stored).</summary>
    Task AddSessionAsync(string tokenHash, string userId, long expiresUnixSeconds, CancellationToken cancel = default);

    /// <summary>The user of a session that has not expired at <paramref name="nowUnixSeconds"/>, or null.</summary>
    Task<string?> UserOfSessionAsync(string tokenHash, long nowUnixSeconds, CancellationToken cancel = default);

    Task RemoveSessionAsync(string tokenHash, CancellationToken cancel = default);

    /// <summary>The stored password hash of a stand-in identity account, or null when it has none.</summary>
    Task<string?> AccountSecretAsync(string provider, string account, CancellationToken cancel = default);

    /// <summary>Registers a stand-in identity account; false when the name is taken already.</summary>
    Task<bool> AddAccountAsync(string provider, string account, string secretHash, CancellationToken cancel = default);

    /// <summary>A named secret of the server, made once with <paramref name="make"/> and shared by every process.</summary>
    Task<string> SecretAsync(string name, Func<string> make, CancellationToken cancel = default);

    Task AddAnalyticsAsync(string userKey, string eventJson, long receivedUnixSeconds, CancellationToken cancel = default);

    Task<long> AnalyticsCountAsync(CancellationToken cancel = default);
}
