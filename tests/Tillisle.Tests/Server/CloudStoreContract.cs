/*
 * States the behaviour both stores must share: exact record text, newest stamp wins, one user per
 * identity, expiring sessions and data that outlives a store object. Tests get stores only through
 * Open, which remembers each one so that Dispose can close it. Derived classes supply OpenStore
 * and must reach the same database on every call within one test, because the restart test opens
 * it twice.
 */
using Tillisle.Server.Store;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Server;

/// <summary>What every store must do, run against SQLite and against PostgreSQL.</summary>
public abstract class CloudStoreContract : IDisposable
{
    private readonly List<ICloudStore> opened = new();

    /// <summary>Opens the store of this test's database; a second call opens the same database again.</summary>
    protected abstract ICloudStore OpenStore();

    protected ICloudStore Open()
    {
        var store = OpenStore();
        opened.Add(store);
        return store;
    }

    /// <summary>
    /// An override that removes the database files has to call this first, while the files are
    /// still held by open stores.
    /// </summary>
    public virtual void Dispose()
    {
        foreach (var store in opened) store.Dispose();
    }

    [Fact]
    public async Task A_record_round_trips_exactly_and_an_absent_one_reads_as_null()
    {
        var store = Open();
        // Amounts are stored as scrambled text with control characters; they must come back unchanged.
        const string json = "{\"inventory\":[{\"id\":\"ss_001\",\"count\":\"\\u0001\\u001f\\\"x\\\\\"}],\"name\":\"Åsa 🌴\"}";

        // The stamp is the last argument, and the result tells whether the write was taken. The
        // text mixes escaped control characters, quotes, a backslash and characters outside ASCII,
        // and is compared as a string, so a store that reformats the JSON fails.
        Assert.True(await store.WriteRecordAsync("u1", "Main", json, 10));

        Assert.Equal(json, await store.ReadRecordAsync("u1", "Main"));
        Assert.Null(await store.ReadRecordAsync("u1", "Map_1"));
        Assert.Null(await store.ReadRecordAsync("u2", "Main"));
    }

    [Fact]
    public async Task The_newest_stamp_stays_whatever_order_the_writes_arrive_in()
    {
        var store = Open();
        Assert.True(await store.WriteRecordAsync("u1", "Map_1", "{\"v\":2}", 2));
        Assert.False(await store.WriteRecordAsync("u1", "Map_1", "{\"v\":1}", 1));
        // An equal stamp loses as well: only a strictly higher one replaces the stored copy.
        Assert.False(await store.WriteRecordAsync("u1", "Map_1", "{\"v\":3}", 2));
        Assert.Equal("{\"v\":2}", await store.ReadRecordAsync("u1", "Map_1"));

        // Many writers at once, stamps shuffled: the highest stamp is the copy that stays.
        var stamps = Enumerable.Range(3, 60).OrderBy(_ => Random.Shared.Next()).ToList();
        // The stamps run from 3 to 62, all above the stored 2. The results are not checked,
        // because which writes are taken depends on the order of arrival; only the final copy,
        // stamp 62, is certain.
        await Task.WhenAll(stamps.Select(s => Task.Run(() => store.WriteRecordAsync("u1", "Map_1", $"{{\"v\":{s}}}", s))));
        Assert.Equal("{\"v\":62}", await store.ReadRecordAsync("u1", "Map_1"));
    }

    [Fact]
    public async Task Removing_a_users_records_leaves_the_other_users()
    {
        var store = Open();
        await store.WriteRecordAsync("u1", "Main", "{}", 1);
        await store.WriteRecordAsync("u1", "Map_2", "{}", 1);
        await store.WriteRecordAsync("u2", "Main", "{\"other\":true}", 1);

        await store.RemoveRecordsAsync("u1");

        Assert.Null(await store.ReadRecordAsync("u1", "Main"));
        Assert.Null(await store.ReadRecordAsync("u1", "Map_2"));
        Assert.Equal("{\"other\":true}", await store.ReadRecordAsync("u2", "Main"));
    }

    [Fact]
    public async Task An_identity_has_one_user_even_when_its_first_sign_ins_race()
    {
        var store = Open();
        // Sixteen first sign-ins compete for one identity. A store that looks the user up and then
        // inserts without guarding against a race could create several users, which Distinct would
        // reveal.
        var users = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => Task.Run(() => store.UserOfIdentityAsync("google", "ana", "Ana"))));

        Assert.Single(users.Distinct());
        // The provider is part of the identity, so the same account name at another provider is
        // another user.
        Assert.NotEqual(users[0], await store.UserOfIdentityAsync("facebook", "ana", "Ana"));
        Assert.Equal("Ana", await store.DisplayNameAsync(users[0]));
    }

    [Fact]
    public async Task Sessions_end_when_they_expire_or_are_removed()
    {
        var store = Open();
        await store.AddSessionAsync("hash-a", "u1", expiresUnixSeconds: 1000);
        await store.AddSessionAsync("hash-b", "u1", expiresUnixSeconds: 1000);

        // The expiry second itself no longer counts: with expiry 1000 the session is valid at 999
        // and gone at 1000.
        Assert.Equal("u1", await store.UserOfSessionAsync("hash-a", 999));
        Assert.Null(await store.UserOfSessionAsync("hash-a", 1000));
        Assert.Null(await store.UserOfSessionAsync("unknown", 0));
        await store.RemoveSessionAsync("hash-b");
        // Time 0 lies far before the expiry, so the null can only come from the removal.
        Assert.Null(await store.UserOfSessionAsync("hash-b", 0));
    }

    [Fact]
    public async Task Accounts_secrets_and_records_survive_a_restart_and_secrets_are_made_once()
    {
        var first = Open();
        Assert.True(await first.AddAccountAsync("google", "ana", "hash-1"));
        // Adding an existing account returns false and keeps the first secret, as the read of
        // "hash-1" below confirms.
        Assert.False(await first.AddAccountAsync("google", "ana", "hash-2"));
        var secret = await first.SecretAsync("key", () => "made-first");
        await first.WriteRecordAsync("u1", "Main", "{\"level\":7}", 5);
        await first.AddAnalyticsAsync("device", "{\"name\":\"level_up\"}", 1);

        // A second server process on the same database finds everything made by the first.
        var second = Open();
        Assert.Equal("hash-1", await second.AccountSecretAsync("google", "ana"));
        Assert.Null(await second.AccountSecretAsync("facebook", "ana"));
        // The factory only supplies a value when the key has none, so "made-second" must not
        // appear.
        Assert.Equal(secret, await second.SecretAsync("key", () => "made-second"));
        Assert.Equal("made-first", secret);
        Assert.Equal("{\"level\":7}", await second.ReadRecordAsync("u1", "Main"));
        Assert.Equal(1, await second.AnalyticsCountAsync());
    }

    [Fact]
    public async Task Values_that_look_like_sql_are_only_data()
    {
        var store = Open();
        // The quote would end a string literal if the value were pasted into the SQL text. Reading
        // both records back shows that the table still exists and that the value was stored as it
        // is.
        const string hostile = "x'); DROP TABLE cloud_records; --";
        await store.WriteRecordAsync(hostile, "Main", "{\"a\":\"'\"}", 1);
        await store.WriteRecordAsync("u1", "Main", "{}", 1);

        Assert.Equal("{\"a\":\"'\"}", await store.ReadRecordAsync(hostile, "Main"));
        Assert.Equal("{}", await store.ReadRecordAsync("u1", "Main"));
    }
}

public sealed class SqliteCloudStoreTests : CloudStoreContract
{
    /// <summary>
    /// Fixed once per instance, so a second OpenStore in the same test finds the same files.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tillisle-store-").FullName;

    protected override ICloudStore OpenStore() => CloudStores.Open(null, folder);

    /// <summary>
    /// The stores are closed before the folder goes, since an open database file can block the
    /// deletion. A folder that still cannot be deleted is left behind and does not fail the test.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }
}

[Collection(PostgresCollection.Name)]
public sealed class PostgresCloudStoreTests(PostgresCluster cluster) : CloudStoreContract
{
    /// <summary>
    /// Requested once per instance, not in OpenStore; otherwise the second store of the restart
    /// test would start on an empty database.
    /// </summary>
    private readonly string connection = cluster.NewDatabase();

    protected override ICloudStore OpenStore() => CloudStores.Open(connection, "unused");
}
