using Skyduel.Game.Flight;
using Skyduel.Game.Frontend;
using Skyduel.Game.Match;
using Skyduel.Game.Online;
using Skyduel.Game.Scenes;
using Skyduel.Platform;
using Skyduel.Platform.Hosting;

namespace Skyduel.Game;

/// <summary>The game as a host sees it: its scenes, its shared state and its start.</summary>
public sealed class SkyduelGame : IGame
{
    public string FirstScene => HomeScreenScene.Name;

    public void RegisterScenes(SceneManager scenes)
    {
        scenes.Register(HomeScreenScene.Name, HomeScreenScene.Build, HomeScreenScene.Prepare);
        scenes.Register(PlayAreaScene.Name, PlayAreaScene.Build, PlayAreaScene.Prepare);
        scenes.Register(LoadingScene.Name, LoadingScene.Build);
    }

    public void ResetSharedState()
    {
        Playarea.ResetShared();
        FlyingKite.ResetShared();
        Player_Camera.ResetShared();
        Sound_Manager.ResetShared();
        CallingScript.ResetShared();
        Daily_Weekly_Ranking.ResetShared();
    }

    /// <summary>
    /// The first-run set-up, before any scene: every host may open any scene first, and the play scene reads what it
    /// sets. The home screen repeats it in its place among its start-up steps, where it finds it done unless the store
    /// was cleared; the steps before it there read none of its keys, so the outcome is the same. The score upload is
    /// made here too, once, as it outlives every scene.
    /// </summary>
    public void Boot(World world)
    {
        Progress.InitialiseFirstRun(world.Store);
        ScoreUpload.Create(world);
    }
}
