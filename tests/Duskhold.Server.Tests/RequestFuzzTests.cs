/*
 * Builds a corpus of well-formed requests, turns it into a fixed number of cases with random
 * bodies and tokens, and sends them to one server in parallel. Problem judges an answer using its
 * own reading of the body, so the server's parser isn't checked against itself. Failures are
 * collected and reported together, after which the log and a fresh account show whether the server
 * is still working.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Duskhold.Server.Protocol;

namespace Duskhold.Server.Tests;

/// <summary>
/// Seeded random and mutated requests against every endpoint: the server answers each with an
/// envelope, never 500, never hangs, refuses every body that is not one JSON object of valid text
/// with 400, and refuses with 401 every body that names an account with a token not its own.
/// </summary>
public class RequestFuzzTests
{
    /// <summary>
    /// A fixed seed repeats the sequence of random draws from run to run.
    /// </summary>
    private const int Seed = 20261226;
    private const int Requests = 3000;

    /// <summary>
    /// Bad bodies must get 400 on these paths. The corpus also holds "resume", "ping" and an
    /// unknown path, which are left out here and so are held only to the general rules.
    /// </summary>
    private static readonly string[] JsonEndpoints =
    [
        "auth/login", "spec/getSpecDataVersion", "spec/getSpecData", "data/getUserData", "data/setUserData",
        "data/getUserSyncData", "data/setUserSyncData", "data/existUserNickname", "data/setUserNickname",
        "version", "notice", "rankings/weekly", "users/teamname/save", "post/get", "post/set",
    ];

    /// <summary>
    /// These paths act for one account, so a foreign token must be refused with 401. Login, spec,
    /// version and notice are not judged by that rule.
    /// </summary>
    private static readonly string[] AccountEndpoints =
    [
        "data/getUserData", "data/setUserData", "data/getUserSyncData", "data/setUserSyncData", "data/existUserNickname",
        "data/setUserNickname", "rankings/weekly", "users/teamname/save", "post/get", "post/set",
    ];

    // Pieces that trip readers: broken and surrogate text, structure, numbers past every range.
    private static readonly byte[][] Tricky =
    [
        "\\ud800"u8.ToArray(), "\\udc00"u8.ToArray(), "\\ud83d\\ude00"u8.ToArray(), [0xC3], [0xED, 0xA0, 0x80], [0xFF], [0xEF, 0xBB, 0xBF],
        "\""u8.ToArray(), "\\"u8.ToArray(), "{"u8.ToArray(), "}"u8.ToArray(), "["u8.ToArray(), "]"u8.ToArray(), ","u8.ToArray(), ":"u8.ToArray(),
        "null"u8.ToArray(), "-1"u8.ToArray(), "1e999"u8.ToArray(), "99999999999999999999"u8.ToArray(), "\"\\u0000\""u8.ToArray(),
        "\u202e"u8.ToArray(), "\u3164"u8.ToArray(), Encoding.ASCII.GetBytes(new string('[', 70)), "{\"data\":{\"userData\":{}}}"u8.ToArray(),
    ];

    /// <summary>
    /// Bearer is the token passed beside the body, null for none; it may disagree with the token
    /// inside the body.
    /// </summary>
    private sealed record Case(string Endpoint, byte[] Body, string? Bearer);

    [Fact]
    public async Task Random_and_mutated_requests_get_an_envelope_never_500_and_bad_bodies_get_400()
    {
        var log = new ServerLogLines();
        await using var host = await TestServer.StartAsync(log);
        var players = new List<Player>();
        for (var i = 0; i < 3; i++)
            players.Add(await host.LoginGuestAsync($"fuzz-{i}"));
        var corpus = Corpus(players);
        var random = new Random(Seed);
        // ToList draws all the cases before sending starts, so request timing can't affect what is
        // drawn and Random is not used from several threads.
        var cases = Enumerable.Range(0, Requests).Select(_ => NextCase(random, corpus, players)).ToList();

        var failures = new List<string>();
        // Up to eight requests run at once, hence the lock around the shared list. The time limit
        // turns a server that hangs into a failed test rather than an endless run.
        await Parallel.ForEachAsync(cases, new ParallelOptions { MaxDegreeOfParallelism = 8 }, async (c, _) =>
        {
            var answer = await host.PostAsync(c.Endpoint, c.Body, c.Bearer);
            // Base64 keeps bodies that aren't valid text intact, so a failing one can be decoded
            // and sent again.
            if (Problem(c, answer, players) is { } problem)
                lock (failures) failures.Add($"{c.Endpoint} {Convert.ToBase64String(c.Body)}: {problem}");
        }).WaitAsync(TimeSpan.FromMinutes(3));

        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(10)));
        // Catches errors the server logged even where the answer looked acceptable.
        Assert.DoesNotContain(log.Lines, l => l.EndsWith(" failed", StringComparison.Ordinal));
        // A new account must still be able to save and load after the whole run.
        var after = await host.LoginGuestAsync("after-the-storm");
        Assert.Equal(200, (await after.SaveAsync("""{"fine":1}""")).Code);
        Assert.Equal("""{"fine":1}""", (await after.LoadAsync()).Data.GetProperty("userData").GetRawText());
    }

    /// <summary>
    /// Returns the first rule broken, or null when the answer is fine. The order matters: the body
    /// is judged before the token, because a bad body gets 400 whatever token came with it.
    /// </summary>
    private static string? Problem(Case c, Answer answer, List<Player> players)
    {
        if (answer.Status == HttpStatusCode.InternalServerError)
            return "500";
        int code;
        // Reading Code is the envelope test itself: it throws when the text isn't JSON, lacks the
        // member or holds the wrong kind of value.
        try
        {
            code = answer.Code;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return $"no envelope: {(int)answer.Status} {answer.Text}";
        }
        // The code in the envelope and the HTTP status must agree by the server's own mapping.
        if (ResultCode.HttpStatusFor(code) != (int)answer.Status)
            return $"code {code} under HTTP {(int)answer.Status}";
        if (JsonEndpoints.Contains(c.Endpoint) && !IsOneObjectOfValidText(c.Body) && code != 400)
            return $"a bad body answered {code}";
        // Also applies when the request has some other fault, such as an empty nickname: the token
        // is answered for first.
        if (NamesAccountWithForeignToken(c, players) && code != ResultCode.Unauthorized)
            return $"a token not of the account named answered {code}";
        return null;
    }

    /// <summary>
    /// An account endpoint's body that names one account by a plain integer "uid" while the token
    /// it goes with (the bearer, else the body's) belongs to no account of that uid, or the two
    /// tokens differ. Bodies the door would refuse, or with repeated or mistyped keys, do not count.
    /// </summary>
    private static bool NamesAccountWithForeignToken(Case c, List<Player> players)
    {
        if (!AccountEndpoints.Contains(c.Endpoint) || !IsOneObjectOfValidText(c.Body))
            return false;
        using var document = JsonDocument.Parse(c.Body);
        var members = document.RootElement.EnumerateObject().ToList();
        var uids = members.Where(m => m.Name == "uid").ToList();
        var tokens = members.Where(m => m.Name == "token").ToList();
        // Requires exactly one uid, written as a plain int. 7 counts, while 7.0, "7" and
        // 99999999999999999999 don't, so the rule makes no claim about how the server reads those.
        if (uids.Count != 1 || tokens.Count > 1 || uids[0].Value.ValueKind != JsonValueKind.Number
            || !int.TryParse(uids[0].Value.GetRawText(), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var uid))
            return false;
        // A token of another type, such as a number, is left unjudged; null is treated like a
        // missing one.
        if (tokens.Count == 1 && tokens[0].Value.ValueKind is not (JsonValueKind.String or JsonValueKind.Null))
            return false;
        var bodyToken = tokens.Count == 1 && tokens[0].Value.ValueKind == JsonValueKind.String ? tokens[0].Value.GetString() : null;
        // Two different tokens are foreign even if one of them fits the uid, for example bearer
        // "bogus" beside player 0's own token.
        if (c.Bearer is not null && !string.IsNullOrEmpty(bodyToken) && c.Bearer != bodyToken)
            return true;
        // The bearer takes precedence. Uid and token must match the same player: player 0's uid
        // with player 1's token is foreign, and so is having no token at all.
        var token = c.Bearer ?? bodyToken;
        return !players.Any(p => p.Uid == uid && p.Token == token);
    }

    /// <summary>The door's rule, written independently: strict UTF-8, one JSON object, every string readable.</summary>
    private static bool IsOneObjectOfValidText(byte[] body)
    {
        // A leading byte order mark makes the body a bad one, even with a proper object behind it.
        if (body.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            return false;
        try
        {
            // The decoded string is thrown away; the call is there for the exception on bytes that
            // aren't UTF-8.
            new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(body);
            using var document = JsonDocument.Parse(body);
            // The text check runs while the document is still open, since its elements can't be
            // read after disposal.
            return document.RootElement.ValueKind == JsonValueKind.Object && AllTextReadable(document.RootElement);
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// Parsing accepts an escaped lone surrogate, but reading it with GetString or Name throws
    /// InvalidOperationException, which the caller turns into false. The recursion stays shallow
    /// because JsonDocument.Parse refuses more than 64 levels by default.
    /// </summary>
    private static bool AllTextReadable(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => element.GetString() is not null,
        JsonValueKind.Object => element.EnumerateObject().All(p => p.Name is not null && AllTextReadable(p.Value)),
        JsonValueKind.Array => element.EnumerateArray().All(AllTextReadable),
        _ => true,
    };

    /// <summary>
    /// Starts from well-formed requests because pure noise would seldom get past the JSON reader.
    /// The account bodies name players[0], and its token is the bearer for the whole corpus, so
    /// swapping the bearer is enough to create a mismatch.
    /// </summary>
    private static List<Case> Corpus(List<Player> players)
    {
        var p = players[0];
        string Authed(string own) => Packets.Authed(p.DeviceId, p.Uid, p.Token, own);
        (string, string)[] seeds =
        [
            ("auth/login", """{"v":40,"p":"android","d":"fuzz-0","auth_platform":"guest","auth_id":""}"""),
            ("auth/login", """{"v":40,"p":"android","d":"x","auth_platform":"google","auth_id":"g-1"}"""),
            ("spec/getSpecDataVersion", """{"v":40,"p":"android","d":"x"}"""),
            ("spec/getSpecData", """{"v":40,"p":"android","d":"x","data":"quest,rune"}"""),
            ("data/getUserData", Authed("")),
            ("data/setUserData", Authed("""
                "data":{"userData":{"isValid":true,"nick":"용사 \u00e9","gold":12,"items":[{"uid":1,"lv":3}],"o":{"a":null}}}
                """.Trim())),
            ("data/setUserData", Authed("\"data\":{\"userData\":\"\"}")),
            ("data/getUserSyncData", Authed("")),
            ("data/setUserSyncData", Authed("\"sync_key\":\"ABCDEFGHJKLM\"")),
            // Bodies with a business refusal, which must never show through a token not of the account.
            ("data/setUserSyncData", Authed("\"sync_key\":\"\"")),
            ("data/setUserData", Authed("\"data\":7")),
            ("data/existUserNickname", Authed("\"nickname\":\"\"")),
            ("rankings/weekly", Authed("\"key\":\"not a board!\"")),
            ("data/existUserNickname", Authed("\"nickname\":\"Raven\"")),
            ("data/setUserNickname", Authed("\"nickname\":\"Raven\"")),
            ("version", """{"v":40,"p":"android","d":"x"}"""),
            ("notice", Authed("\"country\":\"kr\"")),
            ("rankings/weekly", Authed("\"key\":\"stage\",\"score\":7,\"week\":0,\"update\":1,\"data\":[{\"id\":1,\"hp\":2,\"lv\":3,\"tier\":1,\"iid\":5,\"bid\":6}]")),
            ("users/teamname/save", Authed("\"teamname\":\"Crows\"")),
            ("post/get", Authed("")),
            ("post/set", Authed("\"id\":3")),
            ("resume", "v=40&p=android&d=x"),
            ("ping", "{}"),
            ("no/such/endpoint", "{}"),
        ];
        return seeds.Select(s => new Case(s.Item1, Encoding.UTF8.GetBytes(s.Item2), p.Token)).ToList();
    }

    /// <summary>
    /// One case in five keeps its body whole. Of the rest, one in ten becomes noise and the others
    /// are mutated, which makes about 20, 8 and 72 percent.
    /// </summary>
    private static Case NextCase(Random random, List<Case> corpus, List<Player> players)
    {
        var seed = corpus[random.Next(corpus.Count)];
        // Four equal chances: no token, a random player's token, an unknown one, or the seed's
        // own. The random player may be players[0], in which case the token still fits.
        var bearer = random.Next(4) switch
        {
            0 => null,
            1 => players[random.Next(players.Count)].Token,
            2 => "bogus",
            _ => seed.Bearer,
        };
        // Some keep their body whole, so the token is all that can be wrong.
        if (random.Next(5) == 0)
            return seed with { Bearer = bearer };
        if (random.Next(10) == 0)
        {
            // The length runs from 0 to 299, so an empty body can occur too.
            var noise = new byte[random.Next(0, 300)];
            random.NextBytes(noise);
            return seed with { Body = noise, Bearer = bearer };
        }
        // Works on a copy, because the seed's array is shared by the cases drawn from it.
        var body = new List<byte>(seed.Body);
        // Applies one to four changes, as the upper bound of Next is exclusive.
        for (var n = random.Next(1, 5); n > 0; n--)
            Mutate(random, body);
        return seed with { Body = [.. body], Bearer = bearer };
    }

    /// <summary>
    /// Changes the list in place. The position may equal the length, meaning the end of the body;
    /// the cases that need a byte there are guarded, and when a guard fails the default inserts a
    /// tricky piece instead. That also keeps an empty body workable.
    /// </summary>
    private static void Mutate(Random random, List<byte> body)
    {
        var at = random.Next(body.Count + 1);
        switch (random.Next(7))
        {
            case 0 when at < body.Count:
                // Flips a single bit, which often leaves a near miss such as another letter or a
                // broken UTF-8 byte.
                body[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1 when at < body.Count:
                body[at] = (byte)random.Next(256);
                break;
            case 2:
                var extra = new byte[random.Next(1, 9)];
                random.NextBytes(extra);
                body.InsertRange(at, extra);
                break;
            case 3 when at < body.Count:
                // Removes 1 to 16 bytes but never past the end: with 5 left, Next(1, 6) gives 1 to
                // 5.
                body.RemoveRange(at, random.Next(1, Math.Min(16, body.Count - at) + 1));
                break;
            case 4 when at < body.Count:
                // Repeats a run of up to 32 bytes next to itself, which can double brackets,
                // digits or parts of a member.
                body.InsertRange(at, body.GetRange(at, random.Next(1, Math.Min(32, body.Count - at) + 1)));
                break;
            case 5:
                // Cuts off the tail as a broken transfer would; at the very end it removes
                // nothing.
                body.RemoveRange(at, body.Count - at);
                break;
            // Takes a roll of 6 as well as the guarded cases that didn't apply.
            default:
                body.InsertRange(at, Tricky[random.Next(Tricky.Length)]);
                break;
        }
    }
}
