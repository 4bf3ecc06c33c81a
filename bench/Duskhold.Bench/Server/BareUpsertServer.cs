using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Duskhold.Bench.Server;

/// <summary>
/// The floor under a server save: one POST route that reads the whole request body and upserts it
/// into one SQLite row, on one open connection with the game server's durability settings
/// (WAL, synchronous NORMAL) and SQLite's own checkpoints. No protocol, no accounts, no checks.
/// </summary>
internal sealed class BareUpsertServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly SqliteConnection _db;

    private BareUpsertServer(WebApplication app, SqliteConnection db, Uri address)
    {
        _app = app;
        _db = db;
        Address = address;
    }

    /// <summary>The route's full address.</summary>
    public Uri Address { get; }

    public static async Task<BareUpsertServer> StartAsync(string folder)
    {
        Directory.CreateDirectory(folder);
        var db = new SqliteConnection($"Data Source={Path.Combine(folder, "bare.db")};Pooling=False");
        db.Open();
        using (var setup = db.CreateCommand())
        {
            setup.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; CREATE TABLE IF NOT EXISTS bodies (id INTEGER PRIMARY KEY, body BLOB NOT NULL);";
            setup.ExecuteNonQuery();
        }
        var upsert = db.CreateCommand();
        upsert.CommandText = "INSERT INTO bodies (id, body) VALUES (1, $body) ON CONFLICT (id) DO UPDATE SET body = excluded.body";
        var body = upsert.Parameters.Add("$body", SqliteType.Blob);
        var gate = new SemaphoreSlim(1, 1);

        // The game server's content root: a host watches its root, and the working folder may be where databases are written.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        var answer = """{"code":200}"""u8.ToArray();
        app.MapPost("/bare/upsert", async http =>
        {
            var bytes = new byte[http.Request.ContentLength ?? 0];
            await http.Request.Body.ReadExactlyAsync(bytes);
            await gate.WaitAsync();
            try
            {
                body.Value = bytes;
                upsert.ExecuteNonQuery();
            }
            finally
            {
                gate.Release();
            }
            http.Response.ContentType = "application/json";
            http.Response.ContentLength = answer.Length;
            await http.Response.Body.WriteAsync(answer);
        });
        await app.StartAsync();
        var port = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First()).Port;
        return new BareUpsertServer(app, db, new Uri($"http://127.0.0.1:{port}/bare/upsert"));
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        _db.Dispose();
    }
}
