/*
 * Moves a saved state from one account to another by a code. SyncKeyAsync asks for the code as the
 * source player, and RedeemAsync hands it in as the target. The tests follow one transfer to its
 * end and then go through the codes that must fail without touching the stored state.
 */
namespace Duskhold.Server.Tests;

public class TransferTests
{
    private static async Task<string> SyncKeyAsync(Player player) =>
        (await player.PostAsync("data/getUserSyncData")).Data.GetProperty("sync_key").GetString()!;

    private static Task<Answer> RedeemAsync(Player player, string code) =>
        player.PostAsync("data/setUserSyncData", $"\"sync_key\":\"{code}\"");

    [Fact]
    public async Task A_transfer_code_moves_the_state_once_and_the_source_then_answers_20001()
    {
        await using var host = await TestServer.StartAsync();
        var source = await host.LoginGuestAsync("old-phone");
        var target = await host.LoginGuestAsync("new-phone");
        // The uneven spacing is deliberate: the state is compared as raw text after the move.
        const string state = """{"gold": 999, "name":"전사"}""";
        await source.SaveAsync(state);
        // The target has a state of its own, so the transfer must replace it and not just fill a
        // gap.
        await target.SaveAsync("""{"gold":0}""");

        var code = await SyncKeyAsync(source);
        var sameCode = await SyncKeyAsync(source);
        // Lower case and padded with spaces, the way a person might type it; it must still match.
        var redeemed = await RedeemAsync(target, $"  {code.ToLowerInvariant()} ");
        var sourceAfter = await source.PostAsync("data/getUserSyncData");
        // Has to come after the first redeem, which uses the code up.
        var secondRedeem = await RedeemAsync(target, code);

        Assert.Equal(code, sameCode);
        Assert.Equal(200, redeemed.Code);
        Assert.Equal(state, redeemed.Data.GetProperty("userData").GetRawText());
        Assert.Equal(state, (await target.LoadAsync()).Data.GetProperty("userData").GetRawText());
        Assert.Equal(20001, sourceAfter.Code);
        Assert.Equal(70001, secondRedeem.Code);
    }

    [Fact]
    public async Task Unknown_own_empty_or_stateless_codes_fail_with_70001()
    {
        await using var host = await TestServer.StartAsync();
        var player = await host.LoginGuestAsync("device-a");
        var stateless = await host.LoginGuestAsync("device-b");
        await player.SaveAsync("""{"gold":1}""");

        // The awaits run in order: an unknown code, the player's own, an empty one, no key at all,
        // and the code of an account that has saved nothing.
        var failures = new[]
        {
            await RedeemAsync(player, "NOSUCHCODE23"),
            await RedeemAsync(player, await SyncKeyAsync(player)),
            await RedeemAsync(player, ""),
            await player.PostAsync("data/setUserSyncData"),
            await RedeemAsync(player, await SyncKeyAsync(stateless)),
        };

        Assert.All(failures, f => Assert.Equal(70001, f.Code));
        // The player tried all five, so an unchanged state shows that no failure overwrote it.
        Assert.Equal("""{"gold":1}""", (await player.LoadAsync()).Data.GetProperty("userData").GetRawText());
    }
}
