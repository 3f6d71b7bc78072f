/*
 * Turns a balance report in JSON into one PNG. Draw is the whole path: it reads the profile names,
 * the level objects and the seed count, adds one line per profile to both plots, then sets the
 * reference lines, titles and axes. Rendering comes last, so a missing property throws before any
 * picture is written.
 */
using System.Text.Json;
using ScottPlot;

namespace BalanceChart;

/// <summary>Two plots one above the other: win rate per level, and median coins above the goal per level.</summary>
public static class Chart
{
    private const int Width = 1400, Height = 1000;

    public static void Draw(string jsonFile, string pngFile)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(jsonFile));
        var root = doc.RootElement;
        var profiles = root.GetProperty("profiles").EnumerateArray().Select(p => p.GetString()!).ToArray();
        var levels = root.GetProperty("levels").EnumerateArray().ToArray();
        double[] x = levels.Select(l => (double)l.GetProperty("level").GetInt32()).ToArray();
        int seeds = root.GetProperty("seeds").GetInt32();

        // A new multiplot holds one plot already; it becomes the win rates.
        var layout = new Multiplot();
        var win = layout.GetPlot(0);
        var margin = new Plot();
        layout.AddPlot(margin);
        // Each profile name is also a property name inside the level objects, so a profile listed
        // at the top but absent from one level makes GetProperty throw.
        foreach (var p in profiles)
        {
            // The report holds a fraction; times 100 it matches the percent axis, so 0.9 lands on
            // the dashed line at 90.
            double[] rate = levels.Select(l => l.GetProperty(p).GetProperty("winRate").GetDouble() * 100).ToArray();
            double[] coins = levels.Select(l => (double)l.GetProperty(p).GetProperty("marginMedian").GetInt32()).ToArray();
            var a = win.Add.Scatter(x, rate);
            a.LegendText = p;
            a.MarkerSize = 4;
            var b = margin.Add.Scatter(x, coins);
            b.LegendText = p;
            b.MarkerSize = 4;
        }
        var ninety = win.Add.HorizontalLine(90);
        ninety.LinePattern = LinePattern.Dashed;
        ninety.LegendText = "90%";
        var zero = margin.Add.HorizontalLine(0);
        zero.LinePattern = LinePattern.Dashed;

        win.Title($"Win rate per level ({seeds} seeds per level and profile)");
        win.YLabel("wins (%)");
        win.Axes.SetLimitsY(-5, 105);
        win.ShowLegend(Alignment.MiddleLeft);
        margin.Title("Median coins above the goal");
        margin.YLabel("coins - goal");
        margin.XLabel("level");
        margin.ShowLegend(Alignment.UpperLeft);
        // Limits come from the number of levels, not their numbers: 30 levels give 0 to 31, which
        // fits numbering from 1 without gaps.
        foreach (var plot in new[] { win, margin }) plot.Axes.SetLimitsX(0, x.Length + 1);

        layout.SavePng(pngFile, Width, Height);
    }
}
