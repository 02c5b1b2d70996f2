using Rotorfall.Storage;

// usage: StoreProbe FILE KEY VALUE
// Sets KEY to VALUE in the store FILE, reports "stored" on standard output, then waits without closing the
// store, so the test can kill it and show that the value was already on disk.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: StoreProbe FILE KEY VALUE");
    return 2;
}

var store = new SqliteStore(args[0]);
store.Set(args[1], args[2]);
Console.Out.WriteLine("stored");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
GC.KeepAlive(store);
return 0;
