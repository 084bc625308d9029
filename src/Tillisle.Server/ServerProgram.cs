using System.Net;
using Tillisle.Server.Store;

namespace Tillisle.Server;

/// <summary>
/// The back end as its own process: "--data-dir DIR" for its SQLite file (or the connection string in
/// TILLISLE_POSTGRES for a shared PostgreSQL database), "--bind ADDRESS" (127.0.0.1), "--port N" (8080),
/// "--app-id ID" (a login must carry it), "--content-dir DIR" (the folder whose "Map_" + n folders are served as the
/// content labels of islands 3 and up; the "server_content" folder beside the program by default). Runs until stopped with Ctrl+C or SIGTERM.
/// </summary>
public static class ServerProgram
{
    public const string PostgresVariable = "TILLISLE_POSTGRES";

    public static int Main(string[] args)
    {
        string dataDir = "server-data", bind = "127.0.0.1";
        string? appId = null, contentDir = null;
        var port = 8080;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--data-dir" when value != null: dataDir = value; i++; break;
                case "--bind" when value != null: bind = value; i++; break;
                case "--port" when int.TryParse(value, out var p) && p is >= 0 and <= 65535: port = p; i++; break;
                case "--app-id" when value != null: appId = value; i++; break;
                case "--content-dir" when value != null: contentDir = value; i++; break;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete option: {args[i]}");
                    Console.Error.WriteLine("Options: --data-dir DIR, --bind ADDRESS, --port N, --app-id ID, --content-dir DIR; PostgreSQL from " + PostgresVariable);
                    return 2;
            }
        }
        if (!IPAddress.TryParse(bind, out var address))
        {
            Console.Error.WriteLine($"Not an IP address: {bind}");
            return 2;
        }
        var store = CloudStores.Open(Environment.GetEnvironmentVariable(PostgresVariable), dataDir);
        using var server = new LocalGameServer(appId, store: store, ownsStore: true, content: ContentLabels.FromContentFolder(contentDir ?? ContentLabels.ShippedFolder()));
        using var stop = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Set(); };
        using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM,
            c => { c.Cancel = true; stop.Set(); });
        var url = server.Start(address, port);
        Console.WriteLine($"Tillisle back end on {url}, store {store.Kind}");
        stop.Wait();
        return 0;
    }
}
