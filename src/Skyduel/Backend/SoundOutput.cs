using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skyduel.Platform.Audio;
using Skyduel.Platform.Services;

namespace Skyduel.Desktop.Backend;

/// <summary>
/// The world's sound through the sound card. The game's thread mixes every frame, keeping a little ahead of the
/// device; the device's thread only copies those samples out, so it never touches the world. Where there is no
/// audio device (a server, a CI machine) the game plays silently and says so once.
/// </summary>
sealed unsafe class SoundOutput : IDisposable
{
    const int SampleRate = 22050;

    // About 90 ms of sound waits for the device: enough to ride over a slow frame, little enough that a button's
    // click still comes with the press.
    const int AheadSamples = 2048;

    // The device's thread reads the ring through this; there is one sound card, so one output at a time.
    static SampleRing? playing;

    readonly AudioMixer mixer;
    readonly SampleRing ring = new(2 * AheadSamples);
    readonly float[] block = new float[AheadSamples];
    readonly AudioStream stream;

    SoundOutput(AudioSystem audio, AudioStream stream)
    {
        mixer = new AudioMixer(audio, SampleRate);
        this.stream = stream;
    }

    /// <summary>
    /// Opens the audio device on a thread of its own, beside the window's opening: a sound server can take tens of
    /// milliseconds to answer, and the first frame needs no sound. True once the device is ready.
    /// </summary>
    public static Task<bool> StartDevice(TraceLogLevel restoreLogLevel) => Task.Factory.StartNew(() =>
    {
        AlsaErrors.Silence();
        // Raylib's own warning about a missing device would only repeat ours. The level is Raylib's only, so a warning
        // of the window's own in these few milliseconds goes unsaid too; the window's failures are told by the
        // program itself.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(restoreLogLevel);
        return (bool)Raylib.IsAudioDeviceReady();
    }, TaskCreationOptions.LongRunning);

    /// <summary>Plays the world's sound through the device <paramref name="device"/> opened; null when there is none.</summary>
    public static SoundOutput? Open(AudioSystem audio, ILog log, Task<bool> device)
    {
        if (!device.GetAwaiter().GetResult())
        {
            log.Info("No audio device: the game plays silently.");
            return null;
        }
        var output = new SoundOutput(audio, Raylib.LoadAudioStream(SampleRate, 32, 1));
        output.Pump();
        playing = output.ring;
        Raylib.SetAudioStreamCallback(output.stream, &Pull);
        Raylib.PlayAudioStream(output.stream);
        return output;
    }

    /// <summary>Mixes what the device will need next; called once a frame on the game's thread.</summary>
    public void Pump()
    {
        int wanted = AheadSamples - ring.Buffered;
        if (wanted > 0)
        {
            var next = block.AsSpan(0, wanted);
            mixer.Fill(next);
            ring.Write(next);
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        playing = null;
    }

    // On the device's thread: hand over what the game has mixed, and silence if it has fallen behind.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Pull(void* buffer, uint frames)
    {
        var destination = new Span<float>(buffer, (int)frames);
        int filled = playing?.Read(destination) ?? 0;
        destination[filled..].Clear();
    }
}
