using System.Globalization;
using MergeIdle.Engine.Storage;

// Writes an increasing counter to the save named on the command line, one flushed write at a time,
// and prints each value once its write has returned. The storage tests kill it in the middle of
// the loop and check what the save kept; the loop is bounded so a forgotten copy ends by itself.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: MergeIdle.StoreWriter SAVE_FILE");
    return 2;
}

using var store = KeyValueStore.Open(args[0]);
for (var value = 1; value <= 1_000_000; value++)
{
    store.SetInt("Counter", value);
    store.Flush();
    Console.Out.WriteLine(value.ToString(CultureInfo.InvariantCulture));
}

return 0;
