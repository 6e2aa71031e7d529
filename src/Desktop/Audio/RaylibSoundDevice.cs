using Raylib_cs;
using Scrapyard.Platform.Audio;

namespace Scrapyard.Desktop.Audio;

/// <summary>
/// The master bus played through raylib: one mono stream that the game's own mixer fills, so the
/// device plays exactly what a headless run writes to its WAV file. The stream holds two blocks;
/// each frame refills the ones the device has played, so the device sets the pace and a late frame
/// costs a moment of silence, never a backlog. Without an output device nothing sounds and
/// <see cref="IsAvailable"/> is false.
/// </summary>
public sealed unsafe class RaylibSoundDevice : SoundMixer, IDisposable
{
    public const int Rate = AudioClip.DefaultSampleRate;

    // 23 ms a block: at most two blocks (46 ms) between the mix and the speaker.
    private const int BlockFrames = 1024;

    private readonly float[] _mix = new float[BlockFrames];
    private readonly short[] _pcm = new short[BlockFrames];
    private AudioStream _stream;
    private bool _open;

    /// <param name="log">Receives the one line that says the game runs silent; standard error when null.</param>
    public RaylibSoundDevice(Action<string>? log = null)
        : base(Rate)
    {
        // miniaudio lists every backend it tried; one line of our own says what matters.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _open = Raylib.IsAudioDeviceReady();
        if (!_open)
        {
            (log ?? Console.Error.WriteLine)("No audio output device could be opened; the game runs without sound.");
            return;
        }

        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        _stream = Raylib.LoadAudioStream(Rate, 16, 1);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        Raylib.PlayAudioStream(_stream);
    }

    public override bool IsAvailable => _open;

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }

    protected override void Deliver(float deltaTime)
    {
        for (var i = 0; i < 2 && _open && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            Render(_mix);
            AudioClip.ToPcm(_mix, _pcm);
            fixed (short* data = _pcm)
            {
                Raylib.UpdateAudioStream(_stream, data, BlockFrames);
            }
        }
    }
}
