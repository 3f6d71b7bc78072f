using BalanceChart;

// Draws the balance report's chart: win rate and median coin margin across the levels, one line per profile.
if (args.Length != 2 || args[0] is "-h" or "--help")
{
    Console.Error.WriteLine("usage: dotnet run --project tools/BalanceChart -- <balance.json> <chart.png>");
    return 2;
}
Chart.Draw(args[0], args[1]);
Console.WriteLine("wrote " + args[1]);
return 0;
