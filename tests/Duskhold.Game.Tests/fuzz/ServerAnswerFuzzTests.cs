using Duskhold.Game.Tests.Data.Spec;

namespace Duskhold.Game.Tests.Fuzz;

/// <summary>
/// Mutated server answers fed through the web command's reading and completion to the code that
/// interprets each one at boot: the answer parses or calls back with no packet, and what a packet
/// holds (a server time, a player state, a version list, tables) never throws past its reader. A
/// player state goes through the player-data manager's load beside a good local copy, and the
/// load makes up no value: each is the answer's or the local copy's. The whole start-up path,
/// with the ping, statuses, cut and stalled answers, is in <see cref="ServerAnswerStartUpFuzzTests"/>.
/// </summary>
public sealed class ServerAnswerFuzzTests : SpecStoreTest
{
    private const string Envelope = "\"code\":200,\"msg\":\"\",\"time\":{\"UTC\":1780000000,\"KST\":1780032400,\"WEEKLY\":3}";

    private static string Answer(string data) => $"{{{Envelope},\"data\":{data}}}";

    private static readonly string State = SaveDocument.Write(Played(playtime: 900));

    // The device's own copy: the same player a little earlier, so a whole server copy wins the load.
    private static readonly string LocalCopy = SaveDocument.Write(Played(playtime: 600));

    private static readonly Dictionary<string, System.Text.Json.JsonElement> LocalValues = StateValues.Of(LocalCopy);

    private readonly PlayerDataManager _player;

    public ServerAnswerFuzzTests()
    {
        _player = Add<PlayerDataManager>();
        _player.Random = new Duskhold.Engine.RandomSource(3);
    }

    private static Zeph.PlayerData Played(int playtime)
    {
        var state = new Zeph.PlayerData { isValid = true, level = 55, stage = 17, bestStage = 17, rushCnt = 2, monsterKillCnt = 4_321 };
        state.currency.gold = 28_342;
        state.currency.gem = 835;
        state.gamePlayData.playtime = playtime;
        return state;
    }

    public static TheoryData<string> Endpoints => ["ping", "login", "user data", "user data as text", "versions", "tables", "sync", "nickname"];

    [Theory]
    [MemberData(nameof(Endpoints))]
    public void A_mutated_answer_is_read_or_refused_and_what_it_holds_never_throws(string endpoint)
    {
        var (seed, interpret) = endpoint switch
        {
            "ping" => ("""{"code":200,"msg":"pong","data":{"server":"duskhold"}}""", text => _ = ReachabilityVerifier.IsOurServer(text)),
            "login" => (Answer("""{"uid":7,"nickname":"모험가","isNew":0,"isBanned":0,"time":1780000000.5,"created":1770000000,"token":"t0k3n","save_duration":300}"""),
                Reader<ResPacketLogin>(res => ReadLogin(res.data))),
            "user data" => (Answer($$"""{"userData":{{State}}}"""), Reader<ResPacketGetUserData>(res => ReadState(res.data?.userData))),
            "user data as text" => (Answer($$"""{"userData":{{System.Text.Json.JsonSerializer.Serialize(State)}}}"""),
                Reader<ResPacketGetUserData>(res => ReadState(res.data?.userData))),
            "versions" => (Answer("""[{"seq":1,"table_name":"skill","table_version":2,"m_date":""},{"seq":2,"table_name":"option","table_version":3,"m_date":""}]"""),
                Reader<ResPacketGetSpecDataVersion>(res => Sync(new SpecVersionsAnswer(res.code, res.data), null))),
            "tables" => (Answer("""{"spec_skill":[{"id":1,"key":"skill_1","weapon_class":1,"type":0,"need_level":1,"damage":100,"up_damage":5,"cool_time":3}],"spec_option":[{"id":1,"option_id":"VERSION_AOS_MIN","option_value":0}]}"""),
                Reader<ResPacketGetSpecData>(res => Sync(new SpecVersionsAnswer(200, [new() { table_name = "skill", table_version = 9 }, new() { table_name = "option", table_version = 9 }]),
                    new SpecTablesAnswer(res.code, res.data)))),
            "sync" => (Answer($$"""{"sync_key":"ABCDEFGHJKLM","userData":{{State}}}"""), Reader<ResPacketSetUserSyncData>(res => ReadState(res.data?.userData))),
            _ => (Answer("""{"userInfo":{"uid":7,"nickname":"Él","is_nickname":1,"login_device_id":"","version":40,"token":"","created":""}}"""),
                Reader<ResPacketSetNickname>(res => _ = res.data?.userInfo?.nickname?.Length)),
        };
        var mutator = new JsonMutator(seed, endpoint.Length * 31);
        for (var i = 0; i < 3000; i++)
        {
            var text = mutator.Next();
            try
            {
                interpret(text);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"answer {i} of {endpoint} threw {e}\n{SaveDocumentFuzzTests.Excerpt(text)}");
            }
            finally
            {
                NetworkManager.stopNetwork = false;
            }
        }
    }

    // Reads the text as the network manager does and hands any packet to the interpretation.
    private static Action<string> Reader<RES>(Action<RES> interpret) where RES : ResPacketBase => text =>
    {
        var command = WebCommand<RES>.MakeCommand("fuzz", new ReqPacketBase(), res =>
        {
            if (res != null) interpret(res);
        }, false, "");
        command.SetResponseStringData(text);
        command.Complete();
    };

    private static void ReadLogin(ResPacketLoginData? data)
    {
        if (data == null) return;
        _ = Timer.FromUnixSeconds(LoginView.UsableServerTime(data.time));
        _ = (data.nickname?.Length, data.token?.Length);
    }

    // The server copy as the boot reads it and loads it beside the local copy; what goes live makes
    // up no value and completes.
    private void ReadState(RawJson? userData)
    {
        if (userData == null || !ServerCopy.TryRead(userData, out var record, out var damage) || record == null) return;
        _player.SaveStore = new MemorySaveStore { Local = LocalCopy };
        _player.SetServerPlayerData(record, damage);
        _player.Load(Zeph.PlayerDataManager<PlayerDataManager>.eDataPath.BOTH);
        var document = userData.Text.TrimStart().StartsWith('"') ? System.Text.Json.JsonSerializer.Deserialize<string>(userData.Text)! : userData.Text;
        if (StateValues.MadeUp(SaveDocument.Write(_player.playerData), LocalValues, document) is { } madeUp)
            throw new Xunit.Sdk.XunitException(madeUp);
        _player.playerData.Init(new FixedPlayerDataContext());
    }

    private void Sync(SpecVersionsAnswer versions, SpecTablesAnswer? tables)
    {
        var sync = new SpecTableSync(Store, new Answering(versions, tables), 40);
        var synced = 0;
        sync.Synced += () => synced++;
        sync.CheckSpecDataVersion();
        Assert.Equal(1, synced);
    }

    private sealed class Answering(SpecVersionsAnswer versions, SpecTablesAnswer? tables) : ISpecTableSource
    {
        public void RequestVersions(Action<SpecVersionsAnswer?> done) => done(versions);

        public void RequestTables(IReadOnlyList<string> tableNames, Action<SpecTablesAnswer?> done) => done(tables);
    }
}
