using System.Net;
using Duskhold.Server.Endpoints;
using Duskhold.Server.Protocol;
using Duskhold.Server.Storage;
using Duskhold.Server.Tables;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Duskhold.Server;

/// <summary>The game server on a loopback port: the game's HTTP protocol below "/kestrin/" over a SQLite file.</summary>
public sealed class GameServer : IAsyncDisposable
{
    /// <summary>Largest request body accepted; a player state is far smaller.</summary>
    public const long MaxRequestBytes = 8 * 1024 * 1024;

    private readonly WebApplication _app;
    private readonly GameDatabase _database;
    private readonly Stores _stores;
    private int _stopped;

    private GameServer(WebApplication app, GameDatabase database, Stores stores, ServerFaults faults, Uri baseAddress)
    {
        _app = app;
        _database = database;
        _stores = stores;
        Faults = faults;
        BaseAddress = baseAddress;
    }

    /// <summary>The protocol's base address, such as http://127.0.0.1:PORT/kestrin/.</summary>
    public Uri BaseAddress { get; }

    /// <summary>Switches that make endpoints fail on purpose, for tests.</summary>
    public ServerFaults Faults { get; }

    /// <summary>Opens the database in the data folder and starts listening on 127.0.0.1 only.</summary>
    public static async Task<GameServer> StartAsync(ServerOptions options, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(console => console.SingleLine = true);
        // The game shares this console; only problems are worth a line.
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        // A start that fails throws to the caller, which says why in one line; the host's own report adds a stack trace.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.None);
        if (options.LogReceiver is { } receiver)
            builder.Logging.AddProvider(receiver);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(IPAddress.Loopback, options.Port);
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = MaxRequestBytes;
        });
        // The host process owns Ctrl+C and shutdown, not the server.
        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(2));

        var app = builder.Build();
        var logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Duskhold.Server");
        var clock = new ServerClock(options.Time);
        GameDatabase database;
        try
        {
            database = new GameDatabase(options.DataDir, clock, logger);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
        try
        {
            var faults = new ServerFaults();
            var stores = new Stores(new AccountStore(database, clock), new UserStateStore(database, clock));
            Map(app, database, stores, faults, options, logger, clock);
            await app.StartAsync(ct);
            var port = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First()).Port;
            return new GameServer(app, database, stores, faults, new Uri($"http://127.0.0.1:{port}{EndpointRegistry.BasePath}"));
        }
        catch
        {
            await app.DisposeAsync();
            await database.DisposeAsync();
            throw;
        }
    }

    private static void Map(WebApplication app, GameDatabase database, Stores stores, ServerFaults faults, ServerOptions options, ILogger logger, ServerClock clock)
    {
        var accounts = stores.Accounts;
        var tablesDir = options.TablesDir ?? TableFolder.FindRepositoryTables() ?? Path.Combine(AppContext.BaseDirectory, "data", "tables");
        var endpoints = new EndpointRegistry(app, new EndpointPipeline(faults, clock, logger), accounts);

        AuthEndpoints.Map(endpoints, accounts, clock);
        UserDataEndpoints.Map(endpoints, stores.States, accounts, logger);
        SyncEndpoints.Map(endpoints, new TransferStore(database), logger);
        NicknameEndpoints.Map(endpoints, accounts);
        var tables = new TableFolder(tablesDir, logger);
        SpecEndpoints.Map(endpoints, tables, logger);
        RankingEndpoints.Map(endpoints, new RankingStore(database, clock), accounts, clock, logger);
        ServiceEndpoints.Map(endpoints);
        ShopEndpoints.Map(endpoints, new PurchaseStore(database, clock), tables, logger);
        endpoints.UnknownEndpoints();
    }

    /// <summary>
    /// Signs a made-up account in twice and saves its state, in a transaction that is rolled back,
    /// so the write path is compiled before the first player's sign-in and save need it. Nothing
    /// stays in the database.
    /// </summary>
    public Task RehearseWritesAsync(CancellationToken ct = default) => _database.RehearseAsync(tx =>
    {
        var key = Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
        _stores.Accounts.Login(tx, "rehearsal", key, 0);
        // The second sign-in takes the returning account's path, which retires the first token.
        var login = _stores.Accounts.Login(tx, "rehearsal", key, 0);
        var state = "{}"u8.ToArray();
        _stores.States.Save(tx, login.Account.Uid, login.Token, state, UserStateStore.HashOf(state));
    }, ct);

    /// <summary>Stops listening, lets running requests end briefly, and closes the database.</summary>
    public async Task StopAsync()
    {
        if (Interlocked.Exchange(ref _stopped, 1) != 0)
            return;
        try
        {
            await _app.StopAsync();
        }
        finally
        {
            await _app.DisposeAsync();
            await _database.DisposeAsync();
        }
    }

    public ValueTask DisposeAsync() => new(StopAsync());

    private sealed class EmbeddedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }

    private sealed record Stores(AccountStore Accounts, UserStateStore States);
}
