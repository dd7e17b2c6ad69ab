using BenchmarkDotNet.Attributes;
using Skyduel.Game;
using Skyduel.Platform.Hosting;

namespace Skyduel.Bench;

/// <summary>
/// What a match's start costs before the window draws it, headless: the play scene built on a fresh world (the town,
/// the rigs, the HUD; content made once per process is shared, as a restart finds it) and its first frame, in which
/// the opponents are sent up.
/// </summary>
[MemoryDiagnoser]
public class SceneStart
{
    [Benchmark]
    public void BuildAndFirstFrame()
    {
        using var host = HeadlessHost.Start(new SkyduelGame(), new HeadlessOptions { Scene = "PlayArea" });
        host.StepFrame();
    }
}
