/*
 * Pins down the JSON form of a save: its exact text for a new player, lossless round trips, and
 * what the reader tolerates or refuses. Most tests write a player with SaveDocument.Write, alter
 * the text or build their own, and read it back. States are compared with RecordAssert or by
 * writing them again and comparing texts. Init appears where completion of the loaded state is
 * part of the case.
 */
using System.Text.Json.Nodes;
using Zeph;

namespace Duskhold.Game.Tests;

public class SaveDocumentTests
{
    /// <summary>
    /// The fixed context supplies the start time and row ids, so the text is the same on each run
    /// and can be compared with a stored file.
    /// </summary>
    private static string NewPlayerDocument()
    {
        var player = new PlayerData();
        player.Init(new FixedPlayerDataContext());
        return SaveDocument.Write(player);
    }

    [Fact]
    public void NewPlayerDocumentMatchesTheGoldenFile()
    {
        // The stored file may end in a line feed, which the written document does not have. The
        // comparison is exact, so a saved field that is added, renamed or moved needs a new golden
        // file.
        var golden = File.ReadAllText(RecordAssert.SourceFile("Golden/new-player.json")).TrimEnd('\n');
        Assert.Equal(golden, NewPlayerDocument());
    }

    [Fact]
    public void RichStateReadsBackEqualAndWritesBackTheSameText()
    {
        var state = RichPlayerState.Build();
        var text = SaveDocument.Write(state);

        var read = SaveDocument.Read<PlayerData>(text);

        // The field comparison finds values lost in reading, and the second write finds
        // differences in form that equal values could hide.
        RecordAssert.Equal(state, read);
        Assert.Equal(text, SaveDocument.Write(read));
        Assert.InRange(text.Length, 150_000, 300_000);
        // These are ulong.MaxValue and long.MinValue + 3, which must appear digit for digit and
        // not rounded through a double.
        Assert.Contains("\"stage\":18446744073709551615", text);
        Assert.Contains("\"exp\":-9223372036854775805", text);
        Assert.Equal("Dämmer \"Nacht\" 어스름 \\ 🌒", read.profile.nickname);
    }

    [Fact]
    public void MissingRecordsAreWrittenAsZerosAndReadBackAsRecords()
    {
        var player = new PlayerData();
        player.gamePlayData.currentMission = null;
        player.gamePlayData.dungeonInfos = null;
        player.petDataSet.petList = null!;

        var text = SaveDocument.Write(player);
        var read = SaveDocument.Read<PlayerData>(text);

        // A null record is written with zeroed fields and a null list as an empty array, so null
        // itself does not survive a round trip: reading gives a record with step 0.
        Assert.Contains("\"currentMission\":{\"step\":0,\"isValid\":false}", text);
        Assert.Contains("\"dungeonInfos\":[]", text);
        Assert.Contains("\"petList\":[]", text);
        Assert.NotNull(read.gamePlayData.currentMission);
        Assert.Equal(0, read.gamePlayData.currentMission!.step);
    }

    [Theory]
    [InlineData("option.lowPowerMode")]
    [InlineData("option.bgm")]
    [InlineData("level")]
    [InlineData("enhanceStage")]
    [InlineData("currency._gold")]
    [InlineData("reinforceDataSet.hp")]
    [InlineData("petPresets")]
    [InlineData("skinDataSet._skinEqDataSet")]
    [InlineData("gamePlayData.encounterHistory")]
    public void MissingKeysKeepTheConstructorsValues(string path)
    {
        var full = SaveDocument.Write(new PlayerData());
        var document = JsonNode.Parse(full)!.AsObject();
        var parts = path.Split('.');
        // Follows all but the last part of the path to the object that holds the key. For a single
        // part such as level there is nothing to follow, and the owner is the document itself.
        var owner = parts[..^1].Aggregate(document, (node, key) => node[key]!.AsObject());
        Assert.True(owner.Remove(parts[^1]));

        var read = SaveDocument.Read<PlayerData>(document.ToJsonString());

        // The expected side is read from the full text and is not a fresh PlayerData, because
        // writing and reading already turn nulls into records.
        RecordAssert.Equal(SaveDocument.Read<PlayerData>(full), read);
    }

    [Fact]
    public void AnOldDocumentLoadsWithTheConstructorsValuesAndTheCompletionFillsTheRest()
    {
        // The empty presets list is present in the text and so replaces the constructor's rows,
        // which is why Init has to bring back three of them and activate the first.
        const string old = """{"isValid":true,"option":{"bgm":0.5},"level":12,"presets":[],"gamePlayData":{"playtime":99}}""";

        var read = SaveDocument.Read<PlayerData>(old);
        read.Init(new FixedPlayerDataContext());

        Assert.Equal(0.5f, read.option.bgm);
        Assert.True(read.option.lowPowerMode);
        Assert.Equal(12, read.level);
        Assert.Equal([(1, true), (2, false), (3, false)], read.presets.Select(p => (p.presetId, p.activated)));
        Assert.Equal(3, read.petPresets.Count);
        Assert.Equal(99, read.gamePlayData.playtime);
        Assert.Equal([], read.gamePlayData.petAcquisitionHistory!);
        Assert.Equal(4, read.gamePlayData.dungeonInfos!.Count);
        Assert.Equal("hp", read.reinforceDataSet.hp.key);
    }

    [Fact]
    public void UnknownKeysAreSkippedAndDropped()
    {
        var text = NewPlayerDocument();
        var document = JsonNode.Parse(text)!.AsObject();
        // Unknown keys are placed first, last, between known keys and inside a list element, with
        // values of different JSON kinds. The reader must skip a whole nested value to find the
        // next known key.
        document.Insert(0, "retiredFlag", true);
        document["zzz"] = new JsonObject { ["deep"] = new JsonArray(1, new JsonObject { ["x"] = "y" }, new JsonArray()) };
        document["option"]!.AsObject().Insert(3, "oldVolume", 0.25);
        document["skillDataSet"]!["activeSkillList"]![0]!.AsObject()["legacy"] = new JsonArray("a", null, 2);
        document["currency"]!.AsObject().Insert(0, "_ruby", 12345678901234567890UL);

        var read = SaveDocument.Read<PlayerData>(document.ToJsonString());

        Assert.Equal(text, SaveDocument.Write(read));
    }

    /// <summary>
    /// The cases cover text that is empty, cut short or followed by a second document, a root that
    /// is no object, and values of the wrong kind or range, such as -1 for an unsigned number.
    /// </summary>
    [Theory]
    [InlineData("", "not valid JSON")]
    [InlineData("[]", "not a JSON object")]
    [InlineData("{\"level\":", "not valid JSON")]
    [InlineData("{\"level\":\"12\"}", "expected a 32-bit integer")]
    [InlineData("{\"currency\":{\"_gold\":-1}}", "unsigned 64-bit")]
    [InlineData("{\"presets\":{}}", "expected an array")]
    [InlineData("{\"option\":[]}", "expected an object")]
    [InlineData("{} {}", "not valid JSON")]
    public void DamagedDocumentsFailWithAReadableReason(string text, string reason)
    {
        var error = Assert.Throws<SaveDocumentException>(() => SaveDocument.Read<PlayerData>(text));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void NullsAndIntegralNumbersInOtherFormsAreTolerated()
    {
        // 3.0 and 1e0 are whole numbers in another notation and are accepted for integers. A null
        // leaves the constructor's value standing, hence the three presets and the empty return
        // time.
        var read = SaveDocument.Read<PlayerData>("""{"level":3.0,"weaponIndex":1e0,"profile":null,"presets":null,"returnTime":null}""");

        Assert.Equal(3, read.level);
        Assert.Equal(1, read.weaponIndex);
        Assert.NotNull(read.profile);
        Assert.Equal(3, read.presets.Count);
        Assert.Equal("", read.returnTime);
    }

    [Fact]
    public void DerivedRecordsWriteTheirBaseFieldsFirst()
    {
        // The comparison includes the order, so moving a field between a base and a derived type
        // fails here even when the set of names stays the same.
        Assert.Equal(["id", "amount", "uid", "grade", "key", "level", "equipType", "weaponClass"], SaveContract.FieldNames<EquipmentItem>());
        Assert.Equal(["countDownStarted", "id", "targetDateTimeString", "lastAccleratedTimeString", "slotIndex"], SaveContract.FieldNames<PetBoxItem>());
        Assert.Equal(["dirtyFlag", "runes", "runeSlotCapacity", "id", "level", "usedStone"], SaveContract.FieldNames<ActiveSkill>());
    }

    [Fact]
    public void NonFiniteNumbersAreWrittenAsZeroSoTheSaveStaysReadable()
    {
        // JSON has no notation for NaN or infinity, so zero is written in their place.
        var player = new PlayerData { stepPlayTimeNew = double.NaN };
        player.option.bgm = float.PositiveInfinity;

        var read = SaveDocument.Read<PlayerData>(SaveDocument.Write(player));

        Assert.Equal(0d, read.stepPlayTimeNew);
        Assert.Equal(0f, read.option.bgm);
    }

    private sealed class WithLookup
    {
        public Dictionary<int, int> byId = new();
    }

    /// <summary>
    /// A record type that contains itself has no finite list of fields. Its one field is null here,
    /// so the refusal depends on the type and not on a loop in the data.
    /// </summary>
    private sealed class HoldsItself
    {
        public HoldsItself? next = null;
    }

    [Fact]
    public void RecordsWithFieldsTheDocumentCannotHoldAreRefusedByName()
    {
        var lookup = Assert.Throws<NotSupportedException>(() => SaveDocument.Write(new WithLookup()));
        Assert.Contains("byId", lookup.Message);
        Assert.Throws<NotSupportedException>(() => SaveDocument.Write(new HoldsItself()));
    }
}
