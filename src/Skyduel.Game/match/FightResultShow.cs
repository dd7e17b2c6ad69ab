using System.Numerics;
using Skyduel.Game.Flight;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Match;

/// <summary>
/// Shows a fight's result for a moment, over the cries: a won fight brings up the cut kite and its caption and
/// pulses the cut counter; a lost one flashes the icon of the life it cost before it fades as the fight left it.
/// </summary>
public sealed class FightResultShow : Behaviour
{
    const float CaptionSeconds = 1f;
    const float PulseSeconds = 0.5f;
    const float PulseGrowth = 0.3f;
    const float FlashSeconds = 1.2f;
    const float FlashesPerSecond = 5f;

    public Player_Camera? Camera;

    /// <summary>The cut kite and its caption.</summary>
    public GameObject? Won;

    /// <summary>The card of the cut counter, which pulses.</summary>
    public GameObject? Counter;

    public Color32 FlashColour = new(255, 255, 255);

    int cutsSeen;
    int livesSeen = 3;
    bool overSeen;
    float wonAt = float.NegativeInfinity;
    UiImage? flashing;
    Color32 flashRestsAt;
    float flashAt = float.NegativeInfinity;

    public override void Start()
    {
        cutsSeen = Player_Camera.TotalKite_Cutting;
        livesSeen = Camera?.TotalAvalLife ?? 3;
        overSeen = Playarea.CHK_GameOver != 0;
    }

    public override void Update()
    {
        float now = Time.Now;
        if (Player_Camera.TotalKite_Cutting > cutsSeen)
        {
            wonAt = now;
            Won?.SetActive(true);
        }
        cutsSeen = Player_Camera.TotalKite_Cutting;
        WatchLives(now);

        if (Won is { ActiveSelf: true } && now - wonAt >= CaptionSeconds)
        {
            Won.SetActive(false);
        }
        if (Counter is not null)
        {
            float t = (now - wonAt) / PulseSeconds;
            float grow = t is >= 0f and < 1f ? PulseGrowth * MathF.Sin(t * MathF.PI) : 0f;
            Counter.Transform.LocalScale = new Vector3(1f + grow, 1f + grow, 1f);
        }
        if (flashing is not null)
        {
            float since = now - flashAt;
            bool bright = since < FlashSeconds && ((int)(since * FlashesPerSecond * 2f) % 2 == 0);
            flashing.Color = bright ? FlashColour : flashRestsAt;
            if (since >= FlashSeconds)
            {
                flashing = null;
            }
        }
    }

    void WatchLives(float now)
    {
        if (Camera is null)
        {
            return;
        }
        int lives = Camera.TotalAvalLife;
        bool over = Playarea.CHK_GameOver != 0;
        GameObject? lost = null;
        if (lives < livesSeen)
        {
            lost = livesSeen == 3 ? Camera.k3 : Camera.k2;
        }
        else if (over && !overSeen)
        {
            lost = Camera.K1;
        }
        livesSeen = lives;
        overSeen = over;
        if (lost?.GetComponent<UiImage>() is { } icon)
        {
            if (flashing is not null)
            {
                flashing.Color = flashRestsAt;
            }
            flashing = icon;
            // The cut detection has already faded the icon; that is where it ends up.
            flashRestsAt = icon.Color;
            flashAt = now;
        }
    }
}
