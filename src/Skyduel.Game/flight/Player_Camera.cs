using System.Numerics;
using Skyduel.Game.Common;
using Skyduel.Game.Frontend;
using Skyduel.Game.Match;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Physics;
using Skyduel.Platform.Rendering;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Flight;

/// <summary>
/// The play camera. It stands at the player's place and turns to the kite every frame, aims the kite away from
/// itself, draws the string from the reel to the kite with a thin trigger box along it (the box opponents' strings
/// are detected with), measures the string and shows it, the tap strengths and the cut counter on the HUD.
/// Its class-wide values are the match's shared state: string length, fight health, cuts and target.
/// </summary>
public sealed class Player_Camera : Behaviour
{
    public const string PlayScene = "PlayArea";

    /// <summary>String end at the reel; carries the string's box and is turned to face <see cref="LinePoint2"/>.</summary>
    public Transform? LinePoint1;

    /// <summary>String end at the kite.</summary>
    public Transform? LinePoint2;

    /// <summary>The player's kite, which the camera looks at.</summary>
    public Transform? LookObj;

    public LineRenderer? line;
    public Vector3 startPos;
    public Vector3 endPos;
    public UiText? Distance_TXT;
    public UiText? SwipeUP_Speed_TXT;
    public UiText? SwipeDown_Speed_TXT;
    public UiText? Total_Cut_Value_TXT;
    public GameObject? Firki_Obj;
    public GameObject? HealthBar_Obj;
    public UiImage? HealthFillBar;
    public GameObject? SparkParticle;

    /// <summary>The joystick direction object whose roll the kite reads.</summary>
    public GameObject? joystick;

    /// <summary>The string wound on the reel; its second material's texture thins as string goes out.</summary>
    public MeshRenderer? dori;

    /// <summary>The special reel model, hidden for reels 1 to 7.</summary>
    public GameObject? Firki;

    public GameObject? K1;
    public GameObject? k2;
    public GameObject? k3;
    public int TotalAvalLife = 3;
    public float Xvalue;

    /// <summary>String length in world units; the player sees five times as many metres.</summary>
    public static float distance;

    public static float distance_Limit = 200f;
    public static int TotalKite_Cutting;
    public static int Kite_LVL_Target = 5;
    public static bool Firki_Dhil;
    public static bool Firki_Khech;

    /// <summary>The player's strength in a fight, 0 to 100.</summary>
    public static float Health = 100f;

    public static Player_Camera? instance;

    const float MetresPerUnit = 5f;
    const float MaxShownMetres = 1000f;
    const float ReelSpinPerFrame = 10f;

    readonly ChangeTracker distanceShown = new();
    readonly ChangeTracker dhilShown = new();
    readonly ChangeTracker khechShown = new();
    readonly ChangeTracker cutsShown = new();
    BoxCollider? stringBox;

    internal static void ResetShared()
    {
        distance = 0f;
        distance_Limit = 200f;
        TotalKite_Cutting = 0;
        Kite_LVL_Target = 5;
        Firki_Dhil = false;
        Firki_Khech = false;
        Health = 100f;
        instance = null;
    }

    public override void Awake()
    {
        instance = this;
        stringBox = LinePoint1?.GameObject.GetComponent<BoxCollider>();
    }

    public override void Start()
    {
        line = GameObject.AddComponent<LineRenderer>();
        line.StartWidth = 0.01f;
        line.EndWidth = 0.01f;
        line.Material = new Material("String") { Shader = Shaders.Unlit };
        line.StartColor = Color32.Blue;
        line.EndColor = Color32.Blue;
        line.PositionCount = 2;

        TotalKite_Cutting = 0;
        Kite_LVL_Target = 3 * Store.GetInt(StoreKeys.LVL_NO);
        Health = 100f;

        Check_Selected_Item();
    }

    /// <summary>The selected reel colours the string and decides whether the special reel model shows.</summary>
    public void Check_Selected_Item()
    {
        int reel = Store.GetInt(StoreKeys.Selected_Reel);
        if (ReelColors.IsReel(reel) && line is not null)
        {
            var colour = ReelColors.Of(reel);
            line.StartColor = colour;
            line.EndColor = colour;
        }
        if (reel <= 7 && Firki?.GetComponent<MeshRenderer>() is { } model)
        {
            model.Enabled = false;
        }
    }

    public override void Update()
    {
        if (LinePoint1 is null || LinePoint2 is null || LookObj is null || line is null)
        {
            return;
        }

        HealthBar_Obj?.SetActive(FlyingKite.KitePatch == 1);
        if (HealthFillBar is not null)
        {
            HealthFillBar.FillAmount = Health / 100f;
        }

        bool stringCut = Health <= 0f || Playarea.CHK_GameOver == 1;
        if (stringCut)
        {
            var end = LinePoint2.Position;
            line.SetPosition(0, end);
            line.SetPosition(1, end);
            LinePoint1.LookAt(end);
            SetStringBox(Vector3.Zero, Vector3.Zero);
        }

        startPos = LinePoint1.Position;
        endPos = LinePoint2.Position;

        if (Firki_Obj is not null && Playarea.CHK_LEVEL_Complete == 0)
        {
            if (Firki_Dhil)
            {
                Firki_Obj.Transform.Rotate(new Vector3(-ReelSpinPerFrame, 0f, 0f));
            }
            else if (Firki_Khech)
            {
                Firki_Obj.Transform.Rotate(new Vector3(ReelSpinPerFrame, 0f, 0f));
            }
        }

        AimAtKite(LookObj);

        if (!stringCut)
        {
            line.SetPosition(0, LinePoint1.Position);
            line.SetPosition(1, LinePoint2.Position);
            LinePoint1.LookAt(LinePoint2.Position);
            float d = Vector3.Distance(startPos, endPos);
            SetStringBox(new Vector3(0f, 0f, (d * 0.5f) - 0.5f), new Vector3(0.07f, 0.07f, d));
        }

        distance = Vector3.Distance(LinePoint1.Position, LinePoint2.Position);

        Xvalue = MathF.Max(1f - (distance / 275f), 0.275f);
        if (dori is not null && dori.Materials.Length > 1)
        {
            dori.Materials[1].TextureScale = new Vector2(Xvalue, 1f);
        }

        ShowLabels();
    }

    /// <summary>The camera looks at the kite; the kite faces away from the camera and keeps its own roll.</summary>
    void AimAtKite(Transform kite)
    {
        Transform.LookAt(kite.Position);
        var (pitch, yaw) = Euler.PitchYawOf(kite.Position - Transform.Position);
        float roll = kite.EulerAngles.Z;
        kite.EulerAngles = new Vector3(pitch, yaw, roll);
    }

    void SetStringBox(Vector3 center, Vector3 size)
    {
        if (stringBox is not null)
        {
            stringBox.Center = center;
            stringBox.Size = size;
        }
    }

    void ShowLabels()
    {
        if (Distance_TXT is not null)
        {
            float metres = distance * MetresPerUnit;
            long shown = metres > MaxShownMetres ? (long)MaxShownMetres : (long)MathF.Round(metres, MidpointRounding.AwayFromZero);
            if (distanceShown.Changed(shown))
            {
                Distance_TXT.Text = shown + " MTR";
            }
        }
        ShowWhole(SwipeUP_Speed_TXT, FlyingKite.TEMP_Val_Dhil, dhilShown);
        ShowWhole(SwipeDown_Speed_TXT, FlyingKite.TEMP_Val_Khech, khechShown);
        if (Total_Cut_Value_TXT is not null && cutsShown.Changed(TotalKite_Cutting, Kite_LVL_Target))
        {
            Total_Cut_Value_TXT.Text = TotalKite_Cutting + "/" + Kite_LVL_Target;
        }
    }

    static void ShowWhole(UiText? label, float value, ChangeTracker tracker)
    {
        long whole = (long)MathF.Round(value, MidpointRounding.AwayFromZero);
        if (label is not null && tracker.Changed(whole))
        {
            label.Text = whole.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void BT_Restart() => Scenes.Load(PlayScene);

    /// <summary>Cycles the kite design (15 wraps to 1) and restarts the match to show it.</summary>
    public void BT_Kite_Inc()
    {
        int kite = Store.GetInt(StoreKeys.Selected_Kite);
        Store.SetInt(StoreKeys.Selected_Kite, kite <= 14 ? kite + 1 : 1);
        Scenes.Load(PlayScene);
    }

    /// <summary>Cycles the reel design (11 wraps to 1) and restarts the match to show it.</summary>
    public void BT_Reel_Inc()
    {
        int reel = Store.GetInt(StoreKeys.Selected_Reel);
        Store.SetInt(StoreKeys.Selected_Reel, reel <= 10 ? reel + 1 : 1);
        Scenes.Load(PlayScene);
    }
}
