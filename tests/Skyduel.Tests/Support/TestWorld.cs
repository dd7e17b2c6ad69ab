/*
 * Builds a world on in-memory services with a fixed default seed and steps it by equal time
 * slices, with callback errors set to throw so that they can surface in the test.
 */
using Skyduel.Platform;
using Skyduel.Platform.Services;
using Skyduel.Platform.Storage;

namespace Skyduel.Tests.Support;

/// <summary>A bare world with no game in it, for engine tests.</summary>
static class TestWorld
{
    public const float Frame = 1f / 60f;

    public static World Create(int seed = 7) =>
        new(new WorldServices(new MemoryKeyValueStore(), new SeededRandom(seed), new MemoryLog(), new RecordingPlatformServices(), ThrowOnCallbackError: true));

    public static void Frames(this World world, int count, float seconds = Frame)
    {
        for (int i = 0; i < count; i++)
        {
            world.Step(seconds);
        }
    }
}
