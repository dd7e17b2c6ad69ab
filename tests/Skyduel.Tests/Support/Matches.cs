using Skyduel.Game.Flight;
using Skyduel.Game.Frontend;
using Skyduel.Game.Match;

namespace Skyduel.Tests.Support;

/// <summary>Ends a match the way the fights do, and plays its end sequence out.</summary>
static class Matches
{
    /// <summary>Seconds each end sequence runs, all its waits added up.</summary>
    public const float LevelCompleteSeconds = 5.6f;
    public const float GameOverSeconds = 6.5f;

    /// <summary>Cuts the level's target, as the last won fight does.</summary>
    public static void WinLevel(this PlayArea play)
    {
        Player_Camera.TotalKite_Cutting = 3 * play.Store.GetInt(StoreKeys.LVL_NO);
        Playarea.CHK_LEVEL_Complete = 1;
    }

    /// <summary>Loses the last life with <paramref name="cuts"/> kites cut, as the third lost fight does.</summary>
    public static void LoseLastLife(this PlayArea play, int cuts)
    {
        Player_Camera.TotalKite_Cutting = cuts;
        Playarea.CHK_GameOver = 1;
        Player_Camera.Health = 0f;
    }

    /// <summary>Plays a little over the given seconds, so a sequence's wait that ends then has passed.</summary>
    public static void Seconds(this PlayArea play, float seconds) => play.Host.StepSeconds(seconds + 0.05f);

    /// <summary>Loads the play scene again and plays the new match's first frame.</summary>
    public static void Reload(this PlayArea play)
    {
        play.Host.World.Scenes.Load("PlayArea");
        play.Frames(2);
    }

    /// <summary>Plays until the shown text has typed itself out and its button <paramref name="next"/> shows.</summary>
    public static void TypedOut(this PlayArea play, string next, int maxFrames = 300) =>
        Assert.True(play.Host.RunUntil(() => play.Shown(next), maxFrames), $"\"{next}\" never showed");

    public static bool Shown(this PlayArea play, string name) => play.Host.World.Objects.FindIncludingInactive(name)?.ActiveInHierarchy == true;

    /// <summary>Plays until the scene named is the running one and has had its first frame.</summary>
    public static void RunUntilScene(this PlayArea play, string scene, int maxFrames = 600)
    {
        Assert.True(play.Host.RunUntil(() => play.Host.World.Scenes.ActiveScene == scene, maxFrames), $"\"{scene}\" never opened");
        play.Frames(1);
    }
}
