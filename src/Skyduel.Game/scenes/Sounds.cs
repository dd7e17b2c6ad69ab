using Skyduel.Game.Content.Audio;
using Skyduel.Game.Match;
using Skyduel.Platform;
using Skyduel.Platform.Audio;
using Skyduel.Platform.Objects;

namespace Skyduel.Game.Scenes;

/// <summary>
/// The "SOUND" object: the sound manager with one child source for each of its sounds. Every scene that plays sound
/// builds it with <see cref="Build"/>; the first one built survives the scene changes and later copies remove
/// themselves, so the music plays on.
/// </summary>
public static class Sounds
{
    public static Sound_Manager Build(World world)
    {
        var clips = GameClips.Shared;
        var root = world.Create(Sound_Manager.ObjectName);
        // The sources come first, so the manager finds them set up even when built outside a scene load.
        var menu = Source(root, "BG_Sound", clips.MenuTune, loop: true, Sound_Manager.MenuMusicVolume);
        var match = Source(root, "Playarea_BG", clips.MatchTracks[0], loop: true, 0f);
        var crowd = Source(root, "Chield_BG_Sound", clips.FestivalCrowd, loop: true, 0f);
        var click = Source(root, "BT_Sound", clips.Click, loop: false, Mix.EffectVolume);
        var alert = Source(root, "BT_Sound_2", clips.Alert, loop: false, Mix.EffectVolume);
        var purchase = Source(root, "BT_Buy_Sound", clips.Purchase, loop: false, Mix.EffectVolume);
        var levelComplete = Source(root, "LVL_Complete", clips.LevelComplete, loop: false, Mix.EffectVolume);
        var gameOver = Source(root, "GAME_OVER", clips.GameOver, loop: false, Mix.EffectVolume);
        var cry = Source(root, "Kaipo_Che", clips.KaiPoChe[0], loop: false, Mix.EffectVolume);
        var groan = Source(root, "Bhaibhai", clips.BhaiBhai, loop: false, Mix.EffectVolume);

        var manager = root.AddComponent<Sound_Manager>();
        manager.BG_Sound = menu;
        manager.Playarea_BG = match;
        manager.Playarea_Clip = [.. clips.MatchTracks];
        manager.Chield_BG_Sound = crowd;
        manager.BT_Sound = click;
        manager.BT_Sound_2 = alert;
        manager.BT_Buy_Sound = purchase;
        manager.LVL_Complete = levelComplete;
        manager.GAME_OVER = gameOver;
        manager.Kaipo_Che = cry;
        manager.Kaipo_Che_Clip = [.. clips.KaiPoChe];
        manager.Bhaibhai = groan;
        return manager;
    }

    static AudioSource Source(GameObject root, string name, AudioClip clip, bool loop, float volume)
    {
        var source = root.World.Create(name, root).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }
}
