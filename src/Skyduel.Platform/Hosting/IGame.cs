namespace Skyduel.Platform.Hosting;

/// <summary>What a host needs to know of the game it runs.</summary>
public interface IGame
{
    /// <summary>The scene a fresh start opens.</summary>
    string FirstScene { get; }

    void RegisterScenes(SceneManager scenes);

    /// <summary>Puts the game's class-wide fields back to their starting values; a new host does this before anything runs.</summary>
    void ResetSharedState();

    /// <summary>Runs once on a new world before its first scene, for set-up that the first scene relies on.</summary>
    void Boot(World world);
}
