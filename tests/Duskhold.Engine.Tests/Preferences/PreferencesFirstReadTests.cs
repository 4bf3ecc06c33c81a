using System.Text;
using Duskhold.Engine;
using Duskhold.Engine.Tests.Audio;

namespace Duskhold.Engine.Tests.Preferences;

/// <summary>A large value's file is read when it is first wanted, by the main thread or by a worker handed it, and damage found then is handled as at the open.</summary>
public sealed class PreferencesFirstReadTests : IDisposable
{
    private static readonly string Save = new('s', 20_000);
    private static readonly string Table = new string('t', 600_000) + " ✓";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "duskhold-prefs-first-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private Engine.Preferences Open() => new(_dir);

    // The save's file holds "Save + 2", its backup Save.
    private string Seed()
    {
        using (var p = Open())
        {
            p.SetString("save", Save);
            p.SetString("spec_table", Table);
            p.SetInt("volume", 3);
        }
        using (var p = Open()) p.SetString("save", Save + "2");
        return Assert.Single(Directory.GetFiles(Path.Combine(_dir, "preferences"), "save-*.value"));
    }

    public static TheoryData<string, string?, bool> Damages => new()
    {
        // What happens to the save's file after the open, what the key then reads, whether a file is set aside.
        { "cut", Save, true },
        { "another key's", Save, true },
        { "cut, no backup", null, true },
        { "gone, no backup", null, false },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_file_damaged_after_the_open_is_handled_when_first_read_and_written_again_soon(string damage, string? reads, bool setAside)
    {
        var file = Seed();
        var p = Open();
        switch (damage)
        {
            case "cut":
                File.WriteAllText(file, File.ReadAllText(file)[..1000]);
                break;
            case "another key's":
                File.Copy(Assert.Single(Directory.GetFiles(Path.Combine(_dir, "preferences"), "spec_table-*.value")), file, overwrite: true);
                break;
            case "cut, no backup":
                File.WriteAllText(file, File.ReadAllText(file)[..1000]);
                File.Delete(file + ".bak");
                break;
            default:
                File.Delete(file);
                File.Delete(file + ".bak");
                break;
        }
        Assert.False(p.IsDirty);
        var sink = new RecordingSink();
        Log.AddSink(sink);
        try
        {
            Assert.Equal((reads != null, reads ?? "", 3), (p.HasKey("save"), p.GetString("save"), p.GetInt("volume")));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
        var lines = sink.Lines.Where(l => l.Contains(_dir, StringComparison.Ordinal)).ToList();
        Assert.Equal(setAside ? 1 : 0, Directory.GetFiles(Path.GetDirectoryName(file)!, "save-*.value.corrupt-*").Length);
        Assert.Equal(setAside, lines.Any(l => l.Contains("could not be read", StringComparison.Ordinal) && l.Contains("kept as", StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.Contains(reads != null ? "restored from the backup" : "is lost", StringComparison.Ordinal));
        // Repaired: the whole store goes back to the disk, and the other values were read to write it.
        Assert.True(p.IsDirty);
        Assert.True(p.Save());
        var back = Open();
        Assert.Equal((reads ?? "", Table, 3), (back.GetString("save"), back.GetString("spec_table"), back.GetInt("volume")));
        Assert.Equal(reads != null, back.HasKey("save"));
    }

    [Fact]
    public async Task A_worker_reads_a_file_once_and_the_store_takes_that_read_until_the_key_changes()
    {
        Seed();
        var p = Open();
        var file = p.UnreadValue("spec_table")!;
        var read = await Task.Run(() => file.Utf8);
        Assert.Equal(Table, Encoding.UTF8.GetString(read!.Value.Span));
        // The store does not read the file again: what the worker read is the value.
        foreach (var path in Directory.GetFiles(Path.Combine(_dir, "preferences"), "spec_table-*")) File.Delete(path);
        Assert.True(p.Holds("spec_table", file));
        Assert.Null(p.UnreadValue("spec_table"));
        Assert.Equal(Table, p.GetString("spec_table"));

        // The same text again changes nothing; another text ends the hold.
        p.SetString("spec_table", Table);
        Assert.False(p.IsDirty);
        Assert.True(p.Holds("spec_table", file));
        p.SetUtf8("spec_table", Encoding.UTF8.GetBytes(Table + "!"));
        Assert.Equal((false, Table + "!"), (p.Holds("spec_table", file), p.GetString("spec_table")));
        Assert.Equal(Table, Encoding.UTF8.GetString(read.Value.Span));
        Assert.True(p.Save());
        Assert.Equal(Table + "!", Open().GetString("spec_table"));
    }

    [Fact]
    public async Task A_damaged_file_a_worker_read_gives_it_nothing_and_the_store_reads_the_backup()
    {
        var saveFile = Seed();
        File.WriteAllText(saveFile, File.ReadAllText(saveFile)[..1000]);
        var p = Open();
        var file = p.UnreadValue("save")!;
        Assert.Null(await Task.Run(() => file.Utf8));
        Assert.False(p.Holds("save", file));
        Assert.Equal(Save, p.GetString("save"));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(saveFile)!, "save-*.value.corrupt-*"));
    }
}
