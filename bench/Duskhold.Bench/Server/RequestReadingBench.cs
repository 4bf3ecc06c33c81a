using System.Text;
using System.Runtime.InteropServices;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Duskhold.Server.Protocol;

namespace Duskhold.Bench.Server;

/// <summary>
/// Reading one 64 KB save body at the server's door and taking the state's bytes out of it: the
/// one-pass check and member index, beside parsing the whole body into a document (as before).
/// </summary>
[MemoryDiagnoser]
public class RequestReadingBench
{
    private byte[] _body = [];

    [GlobalSetup]
    public void SetUp()
    {
        var state = new StringBuilder("""{"isValid":true,"variant":0,"items":[""");
        for (var i = 0; state.Length < 64 * 1024; i++)
            state.Append(i == 0 ? "" : ",").Append($$"""{"uid":{{i}},"name":"검 {{i}}","lv":{{i % 90}},"exp":{{i}}.25}""");
        _body = Encoding.UTF8.GetBytes("""{"v":40,"p":"android","d":"bench-device","uid":3,"token":"abc","data":{"userData":""" + state.Append("]}") + "}}");
    }

    [Benchmark(Baseline = true)]
    public int WholeDocument()
    {
        using var document = JsonDocument.Parse(_body);
        return JsonMarshal.GetRawUtf8Value(document.RootElement.GetProperty("data").GetProperty("userData")).ToArray().Length;
    }

    [Benchmark]
    public int DoorAndIndex() => RequestJson.Read(_body).Get("data", "userData").Raw.ToArray().Length;
}
