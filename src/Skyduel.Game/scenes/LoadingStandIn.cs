using Skyduel.Platform;
using Skyduel.Platform.Objects;

namespace Skyduel.Game.Scenes;

/// <summary>A plain "Loading" until the loading scene with its progress bar comes: it opens the match at once.</summary>
public static class LoadingStandIn
{
    public const string Name = "Loading";

    public static void Build(World world) => world.Create("Loading").AddComponent<OpenMatch>();

    sealed class OpenMatch : Behaviour
    {
        public override void Start() => Scenes.Load(PlayAreaScene.Name);
    }
}
