/*
 * Checks that SaveDocumentWriter, which is used repeatedly on a changing state, gives the same
 * text as SaveDocument.Write does from scratch. Kept runs the writer under test, and the whole
 * write serves as the reference. The largest test uses reflection to collect a change for each
 * place in the record tree, then applies them one after another and compares both texts after
 * each. Other tests cover stamped times, a swapped state, a writer readied on another thread and a
 * record that goes missing for a while.
 */
using System.Buffers;
using System.Collections;
using System.Reflection;
using System.Text;
using Zeph;

namespace Duskhold.Game.Tests;

public class SaveDocumentWriterTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the writer and buffer are
    /// shared by the calls within one case but not between cases.
    /// </summary>
    private readonly SaveDocumentWriter<PlayerData> _writer = new();
    private readonly ArrayBufferWriter<byte> _output = new();

    private string Kept(PlayerData state)
    {
        // Without the reset the new document would be appended to the previous one. The text is
        // copied into a string because the span points into a buffer that the next call
        // overwrites.
        _output.ResetWrittenCount();
        _writer.WriteUtf8(state, _output);
        return Encoding.UTF8.GetString(_output.WrittenSpan);
    }

    /// <summary>
    /// Every saved field at every place of the record tree, once: a value changed, a list grown,
    /// shrunk and dropped, a record dropped. Each change, made on a state the writer has written
    /// before, comes out exactly as a whole document written anew.
    /// </summary>
    [Fact]
    public void EveryKindOfChangeAnywhereInTheTreeIsWrittenAsTheWholeDocumentWouldBe()
    {
        var state = RichPlayerState.Build();
        // This first write gives the writer an earlier state, so the changes below are tested
        // against what it has kept.
        Assert.Equal(SaveDocument.Write(state), Kept(state));
        var changes = Changes(state);
        // Guards against a search that finds too little, which would let the loop pass without
        // testing much.
        Assert.True(changes.Count > 300, $"only {changes.Count} places found");

        var unchanged = new List<string>();
        // The changes add up: each one is made on the state that the earlier ones left, so their
        // order in the list matters.
        foreach (var (place, change, shows) in changes)
        {
            var before = SaveDocument.Write(state);
            change();
            var whole = SaveDocument.Write(state);
            // Changes marked as not showing may leave the text alike, for example when a list that
            // is already empty becomes null. For the others an unchanged text means that a saved
            // field never reached the document.
            if (shows && whole == before) unchanged.Add(place);
            Assert.True(whole == Kept(state), $"after a change of {place} the kept document differs");
        }
        Assert.Empty(unchanged);
    }

    /// <summary>A stamped time is saved byte for byte as its text would be, kept or whole, and read back as that text.</summary>
    [Theory]
    [InlineData(DateTimeKind.Unspecified)]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Local)]
    public void AStampedTimeIsSavedAsItsTextAndReadBackAsIt(DateTimeKind kind)
    {
        // The added ticks make the time 23:59:58.9999999, one tick short of the next second, so a
        // lost or rounded fraction digit would show.
        var time = new DateTime(2026, 12, 9, 23, 59, 58, kind).AddTicks(9_999_999);
        var asText = RichPlayerState.Build();
        asText.lastLoginTimeStr = TimeText.Format(time);
        var stamped = RichPlayerState.Build();
        stamped.lastLoginTimeStr = SaveTime.At(time);

        var document = SaveDocument.Write(asText);
        Assert.Contains($"\"lastLoginTimeStr\":\"{TimeText.Format(time)}\"", document);
        Assert.Equal(document, SaveDocument.Write(stamped));
        Assert.Equal(document, Kept(stamped));
        Assert.Equal(TimeText.Format(time), SaveDocument.Read<PlayerData>(document).lastLoginTimeStr.Text);
        Assert.True(stamped.lastLoginTimeStr.TryGetTime(out var read));
        Assert.True(TimeText.TryParse(TimeText.Format(time), out var parsed));
        // DateTime equality compares ticks and ignores Kind, so Kind is compared separately.
        Assert.Equal((parsed, parsed.Kind), (read, read.Kind));
    }

    [Fact]
    public void AStateWrittenAgainUnchangedOrAnotherStateWithTheSameValuesWritesTheSameDocument()
    {
        var state = RichPlayerState.Build();
        var first = Kept(state);
        Assert.Equal(first, Kept(state));
        // Equal values in new records, lists and texts.
        Assert.Equal(first, Kept(RichPlayerState.Build()));
        // The same writer now gets a state with other values, and nothing of the first state may
        // remain in the text.
        var other = RichPlayerState.Build(seed: 8);
        Assert.Equal(SaveDocument.Write(other), Kept(other));
    }

    [Fact]
    public async Task AWriterReadiedOnAnotherThreadWritesTheLiveStateAsAWholeWrite()
    {
        // The preparation runs on a pool thread and is awaited, so it has finished before Take
        // asks for a writer.
        await Task.Run(SaveDocument.Prepare<PlayerData>);
        var writer = SaveDocumentWriter<PlayerData>.Take();
        var state = RichPlayerState.Build();
        var output = new ArrayBufferWriter<byte>();

        writer.WriteUtf8(state, output);

        Assert.Equal(SaveDocument.Write(state), Encoding.UTF8.GetString(output.WrittenSpan));
    }

    [Fact]
    public void ARecordThatWasMissingComesBackWithWhatChangedMeanwhile()
    {
        var state = RichPlayerState.Build();
        // The writer has to see the record before it is dropped. The record then changes while it
        // is out of the tree, so reusing the text kept from this first write would lose the new
        // playtime and the "late" entry.
        Kept(state);
        var play = state.gamePlayData;
        state.gamePlayData = null!;
        Assert.Equal(SaveDocument.Write(state), Kept(state));
        play.playtime += 5;
        play.encounterHistory.Add("late");
        state.gamePlayData = play;
        Assert.Equal(SaveDocument.Write(state), Kept(state));
    }

    // One change for each place a saved field takes in the tree (list elements counted once).
    private static List<(string Place, Action Change, bool Shows)> Changes(PlayerData state)
    {
        var found = new List<(string, Action, bool)>();
        var places = new HashSet<string>();
        Visit(state, typeof(PlayerData), "", found, places);
        return found;
    }

    /// <summary>
    /// Collects changes without applying them. Inner places are added before the change that sets
    /// their parent to null, because a change inside a dropped record could no longer show in the
    /// document.
    /// </summary>
    private static void Visit(object record, Type type, string path, List<(string, Action, bool)> found, HashSet<string> places)
    {
        foreach (var field in SaveContract.SavedFields(type))
        {
            var place = path + field.Name;
            var value = field.GetValue(record);
            var kind = field.FieldType;
            if (Leaf(kind))
            {
                // The value is read when the change runs and not when it is collected, so it is
                // derived from whatever the field holds by then.
                if (places.Add(place)) found.Add((place, () => field.SetValue(record, Other(field.GetValue(record)!, kind)), true));
            }
            else if (Sequence(kind, out var element))
            {
                if (value is IList items) VisitItems(items, element, place + "[]", found, places);
                // An array cannot grow in place, so this change is collected for lists alone.
                if (places.Add(place + "+") && value is IList grown && !kind.IsArray)
                    found.Add((place + "+", () => grown.Add(New(element)), true));
                if (places.Add(place + "-") && value is IList { Count: > 0 } shrunk)
                {
                    found.Add((place + "-", () =>
                    {
                        // An array has a fixed length, so a shorter copy replaces it in the field,
                        // while a list simply drops its last element.
                        if (kind.IsArray) field.SetValue(record, Shorter((Array)field.GetValue(record)!, element));
                        else shrunk.RemoveAt(shrunk.Count - 1);
                    }, true));
                }
                if (places.Add(place + "=null")) found.Add((place + "=null", () => field.SetValue(record, null), false));
            }
            else
            {
                if (value != null) Visit(value, kind, place + ".", found, places);
                if (places.Add(place + "=null")) found.Add((place + "=null", () => field.SetValue(record, null), false));
            }
        }
    }

    private static void VisitItems(IList items, Type element, string place, List<(string, Action, bool)> found, HashSet<string> places)
    {
        if (items.Count == 0) return;
        if (Leaf(element))
        {
            // The middle element stands for the whole list: index 2 of 5 items, or index 0 of a
            // single one.
            var at = items.Count / 2;
            if (places.Add(place)) found.Add((place, () => items[at] = Other(items[at]!, element), true));
        }
        else if (items[items.Count / 2] is { } item)
        {
            Visit(item, element, place + ".", found, places);
            // This comes after the changes inside the item, since in a list of one it replaces
            // that very item. It is marked as not showing because the new record may have the same
            // values as the old.
            if (places.Add(place + "=new")) found.Add((place + "=new", () => items[0] = New(element), false));
        }
    }

    /// <summary>
    /// SaveTime counts as a plain value because it is saved as a single text and not as an object
    /// with fields.
    /// </summary>
    private static bool Leaf(Type kind) => kind.IsPrimitive || kind.IsEnum || kind == typeof(string) || kind == typeof(SaveTime);

    /// <summary>
    /// The void type serves as the mark for "not a sequence", as no array or list can have it as
    /// its element type.
    /// </summary>
    private static bool Sequence(Type kind, out Type element)
    {
        element = kind.IsArray ? kind.GetElementType()!
            : kind.IsGenericType && kind.GetGenericTypeDefinition() == typeof(List<>) ? kind.GetGenericArguments()[0] : typeof(void);
        return element != typeof(void);
    }

    /// <summary>
    /// The result has to differ from the input and stay in range. Flipping the lowest bit does
    /// both: 4 becomes 5, 5 becomes 4, and ulong.MaxValue drops by one where adding would overflow.
    /// Zero has no distinct negative, so floating-point zeros get a fixed value. The enum case
    /// unboxes to int and so needs enums based on int.
    /// </summary>
    private static object Other(object value, Type kind) => value switch
    {
        bool b => !b,
        int i => i ^ 1,
        long l => l ^ 1,
        ulong u => u ^ 1,
        float f => f == 0 ? 1.5f : -f,
        double d => d == 0 ? 2.5 : -d,
        string s => s + "~",
        // A text becomes a stamp and a stamp a text, so both forms are written over each other.
        SaveTime t => t.Stamped ? (SaveTime)(t.Text + "~") : SaveTime.At(new DateTime(2026, 12, 9, 12, 0, t.Text.Length % 60)),
        _ when kind.IsEnum => Enum.ToObject(kind, (int)value ^ 1),
        _ => throw new NotSupportedException(kind.Name),
    };

    /// <summary>
    /// A default value such as 0 is passed through Other and becomes 1, so an added element is not
    /// just a zero. Records are created even when their parameterless constructor is not public.
    /// </summary>
    private static object? New(Type element) =>
        element == typeof(string) ? "new" : element.IsValueType ? Other(Activator.CreateInstance(element)!, element) : Activator.CreateInstance(element, nonPublic: true);

    /// <summary>
    /// Needs at least one element, which Visit ensures by collecting the shrinking change just for
    /// sequences that are not empty.
    /// </summary>
    private static Array Shorter(Array items, Type element)
    {
        var shorter = Array.CreateInstance(element, items.Length - 1);
        Array.Copy(items, shorter, shorter.Length);
        return shorter;
    }
}
