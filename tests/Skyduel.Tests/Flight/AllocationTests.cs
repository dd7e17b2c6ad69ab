using Skyduel.Tests.Support;

namespace Skyduel.Tests.Flight;

/// <summary>The kite's step runs every physics step and the camera's every frame: neither may make garbage.</summary>
public class AllocationTests
{
    [Fact]
    public void The_flight_steps_and_a_steady_camera_frame_allocate_nothing()
    {
        using var play = PlayArea.Start();
        play.Host.StepSeconds(3f);
        var kite = play.Kite;
        var camera = play.Camera;
        var opponent = Opponents.First(play);
        kite.FixedUpdate();
        camera.Update();
        opponent.FixedUpdate();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            kite.FixedUpdate();
            camera.Update();
            opponent.FixedUpdate();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Whole_frames_of_a_steady_match_allocate_nothing()
    {
        using var play = PlayArea.Start();
        // The wind's change makes a new label text and a timed call, which may allocate; keep it still here.
        var wind = play.Host.Get<Skyduel.Game.Flight.Wind_Script>("Wind_TXT");
        wind.minChangeTime = 1000f;
        wind.maxChangeTime = 1000f;
        play.Host.StepSeconds(3f);
        play.Host.StepFrames(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        play.Host.StepFrames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
