using System.Numerics;
using Skyduel.Game.Common;
using Skyduel.Game.Flight;
using Skyduel.Game.Frontend;
using Skyduel.Game.Match;
using Skyduel.Platform.Animation;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Physics;
using Skyduel.Platform.Rendering;
using Skyduel.Platform.Timing;

namespace Skyduel.Game.Fight;

/// <summary>
/// An opponent's kite. Two timed sequences, one after the other for ever, switch its Dhil, Khech and spin on and
/// off at random; every physics step moves it by what is on, draws its string and keeps the thin trigger box along
/// it with which the player's string is caught. It carries the hidden strength the player must reach to cut it.
/// Once cut it spins away along +z and its whole rig is replaced when it has left the field.
/// </summary>
public sealed class AI_FlyingKite : Behaviour
{
    public const float FieldEnd = 500f;

    public Transform? LinePoint1;
    public Transform? LinePoint2;
    public LineRenderer? line;
    public float distance;
    public Vector3 tempPosition;
    public bool Bool_Dhil;
    public bool Bool_Khech;
    public float Val_Dhil = 8f;
    public float Val_Khech = 8f;
    public bool LFT_Thumka;
    public bool RIT_Thumka;

    /// <summary>This kite has been cut by the player.</summary>
    public bool KiteCut;

    public GameObject? AI_Character;
    public GameObject[] ALL_Character_Obj = [];

    /// <summary>Which animation the character plays once its kite is cut: 1 "idle_standing", 0 "dancing".</summary>
    public int CH_ID;

    /// <summary>The spawner that made this rig.</summary>
    public GameObject? Re_Generate_POS;

    /// <summary>1 while this kite is in a fight with the player: its own moves and spin stop.</summary>
    public int AI_Patch;

    /// <summary>The strength the player needs to cut this kite.</summary>
    public float AI_DhilKhech_Speed = 10f;

    /// <summary>The longest string an opponent lets out.</summary>
    public static float distance_Limit = 200f;

    const float Spin = 6f;

    Rigidbody? body;
    BoxCollider? stringBox;
    Animator? characterMoves;

    internal static void ResetShared() => distance_Limit = 200f;

    public override void Awake()
    {
        body = GetComponent<Rigidbody>();
        stringBox = LinePoint1?.GameObject.GetComponent<BoxCollider>();
    }

    public override void Start()
    {
        tempPosition = Transform.Position;

        line = GameObject.AddComponent<LineRenderer>();
        line.StartWidth = 0.07f;
        line.EndWidth = 0.07f;
        line.PositionCount = 2;
        line.StartColor = Color32.Red;
        line.EndColor = Color32.Red;
        line.Material = new Material("Opponent_String") { Shader = Shaders.Unlit };

        LFT_Thumka = true;
        KiteCut = false;
        StartSequence(Delay_AI_Dhil_Khech());
        Check_Selected_Item();

        if (ALL_Character_Obj.Length > 0)
        {
            AI_Character = ALL_Character_Obj[Random.Range(0, ALL_Character_Obj.Length)];
        }
        if (AI_Character is not null)
        {
            AI_Character.SetActive(true);
            characterMoves = AI_Character.GetComponent<Animator>();
            characterMoves?.Play(CharacterMoves.HoldingFirki);
            CH_ID = Random.Range(0, 2);
        }

        AI_Patch = 0;
        Val_Dhil = Random.Range(8, 10);
        Val_Khech = Random.Range(8, 10);
        AI_DhilKhech_Speed = Random.Range(17, 30);
    }

    /// <summary>Picks a string colour from reels 1 to 10 that is never the player's own.</summary>
    public void Check_Selected_Item()
    {
        int reel = Random.Range(1, 11);
        if (reel == Store.GetInt(StoreKeys.Selected_Reel))
        {
            reel = reel == 10 ? 8 : reel + 1;
        }
        if (line is not null)
        {
            var colour = ReelColors.Of(reel);
            line.StartColor = colour;
            line.EndColor = colour;
        }
    }

    public override void FixedUpdate()
    {
        if (Transform.Position.Z > FieldEnd)
        {
            LeaveField();
        }
        if (Playarea.CHK_PauseALERT_OPEN != 0 || LinePoint1 is null || LinePoint2 is null || line is null)
        {
            return;
        }
        if (KiteCut)
        {
            FlyAwayCut(LinePoint1, LinePoint2, line);
        }
        else
        {
            Fly(LinePoint1, LinePoint2, line);
        }
        if (AI_Patch != 1)
        {
            if (LFT_Thumka)
            {
                Roll(Spin);
            }
            else if (RIT_Thumka)
            {
                Roll(-Spin);
            }
        }
    }

    void LeaveField()
    {
        if (GameObject.Exists(AI_Character))
        {
            World.Destroy(AI_Character);
            Re_Generate_POS?.GetComponent<Kite_Spawner>()?.Re_instantiate_Kite();
        }
        World.Destroy(Transform.Parent?.GameObject ?? GameObject);
    }

    void FlyAwayCut(Transform reelEnd, Transform kiteEnd, LineRenderer drawn)
    {
        var end = kiteEnd.Position;
        drawn.SetPosition(0, end);
        drawn.SetPosition(1, end);
        reelEnd.LookAt(end);
        SetStringBox(Vector3.Zero, Vector3.Zero);
        LFT_Thumka = true;
        RIT_Thumka = false;
        Move(Vector3.UnitZ, Val_Dhil * 3f);
        tempPosition = Transform.Position;
        if (GameObject.Exists(AI_Character))
        {
            characterMoves?.Play(CH_ID == 1 ? CharacterMoves.IdleStanding : CharacterMoves.Dancing);
        }
    }

    void Fly(Transform reelEnd, Transform kiteEnd, LineRenderer drawn)
    {
        drawn.SetPosition(0, reelEnd.Position);
        drawn.SetPosition(1, kiteEnd.Position);
        reelEnd.LookAt(kiteEnd.Position);
        SetStringBox(new Vector3(0f, 0f, (distance * 0.5f) - 0.5f), new Vector3(0.1f, 0.1f, distance));
        distance = Vector3.Distance(reelEnd.Position, kiteEnd.Position);
        bool held = AI_Patch == 1;

        if (Bool_Dhil)
        {
            if (distance < distance_Limit)
            {
                if (!held)
                {
                    Move(Vector3.UnitZ, Val_Dhil);
                }
                tempPosition = Transform.Position;
            }
            else
            {
                Bool_Dhil = false;
            }
        }
        else if (!Bool_Khech)
        {
            if (distance < 70f)
            {
                if (!held)
                {
                    Move(Vector3.UnitY, Val_Khech * 0.5f);
                }
                // An idle kite drifts out even in a fight.
                Move(Vector3.UnitZ, Val_Dhil);
                tempPosition = Transform.Position;
            }
            else
            {
                LFT_Thumka = false;
                RIT_Thumka = false;
                Transform.Position = tempPosition;
            }
        }
        else if (distance > 6f)
        {
            if (!held)
            {
                Move(-Vector3.UnitZ, distance > distance_Limit * 0.5f ? Val_Khech * 2f : Val_Khech);
                Move(Vector3.UnitY, Val_Khech);
            }
            tempPosition = Transform.Position;
            float height = Transform.Position.Y;
            if (height is >= -1f and <= 1f)
            {
                body.Stop();
                Transform.EulerAngles = new Vector3(Transform.EulerAngles.X, 0f, 0f);
            }
        }
        else
        {
            Bool_Khech = false;
        }
    }

    /// <summary>Runs first: a spin, a straight spell, a spinning run out, a pull, and another run.</summary>
    IEnumerator<Wait> Delay_AI_Dhil_Khech()
    {
        yield return WaitSeconds(3, 5);
        LFT_Thumka = false;
        RIT_Thumka = false;
        Transform.EulerAngles = Vector3.Zero;
        yield return WaitSeconds(3, 6);
        LFT_Thumka = false;
        RIT_Thumka = true;
        Bool_Dhil = true;
        yield return WaitSeconds(3, 6);
        LFT_Thumka = false;
        RIT_Thumka = false;
        Bool_Dhil = false;
        Transform.EulerAngles = Vector3.Zero;
        yield return WaitSeconds(3, 7);
        body.Stop();
        Transform.EulerAngles = Vector3.Zero;
        Bool_Khech = true;
        yield return WaitSeconds(3, 4);
        Bool_Khech = false;
        yield return WaitSeconds(3, 6);
        LFT_Thumka = false;
        RIT_Thumka = true;
        Bool_Dhil = true;
        yield return WaitSeconds(3, 6);
        Bool_Dhil = false;
        Transform.EulerAngles = Vector3.Zero;
        StartSequence(Delay_AI_Dhil_Khech_2());
    }

    /// <summary>Runs second: a dive with the top pointing down, a rest and a spinning run out.</summary>
    IEnumerator<Wait> Delay_AI_Dhil_Khech_2()
    {
        yield return WaitSeconds(3, 5);
        body.Stop();
        Transform.EulerAngles = new Vector3(0f, 0f, 180f);
        Bool_Khech = true;
        yield return WaitSeconds(3, 6);
        Bool_Khech = false;
        Transform.EulerAngles = Vector3.Zero;
        yield return WaitSeconds(3, 6);
        LFT_Thumka = false;
        RIT_Thumka = true;
        Bool_Dhil = true;
        yield return WaitSeconds(3, 6);
        Bool_Dhil = false;
        Transform.EulerAngles = Vector3.Zero;
        StartSequence(Delay_AI_Dhil_Khech());
    }

    /// <summary>A whole number of seconds from <paramref name="least"/> to <paramref name="most"/>, both included.</summary>
    Wait WaitSeconds(int least, int most) => Wait.Seconds(Random.Range(least, most + 1));

    public void BT_Dhil_Down() => Bool_Dhil = true;
    public void BT_Dhil_UP() => Bool_Dhil = false;
    public void BT_Khech_Down() => Bool_Khech = true;
    public void BT_Khech_UP() => Bool_Khech = false;

    public void BT_LeftThumka()
    {
        body.Stop();
        LFT_Thumka = true;
        RIT_Thumka = false;
    }

    public void BT_RightThumka()
    {
        body.Stop();
        LFT_Thumka = false;
        RIT_Thumka = true;
    }

    public void BT_Sthir()
    {
        body.Stop();
        LFT_Thumka = false;
        RIT_Thumka = false;
    }

    public void Reset_Kite()
    {
        if (body is not null)
        {
            body.IsKinematic = true;
        }
        Transform.Position = Vector3.Zero;
        Transform.EulerAngles = Vector3.Zero;
        if (body is not null)
        {
            body.IsKinematic = false;
        }
        LFT_Thumka = false;
        RIT_Thumka = false;
    }

    void SetStringBox(Vector3 center, Vector3 size)
    {
        if (stringBox is not null)
        {
            stringBox.Center = center;
            stringBox.Size = size;
        }
    }

    void Move(Vector3 direction, float speed) => Transform.Translate(direction * (speed * Time.DeltaTime));

    void Roll(float degrees) => Transform.Rotate(new Vector3(0f, 0f, degrees));
}
