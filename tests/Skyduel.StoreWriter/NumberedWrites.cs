using Skyduel.Platform.Storage;

namespace Skyduel.StoreWriter;

/// <summary>
/// Write number n as one store write, of one of three shapes in turn: a new number, a new text, or an overwrite of
/// one counter. The writer and the test that kills it share these, so the test knows what each number left behind.
/// </summary>
static class NumberedWrites
{
    public const string Counter = "counter";

    public static void Write(IKeyValueStore store, int n)
    {
        switch (Shape(n))
        {
            case 0:
                store.SetInt(Counter, n);
                break;
            case 1:
                store.SetInt(NumberKey(n), n);
                break;
            default:
                store.SetString(TextKey(n), Text(n));
                break;
        }
    }

    public static int Shape(int n) => n % 3;

    public static string NumberKey(int n) => "number." + n;

    public static string TextKey(int n) => "text." + n;

    public static string Text(int n) => "the text of write " + n;
}
