/*
 * Feeds damaged input to the preferences code at three levels: the document reader, a whole store
 * opened on a damaged folder, and the reader of single value files. Sample writes a valid
 * document, Mutate damages its bytes at random, and ReplaceValue swaps exactly one value in its
 * text. The random source starts from a fixed seed in each test, so a failing round comes back on
 * the next run as long as the order of the random calls is kept.
 */
using System.Text;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Preferences;

/// <summary>
/// Seeded mutations of a real preferences document fed to the reader: no exception escapes, and
/// when one value is replaced by something of another kind, every other key survives.
/// </summary>
public sealed class PreferencesFuzzTests : IDisposable
{
    private const int Seed = 20261226;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "duskhold-prefs-fuzz-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// JSON fragments that are valid in form but awkward as values: wrong kinds, a number past the
    /// int range, one past the double range, and an escape for half a surrogate pair. Mutate also
    /// splices them in at random places.
    /// </summary>
    private static readonly string[] Intruders =
        ["null", "true", "[]", "[1,\"a\"]", "{}", "{\"x\":{\"y\":1}}", "\"text\"", "\"\"", "1.5", "-0", "1e400", "99999999999", "\"NaN\"", "\"\\ud800\""];

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private static (byte[] Document, Dictionary<string, PreferenceValue> Values) Sample()
    {
        var stream = new MemoryStream();
        var values = new Dictionary<string, PreferenceValue>
        {
            ["volume"] = new(PreferenceKind.Int, 7, null),
            ["last_build"] = new(PreferenceKind.Int, 1002, null),
            ["music"] = new(PreferenceKind.Float, 0.5f, null),
            ["zoom"] = new(PreferenceKind.Float, 1.25f, null),
            ["language"] = new(PreferenceKind.String, 0, "ko"),
            ["nickname"] = new(PreferenceKind.String, 0, "Kira \"던전왕\" \\ 🐉"),
        };
        // The files entry only names a value file; none needs to exist for the document to be
        // read.
        PreferencesDocument.Write(stream, values, new Dictionary<string, string> { ["save"] = "save-0000abcd.value" });
        return (stream.ToArray(), values);
    }

    [Fact]
    public void Mutated_documents_never_throw_out_of_the_reader()
    {
        var (document, _) = Sample();
        var random = new Random(Seed);
        for (var i = 0; i < 4000; i++)
        {
            var mutated = Mutate(document, random);
            try
            {
                // The result is ignored; an exception of a type the filter below does not name
                // fails the test.
                PreferencesDocument.Read(mutated, "fuzz");
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or FormatException)
            {
                // A document that is not JSON is unreadable as a whole: the store sets it aside.
            }
        }
    }

    [Fact]
    public void One_value_of_another_kind_costs_only_that_key()
    {
        var (document, values) = Sample();
        var text = Encoding.UTF8.GetString(document);
        var random = new Random(Seed);
        var keys = values.Keys.ToArray();
        for (var i = 0; i < 2000; i++)
        {
            var victim = keys[random.Next(keys.Length)];
            var intruder = Intruders[random.Next(Intruders.Length)];
            // Starts from the intact text in each round, so there is just one replaced value to
            // blame.
            var mutated = ReplaceValue(text, victim, intruder);
            var content = PreferencesDocument.Read(Encoding.UTF8.GetBytes(mutated), "fuzz");
            // The victim itself is not checked, because an intruder may fit its kind: "text" is a
            // good value for language.
            foreach (var key in keys.Where(k => k != victim)) Assert.Equal(values[key], content.Values[key]);
            Assert.Equal("save-0000abcd.value", content.Files["save"]);
        }
    }

    [Fact]
    public void Damaged_files_on_disk_open_as_a_store_and_keep_what_reads()
    {
        var (document, _) = Sample();
        var random = new Random(Seed);
        Directory.CreateDirectory(_dir);
        var main = Path.Combine(_dir, "preferences.json");
        for (var i = 0; i < 300; i++)
        {
            File.WriteAllBytes(main, Mutate(document, random));
            // About half the rounds have an intact backup; in the others both copies may be
            // unreadable, and the store must still open and save.
            File.WriteAllBytes(main + ".bak", random.Next(2) == 0 ? document : Mutate(document, random));
            var store = new Engine.Preferences(_dir) { WriteInBackground = false };
            // The number changes with the round, so reading it back shows this round's save
            // reached the disk.
            store.SetInt("touched", i);
            Assert.True(store.Save());
            Assert.Equal(i, new Engine.Preferences(_dir).GetInt("touched"));
            // Set-aside copies would otherwise pile up over the 300 rounds.
            foreach (var aside in Directory.GetFiles(_dir, "*.corrupt-*")) File.Delete(aside);
        }
    }

    [Fact]
    public void Mutated_value_files_never_throw_and_cut_ones_do_not_read()
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "save-0000abcd.value");
        // The check mark takes three bytes, so the text has 5008 characters but 5010 bytes and a
        // count of characters would not pass for one of bytes.
        var text = new string('x', 5000) + "ending ✓";
        PreferenceValueFile.Write(path, "save", text, keepBackup: false, beforeCommit: null);
        var whole = File.ReadAllBytes(path);
        var random = new Random(Seed);
        for (var i = 0; i < 1000; i++)
        {
            File.WriteAllBytes(path, Mutate(whole, random));
            // A cut or a splice changes the byte count the header names; a flipped byte is for the reader of the value to find.
            if (PreferenceValueFile.TryRead(path, out _) is { } read) Assert.Equal(Encoding.UTF8.GetByteCount(text), Encoding.UTF8.GetByteCount(read.Text));
        }
    }

    /// <summary>
    /// Makes one to three edits on a copy, leaving the source untouched: overwrite, remove, splice
    /// in an intruder, cut the tail, insert a JSON sign, or repeat a piece of the data. It stops
    /// early once a cut has left no bytes, since there is then no position to pick.
    /// </summary>
    private static byte[] Mutate(byte[] source, Random random)
    {
        var bytes = new List<byte>(source);
        for (var n = random.Next(1, 4); n > 0 && bytes.Count > 0; n--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(6))
            {
                case 0: bytes[at] = (byte)random.Next(256); break;
                case 1: bytes.RemoveRange(at, Math.Min(bytes.Count - at, random.Next(1, 16))); break;
                case 2: bytes.InsertRange(at, Encoding.UTF8.GetBytes(Intruders[random.Next(Intruders.Length)])); break;
                case 3: bytes.RemoveRange(at, bytes.Count - at); break;
                case 4: bytes.Insert(at, (byte)"{}[]\",:"[random.Next(7)]); break;
                default:
                    var from = random.Next(bytes.Count);
                    // GetRange copies the piece first, so inserting it into the same list is
                    // sound; the length is capped where the data ends.
                    bytes.InsertRange(at, bytes.GetRange(from, Math.Min(bytes.Count - from, random.Next(1, 32))));
                    break;
            }
        }
        return bytes.ToArray();
    }

    // The document is indented: each value sits after its quoted key and ": ", up to the line's end.
    private static string ReplaceValue(string document, string key, string value)
    {
        // The key must be in the document. The 4 counts two quotes, the colon and the space, so
        // for volume the value starts 10 characters after the opening quote.
        var start = document.IndexOf($"\"{key}\": ", StringComparison.Ordinal) + key.Length + 4;
        var end = document.IndexOfAny([',', '\n'], start);
        // A comma found inside a quoted text is not the value's end. For "a,b", the end moves to
        // the line break and one back for the trailing comma, which stays in the document.
        if (document[end] == ',' && document[start] == '"') end = document.IndexOf('\n', start) - (document[document.IndexOf('\n', start) - 1] == ',' ? 1 : 0);
        return document[..start] + value + document[end..];
    }
}
