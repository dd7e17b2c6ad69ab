using BenchmarkDotNet.Attributes;
using Skyduel.Game;
using Skyduel.Game.Match;
using Skyduel.Platform.Audio;
using Skyduel.Platform.Hosting;

namespace Skyduel.Bench;

/// <summary>
/// Mixing one frame's worth of sound (at 60 frames a second) through the master limiter, as the sound card's feed
/// does: the match music and crowd alone, and with a cry, the groan and a jingle piled on, which the limiter holds.
/// </summary>
[MemoryDiagnoser]
public class SoundMixing
{
    const int Rate = 22050;

    readonly float[] frame = new float[Rate / 60];
    HeadlessHost host = null!;
    Sound_Manager manager = null!;
    AudioMixer mixer = null!;

    [Params(false, true)]
    public bool PiledUp { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Start(new SkyduelGame(), new HeadlessOptions { Scene = "PlayArea" });
        host.StepFrame();
        manager = Sound_Manager.Find(host.World)!;
        manager.PlayareaBG_Sound();
        mixer = new AudioMixer(host.World.Audio, Rate);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame()
    {
        if (PiledUp && !manager.Kaipo_Che!.IsPlaying)
        {
            manager.KaipoChe_Sound();
            manager.Bhaibhai_Sound();
            manager.LVL_Complete_Sound();
        }
        mixer.Fill(frame);
    }
}
