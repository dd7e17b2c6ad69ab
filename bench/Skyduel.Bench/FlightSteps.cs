using BenchmarkDotNet.Attributes;
using Skyduel.Game;
using Skyduel.Game.Fight;
using Skyduel.Game.Flight;
using Skyduel.Platform.Hosting;

namespace Skyduel.Bench;

/// <summary>The steps that run every physics step or every frame, on their own: the kites' flight and the camera.</summary>
[MemoryDiagnoser]
public class FlightSteps
{
    HeadlessHost host = null!;
    FlyingKite kite = null!;
    Player_Camera camera = null!;
    AI_FlyingKite opponent = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Start(new SkyduelGame(), new HeadlessOptions { Scene = "PlayArea" });
        host.StepSeconds(3f);
        kite = host.Get<FlyingKite>("Kite");
        camera = host.Get<Player_Camera>("Main_Cam");
        opponent = host.FindComponent<AI_FlyingKite>();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void PlayerFlightStep() => kite.FixedUpdate();

    [Benchmark]
    public void OpponentFlightStep() => opponent.FixedUpdate();

    [Benchmark]
    public void CameraFrameStep() => camera.Update();

    /// <summary>A frame while the player taps Dhil every frame: the kite moves and the labels change.</summary>
    [Benchmark]
    public void FrameWhileTapping()
    {
        kite.BT_TAP_Dhil();
        host.StepFrame();
    }
}
