// Opens the player's store in a folder as whoever runs it, then takes the steps given after the folder in turn:
// KEY prints "KEY=" and the number the store gives for KEY; KEY=N stores N under KEY. The store's log goes to
// standard error. Tests start it as another user, to see saved progress as a player without their rights would.
using System.Globalization;
using Skyduel.Platform.Services;
using Skyduel.Platform.Storage;

if (args.Length == 0)
{
    Console.Error.WriteLine("usage: Skyduel.StoreProbe FOLDER [KEY | KEY=NUMBER]...");
    return 2;
}
var store = PlayerStore.Open(args[0], new ConsoleLog());
foreach (string step in args[1..])
{
    if (step.Split('=', 2) is [var key, var number])
    {
        store.SetInt(key, int.Parse(number, CultureInfo.InvariantCulture));
    }
    else
    {
        Console.Out.WriteLine(step + "=" + store.GetInt(step).ToString(CultureInfo.InvariantCulture));
    }
}
(store as IDisposable)?.Dispose();
return 0;
