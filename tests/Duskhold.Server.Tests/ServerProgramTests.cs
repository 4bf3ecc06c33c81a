namespace Duskhold.Server.Tests;

public class ServerProgramTests
{
    [Fact]
    public void The_command_line_sets_port_data_and_tables()
    {
        Assert.True(ServerProgram.TryParse(["--port", "8123", "--data-dir", "d", "--tables", "t"], out var options, out _));

        Assert.Equal(new ServerOptions { Port = 8123, DataDir = "d", TablesDir = "t" }, options);
    }

    [Theory]
    [InlineData("--port", "-1")]
    [InlineData("--port", "70000")]
    [InlineData("--port")]
    [InlineData("--verbose", "1")]
    public void Bad_command_lines_are_refused(params string[] args) =>
        Assert.False(ServerProgram.TryParse(args, out _, out var error) || error.Length == 0);

    [Fact]
    public async Task The_server_listens_on_loopback_below_the_base_path_and_stops_cleanly()
    {
        await using var host = await TestServer.StartAsync();

        Assert.Equal("127.0.0.1", host.Server.BaseAddress.Host);
        Assert.Equal("/kestrin/", host.Server.BaseAddress.AbsolutePath);
        Assert.Equal(200, (await host.PostAsync("ping", "{}")).Code);
        await host.Server.StopAsync();
        await host.Server.StopAsync();
    }
}
