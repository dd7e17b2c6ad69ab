// Writes numbered values to the player's store in a folder, from a first number on, printing each number once its
// write has returned. It runs until it is killed, which is its purpose; left alone it stops after half a minute.
using System.Diagnostics;
using System.Globalization;
using Skyduel.Platform.Services;
using Skyduel.Platform.Storage;
using Skyduel.StoreWriter;

if (args.Length != 2 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out int first))
{
    Console.Error.WriteLine("usage: Skyduel.StoreWriter FOLDER FIRST-NUMBER");
    return 2;
}
var store = PlayerStore.Open(args[0], new ConsoleLog());
var running = Stopwatch.StartNew();
for (int n = first; running.Elapsed < TimeSpan.FromSeconds(30); n++)
{
    NumberedWrites.Write(store, n);
    Console.Out.WriteLine(n.ToString(CultureInfo.InvariantCulture));
}
return 0;
