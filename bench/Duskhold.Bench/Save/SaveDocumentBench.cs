using System.Buffers;
using System.Linq.Expressions;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using BenchmarkDotNet.Attributes;
using Duskhold.Game;
using Duskhold.Game.Tests;
using Zeph;

namespace Duskhold.Bench;

/// <summary>
/// Writing and reading a long-played player state (about 200 KB), beside System.Text.Json's own
/// serializer bound to the same saved fields; the ratio is what counts.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SaveDocumentBench
{
    private PlayerData _state = null!;
    private string _document = null!;
    private JsonSerializerOptions _plain = null!;
    private string _plainDocument = null!;
    private readonly ArrayBufferWriter<byte> _buffer = new(512 * 1024);
    private readonly SaveDocumentWriter<PlayerData> _kept = new();

    [GlobalSetup]
    public void Setup()
    {
        _state = RichPlayerState.Build();
        _document = SaveDocument.Write(_state);
        _plain = PlainOptions();
        _plainDocument = JsonSerializer.Serialize(_state, _plain);
        // Same fields and values; System.Text.Json only orders a derived record's fields first.
        Console.WriteLine($"// save document {_document.Length} chars, plain document {_plainDocument.Length} chars");
    }

    [Benchmark(Baseline = true)]
    public string PlainWrite() => JsonSerializer.Serialize(_state, _plain);

    [Benchmark]
    public string SaveWrite() => SaveDocument.Write(_state);

    /// <summary>The one-second save's document before it was kept in parts: written whole each time.</summary>
    [Benchmark]
    public int SaveWriteUtf8()
    {
        _buffer.ResetWrittenCount();
        SaveDocument.WriteUtf8(_state, _buffer);
        return _buffer.WrittenCount;
    }

    /// <summary>The kept document of a state that did not change.</summary>
    [Benchmark]
    public int KeptWriteUnchanged()
    {
        _buffer.ResetWrittenCount();
        _kept.WriteUtf8(_state, _buffer);
        return _buffer.WrittenCount;
    }

    /// <summary>The kept document after a second of play: the play time and a kill count moved.</summary>
    [Benchmark]
    public int KeptWriteAfterASecond()
    {
        _state.gamePlayData.playtime++;
        _state.gamePlayData.totalKillCount++;
        _buffer.ResetWrittenCount();
        _kept.WriteUtf8(_state, _buffer);
        return _buffer.WrittenCount;
    }

    [Benchmark]
    public PlayerData? PlainRead() => JsonSerializer.Deserialize<PlayerData>(_plainDocument, _plain);

    [Benchmark]
    public PlayerData SaveRead() => SaveDocument.Read<PlayerData>(_document);

    // The same contract for System.Text.Json: saved public fields only, private constructors allowed.
    private static JsonSerializerOptions PlainOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(info =>
        {
            if (info.Kind != JsonTypeInfoKind.Object) return;
            for (var i = info.Properties.Count - 1; i >= 0; i--)
            {
                if (info.Properties[i].AttributeProvider is not FieldInfo field || field.IsDefined(typeof(NotSavedAttribute)))
                    info.Properties.RemoveAt(i);
            }
            if (info.CreateObject is null
                && info.Type.GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes) is { } constructor)
            {
                info.CreateObject = Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(constructor), typeof(object))).Compile();
            }
        });
        return new JsonSerializerOptions
        {
            IncludeFields = true,
            TypeInfoResolver = resolver,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
    }
}
