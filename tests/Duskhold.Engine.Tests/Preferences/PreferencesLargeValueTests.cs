/*
 * Exercises the store's handling of texts too large for the main document, which go to files of
 * their own in the values folder while the document keeps only their names. Most tests seed a
 * folder through one store, change or damage it, and open a second store to see what the disk
 * really holds. Byte counters show what a save wrote, a hook before each commit simulates a power
 * loss, and the last tests measure allocations of repeated saves and idle ticks. The UTF-8 tests
 * cover the second way in, SetUtf8, and the buffer behind it.
 */
using System.Text;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Preferences;

/// <summary>Large texts live in files of their own: a change writes only what changed, and every file survives damage on its own.</summary>
public sealed class PreferencesLargeValueTests : IDisposable
{
    /// <summary>
    /// Both sizes are large enough for a file of their own. One repeated letter makes a leak easy
    /// to spot: "sss" or "ttt" in the main document means the text was stored there.
    /// </summary>
    private static readonly string Save = new('s', 20_000);
    private static readonly string Table = new('t', 600_000);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "duskhold-prefs-large-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// A new store on the same folder knows only what is on disk, so asserting through it tests
    /// what was saved, not what is in memory.
    /// </summary>
    private Engine.Preferences Open() => new(_dir);

    private string MainPath => Path.Combine(_dir, "preferences.json");

    /// <summary>
    /// Nothing calls Save here: disposing the first store writes it. The store returned is a fresh
    /// one whose byte counters do not include the seeding.
    /// </summary>
    private Engine.Preferences Seeded()
    {
        using (var p = Open())
        {
            p.SetString("save", Save);
            p.SetString("spec_table", Table);
            p.SetInt("volume", 3);
        }
        return Open();
    }

    [Fact]
    public void Changing_one_large_value_writes_that_file_alone_and_an_unchanged_store_writes_nothing()
    {
        var p = Seeded();
        Assert.Equal((Save, Table, 3), (p.GetString("save"), p.GetString("spec_table"), p.GetInt("volume")));
        Assert.False(p.IsDirty);
        Assert.DoesNotContain("ttt", File.ReadAllText(MainPath));

        p.SetString("save", Save + "!");
        p.SetString("spec_table", Table);
        p.SetInt("volume", 3);
        Assert.True(p.Save());
        // The text is 20,001 bytes; the allowance above that is for the header line in front of
        // it.
        Assert.InRange(p.BytesWritten("save"), Save.Length, Save.Length + 200);
        // Setting a value equal to the current one is no change, so neither the table nor the
        // number was written.
        Assert.Equal((0L, 0L), (p.BytesWritten("spec_table"), p.BytesWritten("volume")));

        var before = p.TotalBytesWritten;
        p.SetString("save", Save + "!");
        // Time passing must not cause a write either when the text set was the same.
        p.Tick(0);
        p.Tick(10);
        Assert.True(p.Save());
        Assert.Equal(before, p.TotalBytesWritten);
        Assert.Equal(Save + "!", Open().GetString("save"));
    }

    [Fact]
    public void A_value_that_shrinks_moves_into_the_document_and_its_file_goes()
    {
        var p = Seeded();
        var file = Assert.Single(Directory.GetFiles(p.ValuesFolder, "save-*.value"));
        p.SetString("save", "short now");
        Assert.True(p.Save());
        Assert.False(File.Exists(file));
        Assert.False(File.Exists(file + ".bak"));
        Assert.Equal("short now", Open().GetString("save"));

        // The way back works as well: a key that has lost its file gets one again when its text
        // grows.
        p.SetString("save", Save);
        Assert.True(p.Save());
        Assert.Equal(Save, Open().GetString("save"));
    }

    [Fact]
    public void Deleting_everything_removes_the_keys_and_their_files_and_nothing_else_in_the_folder()
    {
        var p = Seeded();
        // The first two lie beside the document and the third among the value files, but none has
        // a value file's name.
        var others = new[] { Path.Combine(_dir, "install_id"), Path.Combine(_dir, "duskhold.log"), Path.Combine(p.ValuesFolder, "notes.txt") };
        foreach (var other in others) File.WriteAllText(other, "not the store's");
        p.DeleteAll();
        Assert.True(p.Save());

        Assert.Equal(0, Open().Count);
        // The pattern also matches backups and set-aside copies, so those must be gone too.
        Assert.Empty(Directory.GetFiles(p.ValuesFolder, "*.value*"));
        Assert.All(others, other => Assert.True(File.Exists(other), other));
    }

    [Fact]
    public void A_damaged_value_file_is_set_aside_and_its_backup_is_read()
    {
        var p = Seeded();
        // The second write turns the first text into the backup, so the file holds Save + "2" and
        // the .bak holds Save.
        p.SetString("save", Save + "2");
        p.Save();
        var file = Assert.Single(Directory.GetFiles(p.ValuesFolder, "save-*.value"));
        // The cut leaves the body shorter than the byte count in the header says, which is how the
        // damage is noticed.
        File.WriteAllText(file, File.ReadAllText(file)[..1000]);

        var back = Open();
        Assert.Equal((Save, Table, 3), (back.GetString("save"), back.GetString("spec_table"), back.GetInt("volume")));
        Assert.Single(Directory.GetFiles(p.ValuesFolder, "save-*.value.corrupt-*"));
        Assert.Equal(Save, back.ReadBackupString("save"));
    }

    [Fact]
    public void When_the_document_and_its_backup_are_damaged_the_value_files_still_give_their_keys()
    {
        // Closes the seeding store before its files are overwritten.
        Seeded().Dispose();
        File.WriteAllText(MainPath, "{ broken");
        File.WriteAllText(MainPath + ".bak", "{ broken too");

        var back = Open();
        // A value file carries its key in its header, so both texts are found without an index.
        // The volume lived only in the document and is lost with it.
        Assert.Equal((Save, Table, false), (back.GetString("save"), back.GetString("spec_table"), back.HasKey("volume")));
        back.Save();
        Assert.Equal(Save, Open().GetString("save"));
    }

    [Fact]
    public void A_crash_before_the_document_names_a_new_value_leaves_the_old_state_whole()
    {
        using (var p = Open()) p.SetInt("volume", 3);
        var crashing = Open();
        crashing.SetString("save", Save);
        // The value's own file is committed; the power goes before the document that names it.
        var commits = 0;
        crashing.File.BeforeCommit = () =>
        {
            // The first commit is the value file and the second the document. The exception must
            // come out of Save as false.
            if (++commits == 2) throw new IOException("power lost");
        };
        Assert.False(crashing.Save());

        var back = Open();
        // The value file is already on disk, but a readable document that does not name it
        // decides: the key does not exist.
        Assert.Equal((3, false), (back.GetInt("volume"), back.HasKey("save")));
        crashing.File.BeforeCommit = null;
        // No value is set again here, so the failed save must have left the change pending.
        Assert.True(crashing.Save());
        Assert.Equal(Save, Open().GetString("save"));
    }

    [Fact]
    public void A_document_of_the_first_format_with_large_texts_inside_moves_them_out()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(MainPath, $"{{\"format\":1,\"int\":{{\"volume\":3}},\"float\":{{}},\"string\":{{\"save\":\"{Save}\"}}}}");
        var p = Open();
        Assert.Equal((Save, 3), (p.GetString("save"), p.GetInt("volume")));
        // Nothing was set since the open; reading the older format is reason enough to write the
        // new layout.
        Assert.True(p.Save());
        Assert.DoesNotContain("sss", File.ReadAllText(MainPath));
        Assert.Equal(Save, Open().GetString("save"));
    }

    [Fact]
    public void A_tampered_index_never_leads_outside_the_values_folder()
    {
        Directory.CreateDirectory(_dir);
        // The file that "a" points to exists, so its absence cannot be why the key is refused.
        File.WriteAllText(Path.Combine(_dir, "secret.value"), "outside");
        File.WriteAllText(MainPath, """{"format":2,"int":{"volume":3},"float":{},"string":{},"files":{"a":"../secret.value","b":"/etc/passwd"}}""");
        var p = Open();
        Assert.Equal((3, false, false), (p.GetInt("volume"), p.HasKey("a"), p.HasKey("b")));
    }

    [Fact]
    public void A_value_handed_over_as_utf8_reads_back_equal_from_files_of_the_format_a_text_made()
    {
        // Spells out the file format independently of the store: one JSON line with the key and
        // the body's length, then the raw bytes. The length counts bytes, not characters: the old
        // text below has 20,007 characters but 20,011 bytes.
        static byte[] ValueFile(string key, byte[] body) => [.. Encoding.UTF8.GetBytes($"{{\"format\":1,\"key\":\"{key}\",\"bytes\":{body.Length}}}\n"), .. body];
        var old = Save + " épée ☃";
        var saved = Encoding.UTF8.GetBytes(Save + " épée ❄ again");
        var file = Path.Combine(_dir, "preferences", "save-1.value");
        // A store as an earlier build left it.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(MainPath, """{"format":2,"int":{"volume":3},"float":{},"string":{},"files":{"save":"save-1.value"}}""");
        File.WriteAllBytes(file, ValueFile("save", Encoding.UTF8.GetBytes(old)));
        var p = Open();
        Assert.Equal((old, 3), (p.GetString("save"), p.GetInt("volume")));

        // Bytes equal to the text read from the file are no change, though that text came in
        // another way.
        p.SetUtf8("save", Encoding.UTF8.GetBytes(old));
        Assert.False(p.IsDirty);
        p.SetUtf8("save", saved);
        Assert.Equal(Encoding.UTF8.GetString(saved), p.GetString("save"));
        Assert.True(p.Save());
        // The new content goes to the file the index already named, byte for byte in the same
        // format.
        Assert.Equal(ValueFile("save", saved), File.ReadAllBytes(file));
        Assert.Equal(Encoding.UTF8.GetString(saved), Open().GetString("save"));

        p.SetUtf8("save", saved);
        Assert.False(p.IsDirty);
        p.SetUtf8("save", "short now"u8);
        Assert.True(p.Save());
        Assert.Equal(("short now", false), (Open().GetString("save"), File.Exists(file)));
    }

    [Fact]
    public void What_the_writer_holds_stays_as_it_was_while_the_value_changes()
    {
        var value = new PreferenceBytes("first value"u8);
        var held = value.Hold();
        value.Set("second"u8);
        // Two changes while the bytes are held: neither the first nor the second may write into
        // the held buffer.
        value.Set("third, longer than the first"u8);
        Assert.Equal(("first value", "third, longer than the first"), (Encoding.UTF8.GetString(held.Span), value.Text));
        value.Release();
        value.Set("fourth"u8);
        Assert.Equal("fourth", Encoding.UTF8.GetString(value.Hold().Span));
    }

    [Fact]
    public void A_large_value_handed_over_as_utf8_and_written_every_second_allocates_nothing_on_the_main_thread()
    {
        var p = Seeded();
        p.MinFlushInterval = 0;
        // The two documents differ, and saves alternate between them, because setting equal bytes
        // would write nothing and the wait in SaveOnce would not end.
        byte[][] documents = [Encoding.UTF8.GetBytes(Save + "a"), Encoding.UTF8.GetBytes(Save + "bb")];
        var now = 0;
        var saves = 0;
        void SaveOnce()
        {
            var before = p.TotalBytesWritten;
            p.SetUtf8("save", documents[saves++ % 2]);
            p.Flush();
            // The write finishes outside this call, so the loop ticks with a rising time until the
            // byte counter shows it.
            while (p.TotalBytesWritten == before)
            {
                Thread.Sleep(1);
                p.Tick(++now);
            }
        }
        // One save before measuring keeps first-use allocations out of the count.
        SaveOnce();
        Assert.Equal(0, Allocations.QuietestRound(() =>
        {
            for (var i = 0; i < 10; i++) SaveOnce();
        }));
        // One save came first and each round adds ten, so the last has an even index, such as 50
        // after five rounds, and wrote the document ending in "a".
        Assert.Equal(Save + "a", Open().GetString("save"));
    }

    [Fact]
    public void A_frame_with_nothing_to_write_allocates_nothing()
    {
        var p = Seeded();
        // The first tick is left out of the measurement, and the time keeps rising across rounds
        // so that no tick goes back.
        p.Tick(0);
        var now = 0;
        Assert.Equal(0, Allocations.QuietestRound(() =>
        {
            for (var i = 0; i < 200; i++) p.Tick(++now);
        }));
    }
}
