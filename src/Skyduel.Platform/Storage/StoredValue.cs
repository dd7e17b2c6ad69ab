using System.Globalization;

namespace Skyduel.Platform.Storage;

/// <summary>
/// A value as SQLite gives it back from a store file: a whole number, a real number, a text or bytes, whatever the
/// column was meant to hold, since another program or a damaged page may have put anything there.
/// </summary>
static class StoredValue
{
    public static bool IsInt(object value, out int number)
    {
        bool fits = value is long whole && whole is >= int.MinValue and <= int.MaxValue;
        number = fits ? (int)(long)value : 0;
        return fits;
    }

    public static bool IsText(object value, out string text)
    {
        text = value as string ?? string.Empty;
        return value is string;
    }

    /// <summary>What was found, in words for the log.</summary>
    public static string Describe(object value) => value switch
    {
        long whole => "the whole number " + whole.ToString(CultureInfo.InvariantCulture),
        double real => "the real number " + real.ToString("R", CultureInfo.InvariantCulture),
        string text => "the text " + LogText.Quoted(text),
        byte[] { Length: 1 } => "1 byte of binary data",
        byte[] bytes => bytes.Length.ToString(CultureInfo.InvariantCulture) + " bytes of binary data",
        _ => "no value",
    };
}
