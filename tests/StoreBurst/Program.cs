using WardShift.Engine.Store;

// StoreBurst <folder> <count>: SetInt("burst", i) for i = 1..count, printing "ok i" once each
// write has finished, so whoever kills us knows which writes must have survived.
if (args.Length != 2 || !int.TryParse(args[1], out int count) || count < 1)
{
    Console.Error.WriteLine("usage: StoreBurst <folder> <count>");
    return 2;
}

var store = new FileStore(args[0]);
if (store.Problem is not null)
{
    Console.Error.WriteLine(store.Problem);
    return 1;
}

var stdout = Console.Out;
for (int i = 1; i <= count; i++)
{
    store.SetInt("burst", i);
    if (!store.IsSaving)
    {
        Console.Error.WriteLine(store.Problem);
        return 1;
    }
    stdout.WriteLine($"ok {i}");
    stdout.Flush();
}
return 0;
