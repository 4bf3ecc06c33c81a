using Raylib_cs;

namespace Duskhold.Engine;

/// <summary>The sound device through raylib: one float stream that the mixer fills as the device drains it.</summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private const int Rate = 44100;
    private const int BufferFrames = 2048;
    private readonly float[] _buffer = new float[BufferFrames];
    private AudioStream _stream;
    private bool _open;

    private RaylibAudioOutput() { }

    public int SampleRate => Rate;

    public bool IsDevice => true;

    /// <summary>Opens the default device; null when there is none.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        // A missing device is reported once by the audio system; raylib's and ALSA's own lines would only repeat it.
        QuietAlsa.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady()) return null;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var output = new RaylibAudioOutput { _stream = Raylib.LoadAudioStream(Rate, 32, 1), _open = true };
        Raylib.PlayAudioStream(output._stream);
        return output;
    }

    public void Pump(AudioMixer mixer, float unscaledDelta)
    {
        if (!_open) return;
        // Two buffers at most per frame: the stream is double-buffered.
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            mixer.Render(_buffer);
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
