using Skyduel.Game.Flight;
using Skyduel.Game.Frontend;
using Skyduel.Game.Match;
using Skyduel.Game.Scenes;
using Skyduel.Platform;
using Skyduel.Platform.Hosting;

namespace Skyduel.Game;

/// <summary>The game as a host sees it: its scenes, its shared state and its start.</summary>
public sealed class SkyduelGame : IGame
{
    public string FirstScene => PlayAreaScene.Name;

    public void RegisterScenes(SceneManager scenes)
    {
        scenes.Register(PlayAreaScene.Name, PlayAreaScene.Build, PlayAreaScene.Prepare);
        scenes.Register(LoadingScene.Name, LoadingScene.Build);
        scenes.Register(PlaceholderHomeScene.Name, PlaceholderHomeScene.Build);
    }

    public void ResetSharedState()
    {
        Playarea.ResetShared();
        FlyingKite.ResetShared();
        Player_Camera.ResetShared();
        Sound_Manager.ResetShared();
    }

    public void Boot(World world) => Progress.InitialiseFirstRun(world.Store);
}
