namespace Skyduel.Game.Content.Audio;

/// <summary>A note of a line: where it starts and how long it lasts in steps, and its distance from Sa in semitones.</summary>
readonly record struct Note(int Step, int Steps, int Semitone);

/// <summary>
/// Tunes written the way Indian musicians write them, one step a token: S r R g G m M P d D n N (small letters the
/// flat notes, M the sharp fourth), ' after a note for the octave above, , for the octave below; - holds the note
/// before one more step, . is a rest; | between bars is only for the eye.
/// </summary>
static class Sargam
{
    public static Note[] Parse(string line)
    {
        var notes = new List<Note>();
        int step = 0;
        foreach (var token in line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token)
            {
                case "|":
                    continue;
                case "-":
                    if (notes.Count == 0 || notes[^1].Step + notes[^1].Steps != step)
                    {
                        throw new FormatException($"'-' at step {step} holds no note: {line}");
                    }
                    notes[^1] = notes[^1] with { Steps = notes[^1].Steps + 1 };
                    break;
                case ".":
                    break;
                default:
                    notes.Add(new Note(step, 1, Semitone(token)));
                    break;
            }
            step++;
        }
        return [.. notes];
    }

    /// <summary>The pitch of a note <paramref name="semitone"/> semitones from a Sa at <paramref name="saHz"/>.</summary>
    public static float Hz(float saHz, int semitone) => saHz * MathF.Pow(2f, semitone / 12f);

    static int Semitone(string token)
    {
        int semitone = "SrRgGmMPdDnN".IndexOf(token[0], StringComparison.Ordinal);
        if (semitone < 0)
        {
            throw new FormatException($"'{token}' is not a note.");
        }
        foreach (char mark in token.AsSpan(1))
        {
            semitone += mark switch
            {
                '\'' => 12,
                ',' => -12,
                _ => throw new FormatException($"'{token}' has an unknown mark '{mark}'."),
            };
        }
        return semitone;
    }
}
