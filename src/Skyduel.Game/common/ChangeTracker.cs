namespace Skyduel.Game.Common;

/// <summary>Remembers what a label last showed, so the text is rebuilt (and garbage made) only when it changes.</summary>
public sealed class ChangeTracker
{
    long shown = long.MinValue;

    /// <summary>True, and remembered, when <paramref name="value"/> differs from the last one seen.</summary>
    public bool Changed(long value)
    {
        if (value == shown)
        {
            return false;
        }
        shown = value;
        return true;
    }

    /// <summary>For a pair of numbers shown together.</summary>
    public bool Changed(int first, int second) => Changed(((long)first << 32) | (uint)second);
}
