using Skyduel.Platform.Audio;

namespace Skyduel.Game.Content.Audio;

/// <summary>
/// The game's loops, in the festival's own sound: a reed singing a pentatonic raga over the tanpura's drone and the
/// tabla's cycle. The menu is calm (raga Bhupali on the harmonium); the matches drive harder (Durga and Malkauns on
/// the shehnai, the second over a dhol). Every loop is a whole number of rhythm cycles long.
/// </summary>
static class Music
{
    const string Keherwa = "Dha Ge Na Ti Na Ka Dhi Na";
    const string KeherwaFill = "Dha Ti Ra Ki Ta Dha Ti Ra Ki Ta Dha - Dha - Dha -";
    const string Bhangra = "Dum - Tak Dum - Dum Tak -";
    const int Cycles = 8;
    const int StepsPerCycle = 8;

    public static AudioClip Menu()
    {
        const float step = 60f / 96f / 2f;
        const float sa = 146.8f;
        var noise = new Noise(101);
        var tape = new SoundBuffer(Cycles * StepsPerCycle * step, loops: true);
        Tanpura.Fill(tape, sa, StepsPerCycle * step, 0.45f, noise);
        DrumKit.Tabla(sa * 2f).Fill(tape, Keherwa, step, 0.12f, noise);
        Reed.PlayLine(tape, Reed.Harmonium, """
            G - R - S - R G | P - G - R - S - | D, - S R G - P - | D - P - G - - -
            G P D S' D - P - | G - P D P G R - | S R G P G R S D, | S - - - - - . .
            """, 0f, step, sa, 1f, noise);
        var bell = new Strike(sa * 4f, sa * 4f, 1f, 0.5f, 0.1f, 6000f, Strike.Bell);
        bell.Sound(tape, 0f, 0.12f, noise);
        bell.Sound(tape, 4 * StepsPerCycle * step, 0.1f, noise);
        tape.Apply(Room.Rooftops);
        return tape.ToClip("Menu_Tune", Mix.MenuLufs, Mix.MenuVolume);
    }

    /// <summary>The kite festival itself: a bright, quick shehnai over the tabla, with a fill to turn the loop round.</summary>
    public static AudioClip Festival()
    {
        const float step = 60f / 120f / 2f;
        const float sa = 261.6f;
        var noise = new Noise(202);
        var tape = new SoundBuffer(Cycles * StepsPerCycle * step, loops: true);
        Tanpura.Fill(tape, sa * 0.5f, StepsPerCycle * step, 0.4f, noise);
        var tabla = DrumKit.Tabla(sa);
        tabla.Play(tape, Keherwa, 0f, step, Cycles - 2, 0.14f, noise);
        tabla.Play(tape, KeherwaFill, (Cycles - 2) * StepsPerCycle * step, step, 1, 0.14f, noise);
        const string line = """
            S R m P D - P m | R - m P m R S - | D, S R m P - D - | S' - D P m - R -
            m P D S' R' S' D P | m - P D P m R - | S R m R m P D P | m R S - S - . .
            """;
        Reed.PlayLine(tape, Reed.Shehnai, line, 0f, step, sa, 1f, noise);
        Reed.PlayLine(tape, Reed.Harmonium, line, 0f, step, sa * 0.5f, 0.3f, noise);
        tape.Apply(Room.Rooftops);
        tape.Apply(new Echo(0.375f, 0.25f, 0.15f, 2500f));
        return tape.ToClip("Patang_Utsav", Mix.MatchTrackLufs, Mix.MatchVolume);
    }

    /// <summary>Strings locked in a fight: a dark raga on the shehnai, the dhol pounding, the harmonium holding low.</summary>
    public static AudioClip Duel()
    {
        const float step = 60f / 132f / 2f;
        const float sa = 233.1f;
        var noise = new Noise(303);
        var tape = new SoundBuffer(Cycles * StepsPerCycle * step, loops: true);
        Tanpura.Fill(tape, sa * 0.5f, StepsPerCycle * step, 0.35f, noise);
        DrumKit.Dhol().Fill(tape, Bhangra, step, 0.22f, noise);
        DrumKit.Tabla(sa).Fill(tape, "- - Na - Tin Na - Na", step, 0.07f, noise);
        Reed.PlayLine(tape, Reed.Shehnai, """
            S - g m d - m g | m - g - S - n, S | g m d n d - m - | g - m g S - - -
            d n S' - n d m - | d - n d m g m - | g m d m g S n, S | g - S - - - . .
            """, 0f, step, sa, 1f, noise);
        Reed.PlayLine(tape, Reed.Harmonium, $"{Held("S", 16)} {Held("n,", 16)} {Held("d,", 16)} {Held("S", 14)} . .", 0f, step, sa * 0.5f, 0.3f, noise);
        tape.Apply(Room.Rooftops);
        return tape.ToClip("Pench_Ladao", Mix.MatchTrackLufs, Mix.MatchVolume);
    }

    static string Held(string note, int steps) => note + string.Concat(Enumerable.Repeat(" -", steps - 1));
}
