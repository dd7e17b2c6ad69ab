using Skyduel.Platform.Audio;
using Skyduel.Platform.Input;
using Skyduel.Platform.Physics;
using Skyduel.Platform.Services;
using Skyduel.Platform.Storage;
using Skyduel.Platform.Timing;

namespace Skyduel.Platform.Objects;

/// <summary>
/// Game logic attached to an object. The engine calls the overridable methods in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active after its scene or template has been built
/// (at once for a component added at run time).</item>
/// <item><see cref="OnEnable"/> after <see cref="Awake"/>, and again whenever the behaviour and its object become active.</item>
/// <item>Each frame: button and pointer events of the interface; then <see cref="Start"/> once for every behaviour
/// that has not started yet; then zero or more physics steps, each one calling <see cref="FixedUpdate"/> on every
/// behaviour, moving the rigid bodies and reporting new contacts through <see cref="OnTriggerEnter"/> and
/// <see cref="OnCollisionEnter"/>; then <see cref="Update"/> on every behaviour; then the timed sequences whose
/// waits have passed; then destroyed objects are removed and a requested scene change takes place.</item>
/// <item><see cref="OnDisable"/> when the behaviour or its object is switched off, and <see cref="OnDestroy"/> when it goes.</item>
/// </list>
/// Behaviours are called in the order they were created. Objects created during a walk join the walks from the next phase on.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnableNotified { get; set; }

    /// <summary>Switched-off behaviours get no callbacks; their timed sequences keep their place.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            World.Lifecycle.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected Clock Time => World.Time;
    protected IRandomSource Random => World.Random;
    protected IKeyValueStore Store => World.Store;
    protected InputState Input => World.Input;
    protected SceneManager Scenes => World.Scenes;
    protected ILog Log => World.Log;
    protected AudioSystem Audio => World.Audio;
    protected IPlatformServices Services => World.Services;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void FixedUpdate() { }
    public virtual void Update() { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnCollisionEnter(Collider other) { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }

    /// <summary>Starts a timed sequence; its first step runs at once, up to its first wait.</summary>
    public Sequence StartSequence(IEnumerator<Wait> steps) => World.Sequences.Start(this, steps);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => World.Sequences.StopAll(this);

    /// <summary>Calls this behaviour's parameterless method <paramref name="methodName"/> after a wait in game time.</summary>
    public void Invoke(string methodName, float delaySeconds) =>
        World.Sequences.Start(this, CallAfter(NamedActions.Resolve(this, methodName), delaySeconds));

    static IEnumerator<Wait> CallAfter(Action action, float delaySeconds)
    {
        yield return Wait.Seconds(delaySeconds);
        action();
    }
}
