using System.Numerics;
using Skyduel.Game.Content.Art;
using Skyduel.Game.Scenes;
using Skyduel.Platform;
using Skyduel.Platform.Input;
using Skyduel.Platform.Mathematics;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Rendering;
using Skyduel.Platform.Services;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Adverts;

/// <summary>
/// The game's own advertising: no network, the adverts are drawn by the game and show its own kites and reels.
/// A banner strip of the standard 320 × 50 at the bottom of the window, scaled with the interface, and a
/// full-window interstitial with a close button, ready a moment after it was requested as a real one would load.
/// While the interstitial shows, the game stands still and is silent, as it would behind a real one, and comes
/// back as it was when the player closes it. Both sit on a canvas kept across scenes, above everything else. Each
/// advert's pictures are picked ahead (the interstitial's when it is requested, the banner's next when it shows) and
/// painted on a worker then, as a real advert loads before it shows, so the frame that shows it does not paint them.
/// </summary>
public sealed class HouseAdvertising : IAdvertising
{
    /// <summary>Seconds of real time a requested interstitial takes to load.</summary>
    public const float LoadSeconds = 2f;

    const int AboveEverything = 100;

    static readonly Color32 Strip = new(30, 22, 60, 245);
    static readonly Color32 Badge = new(255, 214, 90);

    readonly World world;
    readonly GameObject banner;
    readonly UiImage bannerKite;
    readonly UiImage bannerReel;
    readonly UiText bannerLine;
    readonly GameObject interstitial;
    readonly UiImage[] interstitialKites;
    readonly UiImage interstitialReel;
    (int Kite, int Reel) nextBanner;
    double readyAt = double.PositiveInfinity;
    bool showing;
    float heldTimeScale = 1f;
    float heldVolume = 1f;

    public HouseAdvertising(World world)
    {
        this.world = world;
        var canvas = Ui.Canvas(world, "Adverts", AboveEverything);
        world.Scenes.KeepAcrossScenes(canvas);

        banner = Ui.Image(canvas, "Banner_Ad", Anchor.Bottom, Vector2.Zero, new(320, 50), Strip, 6).GameObject;
        bannerKite = Ui.Image(banner, "Banner_Ad_Kite", Anchor.Left, new(6, 0), new(40, 44), Color32.White, sprite: Pictures.Kite(1));
        bannerReel = Ui.Image(banner, "Banner_Ad_Reel", Anchor.Right, new(-6, 0), new(40, 40), Color32.White, sprite: Pictures.Reel(1));
        Ui.Label(banner, "Banner_Ad_Mark", Anchor.TopLeft, new(50, 3), new(20, 12), "AD", 10, color: Badge);
        Ui.Label(banner, "Banner_Ad_Title", Anchor.Top, new(10, 3), new(190, 22), "SKYDUEL KITE SHOP", 18, color: Badge);
        bannerLine = Ui.Label(banner, "Banner_Ad_Line", Anchor.Bottom, new(0, -4), new(220, 20), "", 14);
        banner.SetActive(false);
        // The first is painted with the first scene's pictures, the next on a worker.
        PickBanner();
        PutUpNextBanner();

        interstitial = Ui.Element(canvas, "Interstitial_Ad", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        Ui.Backdrop(interstitial, new Color32(10, 14, 40, 235));
        var card = Ui.Image(interstitial, "Interstitial_Ad_Card", Anchor.Center, Vector2.Zero, new(900, 560), Color32.White, 30, Backdrops.FestivalSky);
        card.RaycastTarget = true;
        var face = card.GameObject;
        Ui.Label(face, "Interstitial_Ad_Mark", Anchor.TopLeft, new(24, 18), new(60, 28), "AD", 22, color: Badge);
        Ui.Label(face, "Interstitial_Ad_Title", Anchor.Top, new(0, 30), new(700, 64), "FIGHTER KITES & GRAND REELS", 44, color: Badge);
        interstitialKites = new UiImage[3];
        for (int i = 0; i < interstitialKites.Length; i++)
        {
            interstitialKites[i] = Ui.Image(face, "Interstitial_Ad_Kite_" + i, Anchor.Center, new(-300 + (i * 190), -20), new(170, 190), Color32.White, sprite: Pictures.Kite(i + 1));
            interstitialKites[i].GameObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, (i - 1) * 10f);
        }
        interstitialReel = Ui.Image(face, "Interstitial_Ad_Reel", Anchor.Center, new(290, -20), new(170, 170), Color32.White, sprite: Pictures.Reel(8));
        Ui.Label(face, "Interstitial_Ad_Line", Anchor.Bottom, new(0, -120), new(820, 40), "Fifteen kites and eleven reels wait in the shop on the home screen.", 26);
        Ui.Button(face, "Interstitial_Continue_BT", Anchor.Bottom, new(0, -30), new(240, 64), new Color32(46, 170, 92, 240), Close, "CONTINUE",
            shortcut: Key.Enter, fontSize: 28);
        Ui.Button(face, "Interstitial_Close_BT", Anchor.TopRight, new(-16, 16), new(56, 56), new Color32(200, 60, 60, 240), Close, "X",
            shortcut: Key.Escape, fontSize: 28);
        interstitial.SetActive(false);
    }

    public bool IsInterstitialReady => !showing && world.Time.RealTime >= readyAt;

    /// <summary>The pictures picked for the banner's next showing, painted ahead, which a scene letting pictures go keeps.</summary>
    public IEnumerable<Texture2D> Upcoming => [Pictures.Kite(nextBanner.Kite), Pictures.Reel(nextBanner.Reel)];

    /// <summary>Shows the banner with the kite and reel picked for it last time, once painted, and picks the next.</summary>
    public void ShowBanner()
    {
        var (kite, reel) = nextBanner;
        if (Pictures.Kite(kite).IsPainted && Pictures.Reel(reel).IsPainted)
        {
            PutUpNextBanner();
        }
        else
        {
            // Still being painted (shown again at once): the banner shows what it showed last, the next one next time.
            PaintAhead(Pictures.Kite(kite), Pictures.Reel(reel));
        }
        banner.SetActive(true);
    }

    public void HideBanner() => banner.SetActive(false);

    void PutUpNextBanner()
    {
        var (kite, reel) = nextBanner;
        bannerKite.Sprite = Pictures.Kite(kite);
        bannerReel.Sprite = Pictures.Reel(reel);
        bannerLine.Text = "Kite " + kite + " and reel " + reel + " are in the shop";
        PickBanner();
    }

    void PickBanner()
    {
        nextBanner = (world.Random.Range(1, KiteDesigns.Count + 1), world.Random.Range(1, ReelDesigns.Count + 1));
        PaintAhead(Pictures.Kite(nextBanner.Kite), Pictures.Reel(nextBanner.Reel));
    }

    /// <summary>Shows a loaded interstitial over everything; does nothing when none is ready.</summary>
    public void ShowInterstitial()
    {
        if (!IsInterstitialReady)
        {
            return;
        }
        readyAt = double.PositiveInfinity;
        showing = true;
        heldTimeScale = world.Time.TimeScale;
        heldVolume = world.Audio.MasterVolume;
        world.Time.TimeScale = 0f;
        world.Audio.MasterVolume = 0f;
        interstitial.SetActive(true);
    }

    /// <summary>Starts loading one interstitial; a second request while one loads or waits changes nothing.</summary>
    public void RequestInterstitial()
    {
        if (!showing && double.IsPositiveInfinity(readyAt))
        {
            readyAt = world.Time.RealTime + LoadSeconds;
            PickInterstitial();
        }
    }

    void PickInterstitial()
    {
        // Three different kites: a random first design, then two equal steps round the designs; with an odd number of
        // designs, no step short of a full round brings two of them back to one design.
        int first = world.Random.Range(0, KiteDesigns.Count);
        int step = world.Random.Range(1, KiteDesigns.Count);
        for (int i = 0; i < interstitialKites.Length; i++)
        {
            interstitialKites[i].Sprite = Pictures.Kite(1 + ((first + (i * step)) % KiteDesigns.Count));
        }
        interstitialReel.Sprite = Pictures.Reel(world.Random.Range(ReelDesigns.FirstGrand, ReelDesigns.Count + 1));
        PaintAhead([.. interstitialKites.Select(kite => kite.Sprite), interstitialReel.Sprite]);
    }

    // On a worker, as a real advert loads; a host that makes a scene's content at once (a headless one) paints at once
    // too, so what an advert shows depends only on the frames stepped.
    void PaintAhead(params Texture2D?[] pictures)
    {
        if (world.Scenes.PrepareOnWorker)
        {
            Task.Run(() => Paint(pictures));
        }
        else
        {
            Paint(pictures);
        }
    }

    static void Paint(Texture2D?[] pictures)
    {
        foreach (var picture in pictures)
        {
            _ = picture?.Pixels;
        }
    }

    void Close()
    {
        if (!showing)
        {
            return;
        }
        showing = false;
        interstitial.SetActive(false);
        world.Time.TimeScale = heldTimeScale;
        world.Audio.MasterVolume = heldVolume;
    }
}
