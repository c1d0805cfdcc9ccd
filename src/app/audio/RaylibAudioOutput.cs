using System;
using Barrizal.Platform;
using Raylib_cs;

namespace Barrizal.App;

/// <summary>
/// Plays the engine's mix through raylib: one 16-bit mono stream at 44,100 Hz, refilled on the main thread from the
/// <see cref="AudioMixer"/> whenever raylib has finished a half of its double buffer. While it runs, the device's
/// consumption moves the sources on (the audio system stops advancing them by frame time), so what the game
/// reads as a clip's position is what is being heard. Without an audio device it does nothing and the engine
/// keeps advancing the mix headless. Create it after the engine, call <see cref="Update"/> once per frame (after
/// the engine's frame), dispose it before the window closes.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IDisposable
{
    /// <summary>
    /// Frames in each half of raylib's double buffer. 2,048 frames are 46 ms: one half is still playing while a
    /// 30 fps frame (33 ms) goes by before the next refill, and the delay from a tap to its click stays under 0.1 s.
    /// </summary>
    public const int DefaultBufferFrames = 2048;

    private readonly AudioSystem _audio;
    private readonly short[] _buffer;
    private AudioStream _stream;
    private bool _deviceOpened;
    private bool _streaming;

    public RaylibAudioOutput(Engine engine, int bufferFrames = DefaultBufferFrames)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (bufferFrames < 256) throw new ArgumentOutOfRangeException(nameof(bufferFrames));
        _audio = AudioSystem.For(engine);
        _buffer = new short[bufferFrames];

        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        _deviceOpened = true;
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("No audio device: the game runs without sound.");
            return;
        }
        // The size must be set before the stream is made; each refill then fills exactly one half.
        Raylib.SetAudioStreamBufferSizeDefault(bufferFrames);
        _stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 16, 1);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Log.Info("The audio stream could not be opened: the game runs without sound.");
            return;
        }
        _streaming = true;
        _audio.DrivenByOutput = true;
        Raylib.PlayAudioStream(_stream);
        Update();
    }

    /// <summary>True when sound is reaching a device.</summary>
    public bool IsPlaying => _streaming;

    /// <summary>Refills whatever halves of the stream's buffer have been played. Once per frame, on the main thread.</summary>
    public void Update()
    {
        if (!_streaming) return;
        // At most both halves: after a long stall the lost time is not made up by mixing ahead.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _audio.Mixer.Mix(_buffer);
            fixed (short* data = _buffer) Raylib.UpdateAudioStream(_stream, data, _buffer.Length);
        }
    }

    public void Dispose()
    {
        if (_streaming)
        {
            _streaming = false;
            _audio.DrivenByOutput = false;
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
        }
        if (_deviceOpened)
        {
            _deviceOpened = false;
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        }
    }
}
