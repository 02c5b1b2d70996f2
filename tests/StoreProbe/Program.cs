using System.Globalization;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Storage;

// A child process for the store's durability tests; the test kills it, never lets it finish.
//   StoreProbe FILE KEY VALUE   sets KEY to VALUE, reports "stored", then waits without closing the store.
//   StoreProbe loop FILE FIRST  writes in a loop from number FIRST on and reports each write once it has returned
//                               (so is committed): "set N" for key "wN", "batch N" for keys "bN.0" to "bN.3" set
//                               together (every third number), and "coin N" for "UserCoin", overwritten each time.
if (args.Length == 3 && args[0] != "loop")
{
    var store = SqliteStore.Open(args[0], NullLog.Instance);
    store.Set(args[1], args[2]);
    Report("stored");
    Thread.Sleep(Timeout.Infinite);
    GC.KeepAlive(store);
    return 0;
}
if (args.Length == 3 && args[0] == "loop")
{
    var store = SqliteStore.Open(args[1], NullLog.Instance);
    var start = int.Parse(args[2], CultureInfo.InvariantCulture);
    for (var n = start; ; n++)
    {
        var text = n.ToString(CultureInfo.InvariantCulture);
        if ((n - start) % 3 == 2)
        {
            var batch = new List<KeyValuePair<string, string>>();
            for (var part = 0; part < 4; part++)
            {
                batch.Add(new KeyValuePair<string, string>($"b{text}.{part}", text));
            }
            store.SetAll(batch);
            Report("batch " + text);
        }
        else
        {
            store.Set("w" + text, text);
            Report("set " + text);
        }
        store.Set("UserCoin", text);
        Report("coin " + text);
    }
}
Console.Error.WriteLine("usage: StoreProbe FILE KEY VALUE | StoreProbe loop FILE FIRST");
return 2;

static void Report(string line)
{
    Console.Out.WriteLine(line);
    Console.Out.Flush();
}
