using System.Numerics;
using Skyduel.Game.Common;
using Skyduel.Game.Frontend;
using Skyduel.Game.Match;
using Skyduel.Platform.Input;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Physics;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Flight;

/// <summary>
/// The player's kite. Every physics step it moves the kite along its string by the Dhil and Khech tap strengths,
/// lifts it in the direction its top points after a jerk, and steers it back when it strays too far. It never
/// uses forces: the kite is translated in its own axes, and the play camera re-aims it every frame so that forward
/// means away from the player along the string.
/// </summary>
public sealed class FlyingKite : Behaviour
{
    public const string GroundTag = "Ground";

    /// <summary>Last recorded world position; the idle kite hangs here once its string is long.</summary>
    public Vector3 tempPosition;

    public bool LFT_Thumka;
    public bool RIT_Thumka;
    public bool Up_Thumka;
    public bool Down_Thumka;

    /// <summary>A jerk impulse is running.</summary>
    public bool Thumka;

    /// <summary>Boundary steering has taken over; the joystick no longer sets the roll.</summary>
    public bool limit;

    /// <summary>The play camera, whose angles tell how far the kite has strayed.</summary>
    public GameObject? Main_Cam;

    /// <summary>Game time of the last tap, jerk-button press or impulse start.</summary>
    public float reset_TIME;

    public float MIN_Limit_Dhil_Khech = 10f;
    public float MAX_Limit_Dhil_Khech = 30f;
    public float Dhil_Khech_Divide = 0.4f;

    /// <summary>Indicators: [0] Dhil acting, [1] Khech acting, [2] idle.</summary>
    public GameObject[] Kite_Speed_Obj = [];

    /// <summary>The on-screen joystick; switched off and on again to re-centre it.</summary>
    public GameObject? M_Joystic;

    /// <summary>The kite is in play and may win or lose a fight.</summary>
    public bool isNewKite = true;

    /// <summary>After game over, the falling kite has touched the ground.</summary>
    public bool onGround;

    public static float Val_Dhil = 10f;
    public static float Val_Khech = 10f;
    public static float TEMP_Val_Dhil;
    public static float TEMP_Val_Khech;

    /// <summary>1 while the player's string is locked in a fight.</summary>
    public static int KitePatch;

    public static FlyingKite? instance;

    const float TapBoost = 1.5f;
    const float TapWindow = 0.5f;

    Rigidbody? body;

    internal static void ResetShared()
    {
        Val_Dhil = 10f;
        Val_Khech = 10f;
        TEMP_Val_Dhil = 0f;
        TEMP_Val_Khech = 0f;
        KitePatch = 0;
        instance = null;
    }

    public override void Awake()
    {
        instance = this;
        body = GetComponent<Rigidbody>();
    }

    public override void Start()
    {
        tempPosition = Transform.Position;
        Store.SetInt(StoreKeys.Selected_Control, 1);
        KitePatch = 0;
    }

    public override void Update()
    {
        if (Input.GetKeyDown(Key.Up))
        {
            BT_TAP_Dhil();
        }
        if (Input.GetKeyDown(Key.Down))
        {
            BT_TAP_Khech();
        }
    }

    public void BT_TAP_Dhil()
    {
        reset_TIME = Time.Now;
        Val_Khech = MIN_Limit_Dhil_Khech;
        TEMP_Val_Khech = 0f;
        if (MAX_Limit_Dhil_Khech > Val_Dhil)
        {
            Val_Dhil += TapBoost;
        }
    }

    public void BT_TAP_Khech()
    {
        reset_TIME = Time.Now;
        Val_Dhil = MIN_Limit_Dhil_Khech;
        TEMP_Val_Dhil = 0f;
        if (MAX_Limit_Dhil_Khech > Val_Khech)
        {
            Val_Khech += TapBoost;
        }
    }

    // Press and release hooks of the tap buttons: Dhil and Khech act through taps only.
    public void BT_Dhil_Down() { }
    public void BT_Dhil_UP() { }
    public void BT_Khech_Down() { }
    public void BT_Khech_UP() { }

    public override void FixedUpdate()
    {
        var t = Transform;
        if (KitePatch == 0)
        {
            if (AnyDirectionHeld() && Player_Camera.instance?.joystick is { } stick)
            {
                Apply_Thumka(stick.Transform.LocalEulerAngles.Z);
            }
            if (Input.Virtual.GetButtonDown(VirtualJoystick.Press))
            {
                limit = false;
            }
        }

        if ((Player_Camera.Health <= 0f || Playarea.CHK_GameOver == 1) && !onGround)
        {
            Move(Vector3.UnitZ, 25f);
            Roll(-3f);
        }

        if (Playarea.CHK_PauseALERT_OPEN != 0 || Playarea.CHK_ALERT_OPEN != 0 || Playarea.CHK_LEVEL_Complete != 0)
        {
            return;
        }

        float distance = Player_Camera.distance;
        if (Val_Dhil > MIN_Limit_Dhil_Khech)
        {
            TEMP_Val_Dhil = MathF.Max(TEMP_Val_Dhil, Val_Dhil);
            ShowIndicator(0);
            if (distance < Player_Camera.distance_Limit)
            {
                if (KitePatch == 0)
                {
                    Move(Vector3.UnitY, Val_Dhil * 0.05f);
                    Roll(6f);
                }
                Move(Vector3.UnitZ, Val_Dhil * Dhil_Khech_Divide);
                tempPosition = t.Position;
                Player_Camera.Firki_Dhil = true;
                TapTimeOut(ref Val_Dhil, ref TEMP_Val_Dhil);
                Set_Limit();
            }
            else
            {
                Player_Camera.Firki_Dhil = false;
                TapTimeOut(ref Val_Dhil, ref TEMP_Val_Dhil);
            }
        }
        else if (Val_Khech > MIN_Limit_Dhil_Khech)
        {
            TEMP_Val_Khech = MathF.Max(TEMP_Val_Khech, Val_Khech);
            ShowIndicator(1);
            if (distance > 6f)
            {
                Move(-Vector3.UnitZ, Val_Khech * Dhil_Khech_Divide);
                if (KitePatch == 0)
                {
                    Move(Vector3.UnitY, Val_Khech);
                }
                tempPosition = t.Position;
                Player_Camera.Firki_Khech = true;
                TapTimeOut(ref Val_Khech, ref TEMP_Val_Khech);
                Set_Limit();
            }
            else
            {
                Player_Camera.Firki_Khech = false;
                TapTimeOut(ref Val_Khech, ref TEMP_Val_Khech);
            }
        }
        else
        {
            if (distance < 19.9f)
            {
                // A fresh kite rises and drifts out to about 20 units of string by itself.
                Move(Vector3.UnitY, Val_Khech * 0.2f);
                Move(Vector3.UnitZ, Val_Dhil);
                tempPosition = t.Position;
            }
            else
            {
                t.Position = tempPosition;
            }
            ShowIndicator(2);
            Player_Camera.Firki_Dhil = false;
            Player_Camera.Firki_Khech = false;
        }

        if (KitePatch == 0 && Thumka)
        {
            Move(Vector3.UnitY, Val_Khech);
            tempPosition = t.Position;
            Set_Limit();
            if (Time.Now > reset_TIME + TapWindow)
            {
                Thumka = false;
            }
        }
    }

    /// <summary>Joystick jerk: sets the roll (unless steering has taken over) and starts one impulse.</summary>
    public void Apply_Thumka(float roll)
    {
        if (KitePatch != 0)
        {
            return;
        }
        if (!limit)
        {
            SetRoll(roll);
        }
        if (!Thumka)
        {
            body.Stop();
            reset_TIME = Time.Now;
            Thumka = true;
        }
    }

    public void BT_LeftThumka()
    {
        if (LFT_Thumka)
        {
            return;
        }
        Jerk(-90f);
        LFT_Thumka = true;
        RIT_Thumka = false;
    }

    public void BT_RightThumka()
    {
        if (RIT_Thumka)
        {
            return;
        }
        Jerk(90f);
        RIT_Thumka = true;
        LFT_Thumka = false;
    }

    public void BT_Up_Thumka()
    {
        if (Up_Thumka)
        {
            return;
        }
        Jerk(0f);
        Up_Thumka = true;
        Down_Thumka = false;
    }

    public void BT_Down_Thumka()
    {
        if (Down_Thumka)
        {
            return;
        }
        Jerk(180f);
        Down_Thumka = true;
        Up_Thumka = false;
    }

    /// <summary>Steady: squares the kite up; the up and down latches stay as they are.</summary>
    public void BT_Sthir()
    {
        body.Stop();
        LFT_Thumka = false;
        RIT_Thumka = false;
        Transform.EulerAngles = Vector3.Zero;
    }

    /// <summary>Boundary steering: turns the kite's top back towards the middle of the sky when it strays.</summary>
    public void Set_Limit()
    {
        if (Main_Cam is null)
        {
            return;
        }
        var angles = Main_Cam.Transform.EulerAngles;
        float pitch = angles.X;
        float yaw = angles.Y;
        float roll;
        if (yaw is >= 70f and <= 90f)
        {
            roll = 90f;
        }
        else if (yaw is >= 279f and <= 290f)
        {
            roll = -90f;
        }
        else if (pitch is >= 300f and <= 310f)
        {
            roll = 180f;
        }
        else if (Transform.Position.Y < -17f)
        {
            roll = 0f;
        }
        else
        {
            limit = false;
            return;
        }
        SetRoll(roll);
        TakeOverSteering();
    }

    /// <summary>Puts the kite back at its start after it was cut; does nothing while a fight holds it.</summary>
    public void Reset_Kite()
    {
        if (KitePatch != 0)
        {
            return;
        }
        Player_Camera.distance = 0f;
        isNewKite = true;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalEulerAngles = Vector3.Zero;
        if (body is not null)
        {
            body.IsKinematic = false;
        }
        LFT_Thumka = false;
        RIT_Thumka = false;
        Thumka = false;
        Val_Dhil = MIN_Limit_Dhil_Khech;
        Val_Khech = MIN_Limit_Dhil_Khech;
        TEMP_Val_Dhil = 0f;
        TEMP_Val_Khech = 0f;
    }

    public override void OnCollisionEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(GroundTag))
        {
            return;
        }
        if (Playarea.CHK_GameOver == 1)
        {
            onGround = true;
            return;
        }
        SetRoll(0f);
        TakeOverSteering();
    }

    void TakeOverSteering()
    {
        if (limit)
        {
            return;
        }
        if (M_Joystic is not null)
        {
            M_Joystic.SetActive(false);
            M_Joystic.SetActive(true);
        }
        limit = true;
    }

    void Jerk(float roll)
    {
        body.Stop();
        Transform.EulerAngles = new Vector3(0f, 0f, roll);
        reset_TIME = Time.Now;
    }

    void TapTimeOut(ref float strength, ref float peak)
    {
        if (strength > MIN_Limit_Dhil_Khech && Time.Now > reset_TIME + TapWindow)
        {
            strength = MIN_Limit_Dhil_Khech;
            peak = 0f;
        }
    }

    void SetRoll(float roll)
    {
        var angles = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(angles.X, angles.Y, roll);
    }

    void Move(Vector3 direction, float speed) => Transform.Translate(direction * (speed * Time.DeltaTime));

    void Roll(float degrees) => Transform.Rotate(new Vector3(0f, 0f, degrees));

    void ShowIndicator(int index)
    {
        for (int i = 0; i < Kite_Speed_Obj.Length; i++)
        {
            Kite_Speed_Obj[i].SetActive(i == index);
        }
    }

    bool AnyDirectionHeld()
    {
        var names = VirtualJoystick.DirectionNames;
        for (int i = 0; i < names.Count; i++)
        {
            if (Input.Virtual.GetButton(names[i]))
            {
                return true;
            }
        }
        return false;
    }
}
