namespace Duskhold.Game.Tests.Data.Spec;

/// <summary>
/// The cached wave table's own reader against the general one: it takes only the cache's exact
/// form and yields the same rows there; every other text, valid or not, it leaves alone.
/// </summary>
public sealed class WaveTableTextTests
{
    private const string Row = """{"id":1,"wave":1,"hp":2,"atk":3}""";

    private static string Doc(string rows) => $$"""{"spec_wave":[{{rows}}]}""";

    public static TheoryData<string, bool> Cases => new()
    {
        { Doc(""), true },
        { Doc(Row), true },
        { Doc($$"""{{Row}},{"id":2,"wave":2,"hp":0,"atk":-0},{"id":3,"wave":3,"hp":999999999999999999,"atk":-999999999999999999}"""), true },
        // Valid, but not the form the cache writes.
        { " " + Doc(Row), false },
        { Doc(Row) + "\n", false },
        { Doc("""{"id":1, "wave":1,"hp":2,"atk":3}"""), false },
        { Doc("""{"id":1,"hp":2,"wave":1,"atk":3}"""), false },
        { Doc("""{"id":1,"wave":1,"hp":2,"atk":3,"def":4}"""), false },
        { Doc("""{"id":1,"wave":1,"hp":2}"""), false },
        { Doc("""{"id":1,"wave":1,"hp":2,"atk":3,"atk":4}"""), false },
        { Doc("""{"id":1,"wave":1,"hp":1234567890123456789,"atk":3}"""), false },
        { Doc("null"), false },
        { """{"spec_wave":null}""", false },
        { Doc(Row).TrimEnd('}') + ""","spec_option":[]}""", false },
        { """{"spec_option":[],""" + Doc(Row)[1..], false },
        { Doc(Row) + Doc(Row), false },
        // Not valid for the table: a fraction, an exponent, a text, a null, a number past a long,
        // a leading zero, a sign alone, a plus, a trailing comma, a missing comma, cut short.
        { Doc("""{"id":1,"wave":1,"hp":2.5,"atk":3}"""), false },
        { Doc("""{"id":1,"wave":1,"hp":2e3,"atk":3}"""), false },
        { Doc("""{"id":1,"wave":1,"hp":"2","atk":3}"""), false },
        { Doc("""{"id":1,"wave":1,"hp":null,"atk":3}"""), false },
        { Doc("""{"id":1,"wave":1,"hp":99999999999999999999,"atk":3}"""), false },
        { Doc("""{"id":1,"wave":1,"hp":02,"atk":3}"""), false },
        { Doc("""{"id":1,"wave":1,"hp":-,"atk":3}"""), false },
        { Doc("""{"id":1,"wave":1,"hp":+2,"atk":3}"""), false },
        { Doc(Row + ","), false },
        { Doc(Row + Row), false },
        { Doc(Row)[..^3], false },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_the_caches_own_form_is_read_and_it_yields_what_the_general_reader_does(string text, bool read)
    {
        var own = WaveTableText.TryRead(text);
        Assert.Equal(read, own != null);
        if (own != null) Assert.Equal(SpecJson.Serialize(SpecJson.TryParse<GameSpec>(text)), SpecJson.Serialize(own));
    }

    [Fact]
    public void What_the_cache_writes_reads_back_row_for_row()
    {
        var random = new Random(7);
        long Next() => random.Next(4) switch
        {
            0 => random.Next(-3, 4),
            1 => random.NextInt64(-999_999_999_999_999_999, 999_999_999_999_999_999),
            _ => random.NextInt64(0, 2_000_000_000),
        };
        var rows = Enumerable.Range(1, 500).Select(i => new WaveSpecData { id = i, wave = i, hp = Next(), atk = Next() }).ToArray();
        var text = SpecJson.Serialize(new GameSpec { spec_wave = rows });

        var own = WaveTableText.TryRead(text);

        Assert.NotNull(own);
        Assert.Equal(text, SpecJson.Serialize(own));
    }
}
