namespace Skyduel.Platform.Objects;

/// <summary>A template: a named recipe that builds a fresh copy of an object hierarchy each time it is used.</summary>
public sealed class Prefab(string name, Func<World, GameObject> build)
{
    public string Name { get; } = name;

    internal GameObject Build(World world) => build(world);
}
