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
