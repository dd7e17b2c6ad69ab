using System.Globalization;
using System.Numerics;
using Skyduel.Game.Common;
using Skyduel.Platform.Objects;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Flight;

/// <summary>
/// The wind read-out: a speed that changes at random intervals and an arrow that points left or right for the
/// whole match. Display only; nothing else reads it.
/// </summary>
public sealed class Wind_Script : Behaviour
{
    public float minChangeSpeed = 2.5f;
    public float maxChangeSpeed = 5f;
    public float minChangeTime = 1f;
    public float maxChangeTime = 2.5f;
    public float changeSpeed;
    public GameObject? Wind_Arrow;

    readonly ChangeTracker shown = new();
    UiText? label;

    public override void Awake() => label = GetComponent<UiText>();

    public override void Start()
    {
        Invoke(nameof(ChangeWind), 0f);
        bool mirrored = Random.Range(0, 2) == 1;
        if (Wind_Arrow is not null)
        {
            Wind_Arrow.Transform.LocalScale = mirrored ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        }
    }

    public void ChangeWind()
    {
        changeSpeed = Random.Range(minChangeSpeed, maxChangeSpeed);
        Invoke(nameof(ChangeWind), Random.Range(minChangeTime, maxChangeTime));
    }

    public override void Update()
    {
        if (label is not null && shown.Changed(BitConverter.SingleToInt32Bits(changeSpeed)))
        {
            label.Text = changeSpeed.ToString("F2", CultureInfo.InvariantCulture) + " KM/H";
        }
    }
}
