using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Skyduel.Game.Content.Audio;

namespace Skyduel.Bench;

/// <summary>
/// Making every clip of the game, as the game does once at start-up: each launch is a fresh process, so the time
/// includes compiling the synthesis code, as a player's start does.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 15, warmupCount: 0, iterationCount: 1)]
public class ClipMaking
{
    [Benchmark]
    public GameClips EveryClip() => GameClips.Shared;
}
