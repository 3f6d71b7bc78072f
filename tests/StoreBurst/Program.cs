using WardShift.Engine.Store;
using WardShift.Game.session;

// Child process of the store's kill tests, killed while it writes.
//   StoreBurst <folder> <count>: SetInt("burst", i) for i = 1..count, printing "ok i" once each
//     write has finished, so whoever kills us knows which writes must have survived.
//   StoreBurst first-run <root> <count>: a first start in each of <root>/1..<root>/<count>: a new
//     store there and the first-run defaults written into it, printing "ok i" after each.
if (args.Length == 3 && args[0] == "first-run" && int.TryParse(args[2], out int starts) && starts >= 1)
{
    for (int i = 1; i <= starts; i++)
    {
        var fresh = new FileStore(Path.Combine(args[1], i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        ProgressKeys.WriteFirstRunDefaultsIfMissing(fresh);
        if (!fresh.IsSaving)
        {
            Console.Error.WriteLine(fresh.Problem);
            return 1;
        }
        Console.Out.WriteLine($"ok {i}");
        Console.Out.Flush();
    }
    return 0;
}

if (args.Length != 2 || !int.TryParse(args[1], out int count) || count < 1)
{
    Console.Error.WriteLine("usage: StoreBurst <folder> <count> | StoreBurst first-run <root> <count>");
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
