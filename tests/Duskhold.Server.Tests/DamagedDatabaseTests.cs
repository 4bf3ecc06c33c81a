/*
 * Checks that a server started on a damaged database moves it out of the way, keeps its bytes and
 * carries on with an empty one. The test fills a database through a first server, stops it, spoils
 * the file with Harm and starts a second server on the same directory. Both servers write to one
 * log receiver, where the report of the damage is looked for.
 */
namespace Duskhold.Server.Tests;

public class DamagedDatabaseTests
{
    /// <summary>
    /// The ways Harm can spoil the file: replaced as a whole, overwritten behind an intact header,
    /// or cut in half.
    /// </summary>
    public enum Damage
    {
        NotADatabase,
        ScribbledPages,
        CutShort,
    }

    [Theory]
    [InlineData(Damage.NotADatabase)]
    [InlineData(Damage.ScribbledPages)]
    [InlineData(Damage.CutShort)]
    public async Task A_damaged_database_is_set_aside_with_its_log_and_a_fresh_one_serves(Damage damage)
    {
        var log = new ServerLogLines();
        await using var host = await TestServer.StartAsync(log);
        // Twenty large states make the file big enough for the overwritten pages and the cut to
        // hit real content.
        for (var i = 0; i < 20; i++)
            await (await host.LoginGuestAsync($"device-{i}")).SaveAsync(UserDataTests.LargeState());
        // The server is stopped first, so that it neither holds the file nor writes to it while
        // the damage is done.
        await host.Server.StopAsync();
        var file = Path.Combine(host.DataDir, "duskhold.db");
        Harm(file, damage);
        // A recognisable three-byte log, so the test can tell that this very file travelled along
        // with the database.
        File.WriteAllBytes(file + "-wal", [1, 2, 3]);
        var damagedBytes = File.ReadAllBytes(file);

        await using var again = await GameServer.StartAsync(new ServerOptions { DataDir = host.DataDir, TablesDir = host.Root, LogReceiver = log });
        using var http = new HttpClient { BaseAddress = again.BaseAddress };
        var login = await http.PostAsync("auth/login", new StringContent("""{"d":"device-0","auth_platform":"guest"}"""));
        using var answer = System.Text.Json.JsonDocument.Parse(await login.Content.ReadAsStringAsync());

        Assert.Equal(200, answer.RootElement.GetProperty("code").GetInt32());
        // This device had an account before the damage, so being new again shows that the answer
        // comes from a fresh database.
        Assert.Equal(1, answer.RootElement.GetProperty("data").GetProperty("isNew").GetInt32());
        var aside = Assert.Single(Directory.GetFiles(host.DataDir, "duskhold.damaged-*.db"));
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(aside + "-wal"));
        Assert.Contains(log.Lines, l => l.Contains("is damaged", StringComparison.Ordinal) && l.Contains(Path.GetFileName(aside), StringComparison.Ordinal));
    }

    /// <summary>
    /// Changes the file in place and expects it to be closed by the server.
    /// </summary>
    private static void Harm(string file, Damage damage)
    {
        switch (damage)
        {
            case Damage.NotADatabase:
                File.WriteAllText(file, new string('x', 8192));
                break;
            case Damage.ScribbledPages:
                using (var stream = File.OpenWrite(file))
                {
                    // Pages 2 and 3 hold the first tables' roots; the header stays intact.
                    stream.Position = 4096;
                    // Covers bytes 4096 to 12287, which is two pages of 4096 bytes.
                    stream.Write(Enumerable.Repeat((byte)0xAA, 8192).ToArray());
                }
                break;
            case Damage.CutShort:
                using (var stream = File.OpenWrite(file))
                    stream.SetLength(stream.Length / 2);
                break;
        }
    }
}
