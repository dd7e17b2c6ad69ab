/*
 * Runs the play scene untouched for eight rounds of 30 frames, printing the kite's and camera's
 * state after each, and passes if the string has grown past 19 units by itself.
 */
using Skyduel.Game;
using Skyduel.Game.Flight;
using Skyduel.Platform.Hosting;

namespace Skyduel.Tests.Flight;

public class ScratchTests
{
    [Fact]
    public void Kite_flies()
    {
        using var host = HeadlessHost.Start(new SkyduelGame(), new() { Scene = "PlayArea" });
        for (int i = 0; i < 8; i++)
        {
            host.StepFrames(30);
            var k = host.Find("Kite").Transform;
            Console.WriteLine($"{i}: d={Player_Camera.distance:F2} pos={k.Position} euler={k.EulerAngles} text={host.Text("Distance_TXT")} cam={host.Find("Main_Cam").Transform.EulerAngles}");
        }
        Assert.True(Player_Camera.distance > 19);
    }
}
