/*
 * Exercises the preference store through its files: values are written by one store and read by
 * another opened on the same directory, so an assertion on a fresh store speaks for the disk and
 * not for memory. Tests put the main file, its .bak and its .tmp into chosen states, or use the
 * BeforeCommit hook to fail a write at its last moment. Flushing is driven by hand with Tick and
 * made-up seconds, or by a headless loop. A directory of its own per test keeps the cases apart.
 */
using System.Globalization;
using System.Text.Json;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Preferences;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case a directory that
    /// no other case sees.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "duskhold-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that never causes a write may leave no directory, and deleting a missing one
        // throws.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The qualifier is needed because the bare name Preferences would bind to this test namespace.
    /// Calling it again gives a second, independent store over the same directory.
    /// </summary>
    private Engine.Preferences Open() => new(_dir);

    private string MainPath => Path.Combine(_dir, "preferences.json");

    /// <summary>
    /// The JSON-like entry must come back as text and not as a nested object. The last entry is
    /// 300,003 characters long, and its "end" would be missing if the tail were cut off.
    /// </summary>
    public static TheoryData<string> Strings => new()
    {
        "",
        "plain",
        "quotes \" and \\ backslashes, \n new lines \t tabs \u0001 controls",
        "unicode: Ærø 漢字 🐉 \u2028 <html> & 'single'",
        """{"player":{"gold":12345678901234,"name":"\"Ann\"","items":[1,2,3]}}""",
        new string('x', 300_000) + "end",
    };

    [Theory]
    [MemberData(nameof(Strings))]
    public void Strings_come_back_exactly(string value)
    {
        // No Save call is made: leaving the using statement must write the pending value.
        using (var p = Open()) p.SetString("s", value);
        Assert.Equal(value, Open().GetString("s"));
    }

    [Fact]
    public void Numbers_round_trip_exactly_and_are_written_in_the_invariant_culture()
    {
        float[] floats = [0.1f, -0f, float.MaxValue, float.Epsilon, float.NaN, float.NegativeInfinity, 1234.5678f];
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German writes 0.1 as "0,1", which would break the JSON if the writer followed the
            // current culture. The store is also disposed inside the try block, so its final write
            // happens under this culture too.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            using (var p = Open())
            {
                p.SetInt("min", int.MinValue);
                p.SetInt("max", int.MaxValue);
                for (var i = 0; i < floats.Length; i++) p.SetFloat($"f{i}", floats[i]);
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
        var back = Open();
        Assert.Equal((int.MinValue, int.MaxValue), (back.GetInt("min"), back.GetInt("max")));
        // Bits are compared because -0f equals 0f as a number, so a lost sign would pass an
        // ordinary equality check.
        for (var i = 0; i < floats.Length; i++) Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(back.GetFloat($"f{i}")));
        using var doc = JsonDocument.Parse(File.ReadAllText(MainPath));
        // The raw text shows a bare JSON number in its shortest form, neither quoted nor widened
        // to the digits of a double.
        Assert.Equal("0.1", doc.RootElement.GetProperty("float").GetProperty("f0").GetRawText());
    }

    [Fact]
    public void Keys_have_one_type_and_deletes_are_kept()
    {
        using (var p = Open())
        {
            p.SetInt("a", 1);
            p.SetString("a", "now text");
            p.SetFloat("b", 2.5f);
            p.SetInt("c", 3);
            p.DeleteKey("c");
            // Setting text on "a" removed its int, so GetInt falls back to 0, or to the 7 given by
            // the caller.
            Assert.Equal((0, 7, "now text"), (p.GetInt("a"), p.GetInt("a", 7), p.GetString("a")));
            Assert.Equal("fallback", p.GetString("b", "fallback"));
            Assert.False(p.HasKey("c"));
        }
        var back = Open();
        Assert.Equal((true, false, 2.5f), (back.HasKey("a"), back.HasKey("c"), back.GetFloat("b")));
        back.DeleteAll();
        // An emptied store must still be written, or the next one opened would find the old values
        // again.
        back.Save();
        Assert.Equal(0, Open().Count);
    }

    [Fact]
    public void Changes_flush_a_delay_after_the_first_one()
    {
        var p = Open();
        // With background writing off, the write is finished when Tick returns, so the file checks
        // below don't race a worker.
        p.WriteInBackground = false;
        p.SetInt("k", 1);
        p.Tick(10.0);
        p.SetInt("k", 2);
        // The delay of one second counts from the tick at 10.0. The second change doesn't restart
        // it, so nothing is written at 10.9, and 11.0 writes the newer value.
        p.Tick(10.9);
        Assert.False(File.Exists(MainPath));
        p.Tick(11.0);
        Assert.False(p.IsDirty);
        Assert.Equal(2, Open().GetInt("k"));
    }

    [Fact]
    public void A_background_flush_writes_a_snapshot_and_save_waits_for_it()
    {
        var p = Open();
        p.SetString("k", "first");
        p.Tick(0);
        // The delay started at 0 ends here and "first" goes to the background write. "second" is
        // set after that hand-over, so it makes the store dirty again and isn't part of that
        // write.
        p.Tick(1);
        p.SetString("k", "second");
        Assert.True(p.IsDirty);
        Assert.True(p.Save());
        Assert.Equal("second", Open().GetString("k"));
        // "first" can only be in the backup if its write had finished before Save replaced the
        // main file.
        Assert.Contains("first", File.ReadAllText(MainPath + ".bak"));
    }

    [Fact]
    public void A_failed_background_flush_is_retried()
    {
        var p = Open();
        var failures = 1;
        p.File.BeforeCommit = () =>
        {
            // Throws on the first commit only: failures goes from 1 to 0, and the next call finds
            // 0 > 0 false.
            if (failures-- > 0) throw new IOException("disk full");
        };
        p.SetInt("k", 1);
        p.Tick(0);
        p.Tick(1);
        // The store counts as clean although that write fails, so Save must learn of the failure
        // and write the values again.
        Assert.False(p.IsDirty);
        Assert.True(p.Save());
        Assert.Equal(1, Open().GetInt("k"));
    }

    [Fact]
    public void The_loop_flushes_on_its_real_clock()
    {
        var host = new HeadlessHost();
        var p = Open();
        p.Attach(host.Loop);
        Assert.Same(p, host.Loop.Services.Get<Engine.Preferences>());
        p.SetString("k", "v");
        // Frozen game time must not hold back the flush. At 1/60 s a frame, 30 frames are half a
        // second, and 61 are one second past the first tick.
        host.Loop.Time.TimeScale = 0;
        host.Step(30);
        Assert.True(p.IsDirty);
        host.Step(31);
        Assert.False(p.IsDirty);
        Assert.True(p.Save());
        Assert.Equal("v", Open().GetString("k"));
    }

    [Fact]
    public void A_crash_between_the_temporary_write_and_the_rename_leaves_the_old_value_whole()
    {
        using (var p = Open()) p.SetString("save", "old");
        var crashing = Open();
        crashing.SetString("save", "new");
        // The hook runs with the temporary file written and the main one not yet replaced.
        // Throwing there makes Save return false and keeps the store dirty, so a later Save can
        // try again.
        crashing.File.BeforeCommit = () => throw new IOException("power lost");
        Assert.False(crashing.Save());
        Assert.True(crashing.IsDirty);

        Assert.Equal("old", Open().GetString("save"));

        crashing.File.BeforeCommit = null;
        Assert.True(crashing.Save());
        Assert.Equal("new", Open().GetString("save"));
        Assert.Contains("old", File.ReadAllText(MainPath + ".bak"));
    }

    [Fact]
    public void A_half_written_temporary_file_left_by_a_killed_process_is_ignored()
    {
        using (var p = Open()) p.SetInt("k", 1);
        var whole = File.ReadAllText(MainPath);
        // Stands in for a process killed halfway through writing. Opening must ignore the
        // leftover, and the next save must get past it.
        File.WriteAllText(MainPath + ".tmp", whole[..(whole.Length / 2)]);
        var back = Open();
        Assert.Equal(1, back.GetInt("k"));
        back.SetInt("k", 2);
        Assert.True(back.Save());
        Assert.Equal(2, Open().GetInt("k"));
    }

    [Fact]
    public void A_corrupt_file_is_set_aside_and_the_backup_is_used()
    {
        using (var p = Open()) p.SetInt("k", 1);
        // The second store's write moves the first one's file to the backup, so the main file
        // holds 2 and the backup 1.
        using (var p = Open()) p.SetInt("k", 2);
        File.WriteAllText(MainPath, "{\"format\":1,\"int\":{\"k\":");

        var recovered = Open();
        Assert.Equal(1, recovered.GetInt("k"));
        var aside = Assert.Single(Directory.GetFiles(_dir, "preferences.json.corrupt-*"));
        Assert.Equal("{\"format\":1,\"int\":{\"k\":", File.ReadAllText(aside));
        // The recovered value is only in the backup, so the store starts dirty and the next save
        // rebuilds the main file.
        Assert.True(recovered.IsDirty);
        recovered.Save();
        Assert.Equal(1, Open().GetInt("k"));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("{\"format\":9,\"int\":{},\"float\":{},\"string\":{}}")]
    [InlineData("{\"int\":{\"k\":1}}")]
    public void With_both_files_unreadable_the_store_starts_empty_and_keeps_both(string garbage)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(MainPath, garbage);
        File.WriteAllText(MainPath + ".bak", garbage);
        var p = Open();
        Assert.Equal(0, p.Count);
        // The main file and the backup are each renamed, so neither is lost to the other or to a
        // later save.
        Assert.Equal(2, Directory.GetFiles(_dir, "*.corrupt-*").Length);
    }

    /// <summary>
    /// 4294967296 is 2 to the 32nd and doesn't fit an int, and 1.5 isn't whole, so both are refused
    /// and not wrapped or rounded.
    /// </summary>
    [Theory]
    [InlineData("int", "\"text\"")]
    [InlineData("int", "1.5")]
    [InlineData("int", "4294967296")]
    [InlineData("int", "null")]
    [InlineData("float", "[1]")]
    [InlineData("float", "\"fast\"")]
    [InlineData("string", "12")]
    [InlineData("string", "{\"a\":1}")]
    [InlineData("string", "false")]
    public void A_value_of_the_wrong_type_is_dropped_and_the_rest_is_kept(string section, string wrong)
    {
        Directory.CreateDirectory(_dir);
        var sections = new Dictionary<string, string> { ["int"] = "\"i\":7", ["float"] = "\"f\":2.5", ["string"] = "\"s\":\"kept\"" };
        // Appends the bad entry after the good one, giving for example "i":7,"bad":1.5 in the int
        // section.
        sections[section] += $",\"bad\":{wrong}";
        File.WriteAllText(MainPath, $"{{\"format\":2,\"int\":{{{sections["int"]}}},\"float\":{{{sections["float"]}}},\"string\":{{{sections["string"]}}}}}");

        var p = Open();
        Assert.Equal((7, 2.5f, "kept", false), (p.GetInt("i"), p.GetFloat("f"), p.GetString("s"), p.HasKey("bad")));
        // One bad value doesn't make the file corrupt, so nothing is set aside.
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
        // The file is written anew without the dropped value.
        Assert.True(p.IsDirty);
        p.Save();
        Assert.DoesNotContain("bad", File.ReadAllText(MainPath));
    }

    [Fact]
    public void A_section_that_is_not_an_object_loses_only_its_own_values()
    {
        Directory.CreateDirectory(_dir);
        // The int section is an array here, yet the string section beside it must still load.
        File.WriteAllText(MainPath, "{\"format\":2,\"int\":[1,2],\"float\":{},\"string\":{\"save\":\"whole\"}}");
        Assert.Equal("whole", Open().GetString("save"));
    }
}
