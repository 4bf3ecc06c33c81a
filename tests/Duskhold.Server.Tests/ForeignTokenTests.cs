/*
 * Sends requests in the name of one account with a token that does not belong to it, to each
 * endpoint in AccountEndpoints. Many of the bodies would be refused for another reason, so getting
 * 401 shows that the token is checked first. The test starts a server for each row, tries several
 * wrong tokens in turn and finally makes sure that the owner's data is unchanged.
 */
using Duskhold.Server.Protocol;

namespace Duskhold.Server.Tests;

/// <summary>Every endpoint that names an account refuses a token that is not that account's with 401, before it looks at anything else.</summary>
public class ForeignTokenTests
{
    /// <summary>Each account endpoint with a body it would otherwise refuse for a business reason, or take.</summary>
    public static TheoryData<string, string> AccountEndpoints => new()
    {
        { "data/getUserData", "" },
        { "data/setUserData", "\"data\":{\"userData\":{\"gold\":1}}" },
        { "data/setUserData", "\"data\":7" },
        { "data/getUserSyncData", "" },
        { "data/setUserSyncData", "\"sync_key\":\"\"" },
        { "data/setUserSyncData", "\"sync_key\":\"ABCDEFGHJKLM\"" },
        { "data/existUserNickname", "\"nickname\":\"Held\"" },
        { "data/existUserNickname", "\"nickname\":\"\"" },
        { "data/setUserNickname", "\"nickname\":\"Held\"" },
        { "rankings/weekly", "\"key\":\"stage\",\"score\":7,\"update\":1,\"data\":[]" },
        { "rankings/weekly", "\"key\":\"no such board!\"" },
        { "users/teamname/save", "\"teamname\":\"Crows\"" },
        { "post/get", "" },
        { "post/set", "\"id\":3" },
        { "shop/purchaseStart", "\"product_id\":\"no such product\"" },
        { "shop/purchaseConfirm", "\"order_id\":\"no such order\"" },
        { "shop/pendingOrders", "" },
    };

    [Theory]
    [MemberData(nameof(AccountEndpoints))]
    public async Task A_foreign_or_bogus_token_is_refused_with_401_whatever_the_body(string endpoint, string ownKeys)
    {
        await using var host = await TestServer.StartAsync();
        var owner = await host.LoginGuestAsync("owner");
        var other = await host.LoginGuestAsync("other");
        // The owner gets a saved state, to be compared at the end, and the nickname Held, which
        // the nickname rows then ask for as a name already taken.
        Assert.Equal(200, (await owner.SaveAsync("""{"gold":5}""")).Code);
        Assert.Equal(200, (await owner.PostAsync("data/setUserNickname", "\"nickname\":\"Held\"")).Code);

        // The pairs are the token for the request header and the one for the body: another
        // account's valid token in both, a made-up one in both, and no header token with the other
        // account's token in the body.
        foreach (var (bearer, bodyToken) in new[] { (other.Token, other.Token), ("bogus", "bogus"), ((string?)null, other.Token) })
        {
            var body = Packets.Authed(owner.DeviceId, owner.Uid, bodyToken, ownKeys);
            var answer = await host.PostAsync(endpoint, body, bearer);
            Assert.Equal((ResultCode.Unauthorized, System.Net.HttpStatusCode.Unauthorized), (answer.Code, answer.Status));
        }
        // The first setUserData row carries a valid state with gold 1, so gold 5 here proves that
        // the refused save was not stored.
        Assert.Equal("""{"gold":5}""", (await owner.LoadAsync()).Data.GetProperty("userData").GetRawText());
    }
}
