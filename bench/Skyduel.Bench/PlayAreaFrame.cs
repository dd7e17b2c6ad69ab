using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skyduel.Game;
using Skyduel.Game.Fight;
using Skyduel.Game.Scenes;
using Skyduel.Platform.Hosting;

namespace Skyduel.Bench;

/// <summary>
/// A whole frame of the play scene headless (interface, first-frame work, the physics steps the frame holds,
/// per-frame callbacks, sequences), with the scene's own opponents and with 30 in the air at once.
/// </summary>
[MemoryDiagnoser]
public class PlayAreaFrame
{
    HeadlessHost host = null!;

    [Params(5, 30)]
    public int Opponents { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Start(new SkyduelGame(), new HeadlessOptions { Scene = "PlayArea" });
        for (int i = 5; i < Opponents; i++)
        {
            var spot = new Vector3(-150f + (i * 11f), 0f, (i % 5) * 25f);
            host.World.Instantiate(OpponentRig.Template, spot, Quaternion.Identity);
        }
        host.StepSeconds(6f);
        var flying = new List<AI_FlyingKite>();
        host.World.Objects.FindComponents(flying);
        if (flying.Count != Opponents)
        {
            throw new InvalidOperationException($"{flying.Count} opponents in the air, not {Opponents}.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One frame at 60 frames a second.</summary>
    [Benchmark]
    public void Frame() => host.StepFrame();
}
