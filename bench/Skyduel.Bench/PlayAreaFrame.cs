using BenchmarkDotNet.Attributes;
using Skyduel.Game;
using Skyduel.Game.Flight;
using Skyduel.Platform.Hosting;

namespace Skyduel.Bench;

/// <summary>
/// The cost of the play scene headless: a whole frame (interface, first-frame work, the physics steps the frame
/// holds, per-frame callbacks, sequences), and the kite's flight step and the camera's frame step on their own.
/// </summary>
[MemoryDiagnoser]
public class PlayAreaFrame
{
    HeadlessHost host = null!;
    FlyingKite kite = null!;
    Player_Camera camera = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Start(new SkyduelGame(), new HeadlessOptions { Scene = "PlayArea" });
        host.StepSeconds(3f);
        kite = host.Get<FlyingKite>("Kite");
        camera = host.Get<Player_Camera>("Main_Cam");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One frame at 60 frames a second with the kite hanging at its resting length.</summary>
    [Benchmark]
    public void Frame() => host.StepFrame();

    /// <summary>One frame while the player taps Dhil every frame: the kite moves and the labels change.</summary>
    [Benchmark]
    public void FrameWhileTapping()
    {
        kite.BT_TAP_Dhil();
        host.StepFrame();
    }

    [Benchmark]
    public void FlightStep() => kite.FixedUpdate();

    [Benchmark]
    public void CameraFrameStep() => camera.Update();
}
