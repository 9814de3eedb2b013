/*
 * Draws two panels over the same level numbers and saves them as one PNG. Save turns fractions
 * into percentages and calls Panel for each plot, which adds the line, error bars and axes; Save
 * then adds what only one panel has, such as the caption and target line.
 */
using ScottPlot;

namespace Wavewarden.Desktop;

/// <summary>summary.png: per level, the win rate per attempt and the base health left in wins, with error bars.</summary>
public static class SummaryPlot
{
    public static void Save(string path, IReadOnlyList<LevelSummary> levels, string caption, int width = 1000, int height = 800)
    {
        var xs = levels.Select(l => (double)l.Level).ToArray();
        var ticks = levels.Select(l => l.Level.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

        var multiplot = new Multiplot();
        multiplot.AddPlots(2);
        var top = multiplot.GetPlot(0);
        var bottom = multiplot.GetPlot(1);

        Panel(top, xs, ticks, levels.Select(l => 100 * l.WinRate).ToArray(), levels.Select(l => 100 * l.WinRateError).ToArray(),
            "Win rate per attempt (%)", Colors.SteelBlue, "win rate ± 1 standard error");
        top.Title(caption);
        if (xs.Length > 0)
        {
            // The slope the levels are tuned to: about 95 % at the first level to about 40 % at the last.
            double first = xs[0], last = xs[^1];
            // For levels 1 to 10 the line falls from 95 to 40, about 6.1 points a level; with a
            // single level both ends sit at 95.
            var target = top.Add.Line(first, 95, last, last > first ? 40 : 95);
            target.LineColor = Colors.Gray;
            target.LinePattern = LinePattern.Dashed;
            target.LegendText = "target";
        }
        top.ShowLegend(Alignment.UpperRight);

        Panel(bottom, xs, ticks, levels.Select(l => 100 * l.HealthLeft).ToArray(), levels.Select(l => 100 * l.HealthLeftError).ToArray(),
            "Base health left in won attempts (% of max)", Colors.SeaGreen, "mean ± 1 standard error");
        bottom.XLabel("Level");
        bottom.ShowLegend(Alignment.UpperRight);

        multiplot.SavePng(path, width, height);
    }

    private static void Panel(Plot plot, double[] xs, string[] ticks, double[] ys, double[] errors, string label, Color color, string legend)
    {
        var line = plot.Add.Scatter(xs, ys);
        line.Color = color;
        line.LineWidth = 2;
        line.MarkerSize = 8;
        line.LegendText = legend;
        var bars = plot.Add.ErrorBar(xs, ys, errors);
        bars.Color = color;
        plot.YLabel(label);
        // The fixed range keeps plots of different runs comparable, with a little room above 100 %
        // for markers.
        plot.Axes.SetLimitsY(0, 105);
        // Half a level of margin each side: levels 1 to 10 give 0.5 to 10.5, and a single level
        // still gets a range of width 1.
        if (xs.Length > 0)
            plot.Axes.SetLimitsX(xs[0] - 0.5, xs[^1] + 0.5);
        plot.Axes.Bottom.SetTicks(xs, ticks);
    }
}
