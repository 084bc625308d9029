/*
 * Times player-record writes through the whole HTTP path of a local server, so the figures include
 * routing and sign-in checks as well as the store. Run opens a store and hands it to Measure,
 * which starts a server on it, signs the users in one after another and then lets the clients
 * write until a shared clock runs out. The clients share the sessions, the body, the stamp and the
 * error count; each keeps its own latency list, so adding a sample needs no lock. The lists are
 * joined only after every client has finished.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Tillisle.Server;
using Tillisle.Server.Store;

namespace Tillisle.Bench;

/// <summary>
/// The back end under load: many signed-in players writing their player record at once, over loopback,
/// for a few seconds. Prints requests per second and latency percentiles of the cloud write. SQLite in a
/// temporary folder; PostgreSQL when TILLISLE_POSTGRES names a database.
/// </summary>
public static class CloudWriteLoad
{
    public static async Task Run(string[] args)
    {
        var seconds = Option(args, "--seconds", 5);
        var clients = Option(args, "--clients", 32);
        var users = Option(args, "--users", 64);
        var folder = Directory.CreateTempSubdirectory("tillisle-bench-").FullName;
        try
        {
            // The braces close this store before the next one opens and before the finally block
            // deletes the folder it was given.
            using (var sqlite = CloudStores.Open(null, folder)) await Measure(sqlite, seconds, clients, users);
            if (Environment.GetEnvironmentVariable(ServerProgram.PostgresVariable) is { Length: > 0 } postgres)
            {
                using var store = CloudStores.Open(postgres, folder);
                await Measure(store, seconds, clients, users);
            }
            else Console.WriteLine("postgresql: skipped (set " + ServerProgram.PostgresVariable + " to a throw-away database)");
        }
        finally { Directory.Delete(folder, true); }
    }

    private static async Task Measure(ICloudStore store, int seconds, int clients, int users)
    {
        using var server = new LocalGameServer(store: store);
        var url = server.Start();
        // A client has one request in flight at a time, so 32 clients against 64 allowed
        // connections never queue for one, which would show up as latency.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients * 2 });
        var sessions = new List<(string Token, string User)>();
        for (var i = 0; i < users; i++) sessions.Add(await SignIn(http, url, "bench" + i));
        // A player record of a mid-game player: about 20 KB of JSON.
        var record = new JsonObject { ["level"] = 12, ["inventory"] = new JsonArray(Enumerable.Range(0, 300)
            .Select(i => (JsonNode)new JsonObject { ["id"] = "m_" + i, ["count"] = "\u0001\u0007x" + i }).ToArray()) }.ToJsonString();
        var body = Encoding.UTF8.GetBytes(record);

        // Counted up atomically across the clients, so no two requests carry the same stamp; the
        // first one sends 1.
        var stamp = 0L;
        var latencies = new List<double>[clients];
        var errors = 0;
        var clock = Stopwatch.StartNew();
        var end = TimeSpan.FromSeconds(seconds);
        await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
        {
            var mine = latencies[c] = new List<double>();
            var n = c;
            // The time is checked only between requests, so the last ones finish after the end.
            // The rate therefore divides by the clock's reading and not by the seconds asked for.
            while (clock.Elapsed < end)
            {
                // Each client starts at its own number and walks round the sessions: with 64
                // users, client 3 writes for users 3, 4 and so on to 63, then 0.
                var (token, user) = sessions[n++ % sessions.Count];
                using var request = new HttpRequestMessage(HttpMethod.Put, $"{url}{CloudApi.DataPrefix}{user}/Main?stamp={Interlocked.Increment(ref stamp)}")
                    { Content = new ByteArrayContent(body) };
                request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
                var start = clock.Elapsed;
                using var answer = await http.SendAsync(request);
                mine.Add((clock.Elapsed - start).TotalMilliseconds);
                // A refused write still counts in the rate and the percentiles.
                if (answer.StatusCode != HttpStatusCode.OK) Interlocked.Increment(ref errors);
            }
        })));
        var all = latencies.SelectMany(l => l).Order().ToList();
        // Picks a sample from the sorted list without interpolating: of 250 samples, p99 is index
        // 247.
        double At(double q) => all[Math.Min(all.Count - 1, (int)(q * all.Count))];
        Console.WriteLine($"{store.Kind}: {all.Count / clock.Elapsed.TotalSeconds:F0} writes/s, p50 {At(0.5):F2} ms, p99 {At(0.99):F2} ms, " +
                          $"{errors} refused, {clients} clients, {users} users, {body.Length / 1024} KB each, {seconds} s");
    }

    private static async Task<(string, string)> SignIn(HttpClient http, string url, string account)
    {
        // Both calls must use the same raw nonce: the first sends its hash, the second the raw
        // value beside the token it got back.
        var raw = "bench-nonce-" + account;
        var id = await Post(http, url + CloudApi.IdentitySignInPath,
            new JsonObject { ["provider"] = "google", ["account"] = account, ["password"] = "bench-password", ["nonce"] = IdTokens.NonceHash(raw) });
        var session = await Post(http, url + CloudApi.SignInPath,
            new JsonObject { ["provider"] = "google", ["idToken"] = id["idToken"]!.GetValue<string>(), ["rawNonce"] = raw });
        return (session["token"]!.GetValue<string>(), session["userId"]!.GetValue<string>());
    }

    private static async Task<JsonNode> Post(HttpClient http, string url, JsonObject body)
    {
        using var answer = await http.PostAsync(url, new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json"));
        // A failed sign-in throws here, so the run stops before anything is measured.
        answer.EnsureSuccessStatusCode();
        return JsonNode.Parse(await answer.Content.ReadAsStringAsync())!;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        // A missing name, a name without a value after it or a value that is no integer gives the
        // fallback.
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var value) ? value : fallback;
    }
}
