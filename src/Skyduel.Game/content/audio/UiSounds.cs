using Skyduel.Platform.Audio;

namespace Skyduel.Game.Content.Audio;

/// <summary>The menus' sounds: a wooden tick for a button, a temple bell for an alert, ankle bells for a purchase.</summary>
static class UiSounds
{
    /// <summary>A brass temple bell, struck for an alert.</summary>
    public static readonly Strike TempleBell = new(880f, 880f, 1f, 0.22f, 0.15f, 6000f, Strike.Bell);

    /// <summary>A coin dropped in the till.</summary>
    public static readonly Strike Coin = new(1568f, 1568f, 1f, 0.12f, 0.3f, 7000f, Strike.Bell);

    /// <summary>One of the little ankle bells that jingle after the coin; its upper partials lie past what the samples hold.</summary>
    public static readonly Strike Ghungroo = new(4200f, 4200f, 1f, 0.035f, 0.5f, 8000f, Strike.Bell);

    public static AudioClip Click()
    {
        var noise = new Noise(505);
        var tape = new SoundBuffer(0.25f, loops: false);
        new Strike(1750f, 1600f, 0.01f, 0.016f, 0.35f, 5000f, Strike.Pure).Sound(tape, 0.002f, 1f, noise);
        new Strike(2900f, 2900f, 1f, 0.01f, 0f, 1f, Strike.Pure).Sound(tape, 0.002f, 0.3f, noise);
        return tape.ToClip("Button_Click", Mix.ClickLufs, Mix.EffectVolume);
    }

    public static AudioClip Alert()
    {
        var noise = new Noise(606);
        var tape = new SoundBuffer(2f, loops: false);
        TempleBell.Sound(tape, 0.005f, 0.8f, noise);
        TempleBell.Tuned(4f / 3f).Sound(tape, 0.15f, 1f, noise);
        tape.Apply(Room.Rooftops);
        return tape.ToClip("Alert_Open", Mix.AlertLufs, Mix.EffectVolume);
    }

    public static AudioClip Purchase()
    {
        var noise = new Noise(707);
        var tape = new SoundBuffer(2f, loops: false);
        Coin.Sound(tape, 0.005f, 0.8f, noise);
        Coin.Tuned(4f / 3f).Sound(tape, 0.075f, 1f, noise);
        for (int i = 0; i < 7; i++)
        {
            Ghungroo.Tuned(noise.Between(0.92f, 1.08f)).Sound(tape, 0.1f + (i * 0.04f) + noise.Between(0f, 0.015f), 0.5f - (i * 0.05f), noise);
        }
        tape.Apply(Room.Rooftops);
        return tape.ToClip("Purchase", Mix.PurchaseLufs, Mix.EffectVolume);
    }
}
