using Skyduel.Game.Frontend;
using Skyduel.Platform;
using Skyduel.Platform.Objects;
using Skyduel.Platform.Timing;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Match;

/// <summary>
/// The loading scene's one behaviour: it prepares the next scene in the background (the home screen when
/// "CHK_HOME" asks for it, the play scene otherwise), fills the bar one step a frame, and lets the new scene in
/// once the bar is full and the scene is ready, whichever comes later.
/// </summary>
public sealed class Loading_Script : Behaviour
{
    public const string PlayScene = "PlayArea";
    public const float FullBar = 99f;

    /// <summary>The background load of the next scene.</summary>
    public SceneLoad? async;

    public UiSlider? Loading_Slider;

    /// <summary>Steps of the bar taken, 0 to 99.</summary>
    public float counter;

    public override void Start()
    {
        Time.TimeScale = 1f;
        if (Store.GetInt(StoreKeys.MUSIC) == 0)
        {
            Audio.MasterVolume = 1f;
            Sound_Manager.Find(World)?.BG_Play();
        }
        string target = Store.GetInt(StoreKeys.CHK_HOME) == 1 ? Playarea.HomeScene : PlayScene;
        async = Scenes.LoadInBackground(target);
        Store.SetInt(StoreKeys.CHK_HOME, 0);
        StartSequence(LoadNewScene());
        async.AllowSceneActivation = false;
    }

    public override void Update()
    {
        if (Loading_Slider is not null)
        {
            Loading_Slider.Value = counter;
        }
    }

    /// <summary>
    /// One step of the bar a frame. The full bar is drawn once before the prepared scene is let in, which then
    /// replaces this one at the end of the next frame.
    /// </summary>
    IEnumerator<Wait> LoadNewScene()
    {
        while (counter < FullBar)
        {
            yield return Wait.Seconds(0.003f);
            counter += 1f;
        }
        yield return Wait.NextFrame;
        if (async is not null)
        {
            async.AllowSceneActivation = true;
        }
    }
}
