using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skyduel.Game;
using Skyduel.Platform.Hosting;
using Skyduel.Platform.Input;

namespace Skyduel.Bench;

/// <summary>
/// A whole frame of the home screen headless, on the kite shop (the busiest menu): the festival's swaying kites, the
/// labels, the highlight, the hover under the pointer and, with the keyboard focus shown, the focus's own walk.
/// </summary>
[MemoryDiagnoser]
public class HomeScreenFrame
{
    HeadlessHost host = null!;

    [Params(false, true)]
    public bool KeyboardFocus { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Start(new SkyduelGame(), new HeadlessOptions { Scene = "HomeScreen" });
        host.StepFrames(2);
        host.Press("Play_BT");
        host.Input.SetPointer(new Vector2(640, 382), isHeld: false, wentDown: false, wentUp: false);
        host.StepSeconds(1f);
        if (KeyboardFocus)
        {
            host.Input.Tap(Key.Tab);
        }
        host.StepFrames(2);
        if (host.World.Ui.FocusVisible != KeyboardFocus || host.World.Ui.Hovered is null)
        {
            throw new InvalidOperationException("The shop is not as the benchmark means it.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One frame at 60 frames a second.</summary>
    [Benchmark]
    public void Frame() => host.StepFrame();
}
