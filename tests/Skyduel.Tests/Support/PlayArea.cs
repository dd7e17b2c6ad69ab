using System.Numerics;
using Skyduel.Game;
using Skyduel.Game.Flight;
using Skyduel.Game.Match;
using Skyduel.Platform.Hosting;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Storage;

namespace Skyduel.Tests.Support;

/// <summary>The real "PlayArea" scene on a headless host, with handles on what the flight tests look at.</summary>
sealed class PlayArea : IDisposable
{
    PlayArea(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public FlyingKite Kite => Host.Get<FlyingKite>("Kite");
    public Player_Camera Camera => Host.Get<Player_Camera>("Main_Cam");
    public Transform KiteTransform => Host.Find("Kite").Transform;
    public Transform CameraTransform => Host.Find("Main_Cam").Transform;
    public IKeyValueStore Store => Host.Store;

    /// <summary>Opens the play scene; <paramref name="prepare"/> may set stored values first.</summary>
    public static PlayArea Start(Action<IKeyValueStore>? prepare = null, int seed = 1234, IKeyValueStore? store = null) =>
        Start(new HeadlessOptions
        {
            Scene = "PlayArea",
            Seed = seed,
            Store = store,
            BeforeScene = world => prepare?.Invoke(world.Store),
        });

    /// <summary>Opens the whole game as <paramref name="options"/> say; the handles work while the play scene runs.</summary>
    public static PlayArea Start(HeadlessOptions options) => new(HeadlessHost.Start(new SkyduelGame(), options));

    /// <summary>The match controller, on the play camera.</summary>
    public Playarea Match => Host.Get<Playarea>("Main_Cam");

    public void Frames(int count) => Host.StepFrames(count);

    /// <summary>Runs frames until at least one more physics step has run.</summary>
    public void PhysicsStep()
    {
        long frames = (long)MathF.Ceiling(0.02f / Host.FrameSeconds);
        Host.StepFrames((int)frames);
    }

    /// <summary>Stops the kites' own motion (as a pause does) so a test can place the kite where it likes.</summary>
    public void Freeze() => Playarea.CHK_PauseALERT_OPEN = 1;

    /// <summary>
    /// Puts both string ends on the camera's and the kite's origins and the kite straight ahead at
    /// <paramref name="units"/>, so the measured string is exactly that long.
    /// </summary>
    public void PlaceKiteStraightAhead(float units)
    {
        Host.Find("LinePoint1").Transform.LocalPosition = Vector3.Zero;
        Host.Find("LinePoint2").Transform.LocalPosition = Vector3.Zero;
        KiteTransform.Position = CameraTransform.Position + new Vector3(0f, 0f, units);
    }

    /// <summary>Puts the kite where the camera looks along the given pitch and yaw, so the camera's angles read them.</summary>
    public void PlaceKiteAt(float pitch, float yaw, float units)
    {
        var direction = Vector3.Transform(Vector3.UnitZ, Platform.Mathematics.Euler.ToQuaternion(pitch, yaw, 0f));
        KiteTransform.Position = CameraTransform.Position + (direction * units);
    }

    public void Dispose() => Host.Dispose();
}
