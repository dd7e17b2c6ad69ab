using Skyduel.Platform.Objects;
using Skyduel.Platform.Timing;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Scenery;

/// <summary>
/// Shuttles sideways between where it started and a point <see cref="Distance"/> away, changing direction every
/// <see cref="delay_Time"/> seconds and easing towards each end. An interface element moves by its anchored position,
/// which is its local position on the canvas.
/// </summary>
public sealed class MoveObject : Behaviour
{
    /// <summary>The local x it started from.</summary>
    public float st;

    /// <summary>The local x of the far end.</summary>
    public float end;

    /// <summary>Heading back to the start; false while heading for the far end.</summary>
    public bool Move = true;

    public float Distance = 20f;
    public float delay_Time = 0.4f;

    /// <summary>The share of the way left that is covered in a second.</summary>
    public float Speed = 5f;

    /// <summary>The far end lies towards +x.</summary>
    public bool Left = true;

    /// <summary>The far end lies towards -x (when <see cref="Left"/> is not set).</summary>
    public bool right;

    RectTransform? rect;

    public override void Awake() => rect = GetComponent<RectTransform>();

    // Started again on every enable, and once more at the first frame; switching the object off ends them all.
    public override void OnEnable() => StartSequence(Delay_Move());

    public override void Start()
    {
        st = LocalX;
        if (Left)
        {
            end = LocalX + Distance;
        }
        else if (right)
        {
            end = LocalX - Distance;
        }
        StartSequence(Delay_Move());
    }

    public override void Update()
    {
        float target = Move ? st : end;
        float x = LocalX;
        LocalX = x + ((target - x) * MathF.Min(1f, Speed * Time.DeltaTime));
    }

    /// <summary>Out and back for as long as the object is on: one sequence that loops rather than one started each time round.</summary>
    IEnumerator<Wait> Delay_Move()
    {
        while (true)
        {
            Move = false;
            yield return Wait.Seconds(delay_Time);
            Move = true;
            yield return Wait.Seconds(delay_Time);
        }
    }

    float LocalX
    {
        get => rect is null ? Transform.LocalPosition.X : rect.AnchoredPosition.X;
        set
        {
            if (rect is null)
            {
                Transform.LocalPosition = Transform.LocalPosition with { X = value };
            }
            else
            {
                rect.AnchoredPosition = rect.AnchoredPosition with { X = value };
            }
        }
    }
}
