using BenchmarkDotNet.Attributes;
using Skyduel.Game;
using Skyduel.Platform.Hosting;

namespace Skyduel.Bench;

/// <summary>
/// What a new match costs the frame it appears in and the next, its match start: the play scene built again (its
/// towns and models made ahead, as the loading scene makes them) and its first frame of play.
/// </summary>
[MemoryDiagnoser]
public class SceneChange
{
    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Start(new SkyduelGame(), new HeadlessOptions { Scene = "PlayArea" });
        host.StepFrames(5);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void NewMatch()
    {
        host.World.Scenes.Load("PlayArea");
        host.StepFrames(2);
    }
}
