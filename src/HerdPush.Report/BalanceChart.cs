using System.Globalization;
using ScottPlot;

namespace HerdPush.Report;

/// <summary>
/// The balance picture, five panels. On top, over the battles, how far the players got: the median of the highest
/// level won after each battle and the band of the middle 80 % of the players. Below, over the same level axis, the
/// win rate with the battles behind it, the length of won and of lost battles, the gold earned against the gold spent,
/// and the card levels of both sides (the bot's solid, the opponent's dashed). A steep part of the difficulty curve is
/// where the median flattens, the win rate drops and the battles pile up while the bot saves gold.
/// </summary>
public static class BalanceChart
{
    public const int Width = 1400;
    public const int Height = 1600;

    private const string FontName = "HerdPush Report";

    // Every bar stands on this foot below the zero line, so that a level never won still shows its bar.
    private const double BarFoot = 3;

    // Where equal levels of the three cards are drawn apart, so that no line hides another.
    private const double CardSpread = 0.12;

    private static readonly Color WinColor = Color.FromHex("#4C9A2A");
    private static readonly Color LossColor = Color.FromHex("#C8553D");
    private static readonly Color LengthColor = Color.FromHex("#3E7CB1");
    private static readonly Color GoldColor = Color.FromHex("#E0A526");
    private static readonly Color SpentColor = Color.FromHex("#6C5B7B");
    private static readonly Color EndColor = Color.FromHex("#222222");
    private static readonly Color[] CardColors = [Color.FromHex("#7FB069"), Color.FromHex("#3E7CB1"), Color.FromHex("#8E5572")];
    private static readonly MarkerShape[] CardMarkers = [MarkerShape.FilledCircle, MarkerShape.FilledSquare, MarkerShape.FilledTriangleUp];
    private static readonly string[] CardNames = ["LOW card", "NORMAL card", "HIGH card"];

    /// <summary>
    /// Draws the figures into <paramref name="pngFile"/>. The text is set in <paramref name="fontFile"/> when given
    /// (the game's own font): a machine without system fonts would otherwise draw a picture without words.
    /// </summary>
    public static void SavePng(string pngFile, IReadOnlyList<PlayerRun> runs, IReadOnlyList<LevelFigures> levels, string title, string? fontFile = null)
    {
        var font = Fonts.Default;
        if (fontFile != null && File.Exists(fontFile))
        {
            Fonts.AddFontFile(FontName, fontFile);
            // Labels made later (the bars' value labels) take the default rather than the plot's font.
            Fonts.Default = font = FontName;
        }
        var multiplot = new Multiplot();
        multiplot.AddPlots(5);
        var plots = multiplot.GetPlots();

        ProgressPanel(plots[0], BattleProgress.Of(runs), runs.Count, title + "\n" + Hardest(levels));
        WinRatePanel(plots[1], levels, runs.Count);
        LengthPanel(plots[2], levels);
        GoldPanel(plots[3], levels);
        CardPanel(plots[4], levels);

        var left = levels.Count == 0 ? 0 : levels.Min(l => l.Level) - 0.7;
        var right = levels.Count == 0 ? 1 : levels.Max(l => l.Level) + 0.7;
        foreach (var plot in plots)
        {
            plot.Font.Set(font);
            plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        }
        var byLevel = plots.Skip(1).ToArray();
        foreach (var plot in byLevel)
        {
            plot.Axes.SetLimitsX(left, right);
        }
        plots[0].Axes.Bottom.Label.Text = "battle";
        plots[^1].Axes.Bottom.Label.Text = "level   (card levels: LOW drawn a little below its level and HIGH a little above, so equal levels stay apart)";
        multiplot.SharedAxes.ShareX(byLevel);
        multiplot.SavePng(pngFile, Width, Height);
    }

    /// <summary>The levels that took the most battles, where the curve is steepest: "most battles: level 13 (29), ...".</summary>
    public static string Hardest(IReadOnlyList<LevelFigures> levels, int count = 3)
    {
        var hardest = levels.Where(l => l.Battles > l.Players).OrderByDescending(l => l.Battles).ThenBy(l => l.Level).Take(count).ToList();
        return hardest.Count == 0
            ? "every level won at the first try"
            : "most battles: " + string.Join(", ", hardest.Select(l => FormattableString.Invariant($"level {l.Level} ({l.Battles})")));
    }

    private static void ProgressPanel(Plot plot, IReadOnlyList<BattleProgress> progress, int players, string title)
    {
        double[] xs = [.. progress.Select(p => (double)p.Battle)];
        if (players > 1)
        {
            var band = plot.Add.FillY(xs, [.. progress.Select(p => p.Low)], [.. progress.Select(p => p.High)]);
            band.FillColor = LengthColor.WithAlpha(0.25);
            band.LineWidth = 0;
            band.LegendText = "10-90 % of the players";
        }
        var median = plot.Add.Scatter(xs, [.. progress.Select(p => p.Median)]);
        median.Color = LengthColor;
        median.LineWidth = 3;
        median.MarkerSize = 0;
        median.LegendText = players > 1 ? "median of " + Count(players) + " players" : "the one player";
        plot.Axes.Left.Label.Text = "highest level won";
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        plot.Axes.SetLimitsX(0.5, Math.Max(xs.Length, 1) + 0.5);
        plot.ShowLegend(Alignment.LowerRight);
        plot.Title(title);
    }

    private static void WinRatePanel(Plot plot, IReadOnlyList<LevelFigures> levels, int players)
    {
        var bars = levels.Select(l => new Bar
        {
            Position = l.Level,
            Value = l.WinRate * 100,
            ValueBase = -BarFoot,
            FillColor = l.WinRate >= 0.5 ? WinColor : LossColor,
            // The number of tries tells a lucky win from a wall the bot kept hitting.
            Label = Count(l.Battles),
        }).ToList();
        plot.Add.Bars(bars).ValueLabelStyle.FontSize = 12;
        plot.Add.HorizontalLine(0, 1, Colors.Black);
        foreach (var l in levels.Where(l => l.EndedUnbeaten > 0))
        {
            // Above the bar's own label: this bar stopped short, it did not hit a wall yet.
            var y = (l.WinRate * 100) + 24;
            plot.Add.Marker(l.Level, y, MarkerShape.FilledTriangleDown, 12, EndColor);
            if (players > 1)
            {
                var count = plot.Add.Text(Count(l.EndedUnbeaten), l.Level + 0.12, y);
                count.LabelFontSize = 12;
                count.LabelAlignment = Alignment.MiddleLeft;
                count.LabelFontColor = EndColor;
            }
        }
        // Room above the full bars for the legend, which would otherwise hide their labels.
        plot.Axes.SetLimitsY(-BarFoot - 1, 150);
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericManual([0, 25, 50, 75, 100], ["0", "25", "50", "75", "100"]);
        plot.Axes.Left.Label.Text = "win rate (%)";
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "number over a bar: battles played at the level" });
        plot.Legend.ManualItems.Add(new LegendItem
        {
            LabelText = players > 1 ? "(and number beside it) runs that ended on the level before winning it" : "the run ended on this level before winning it",
            MarkerShape = MarkerShape.FilledTriangleDown,
            MarkerFillColor = EndColor,
            MarkerLineColor = EndColor,
            MarkerSize = 12,
        });
        plot.ShowLegend(Alignment.UpperCenter, Orientation.Horizontal);
    }

    private static void LengthPanel(Plot plot, IReadOnlyList<LevelFigures> levels)
    {
        SideBySide(plot, levels, l => l.MeanWinSeconds, WinColor, "won", l => l.MeanLossSeconds, LossColor, "lost");
        plot.Axes.Left.Label.Text = "mean battle length (s)";
    }

    private static void GoldPanel(Plot plot, IReadOnlyList<LevelFigures> levels)
    {
        SideBySide(plot, levels, l => (double)l.Gold / l.Players, GoldColor, "earned in its battles",
            l => (double)l.GoldSpent / l.Players, SpentColor, "spent on upgrades before them");
        plot.Axes.Left.Label.Text = "gold per player at the level";
    }

    // Two bars per level, the left and the right half of its slot; a level without a figure leaves its half empty.
    private static void SideBySide(Plot plot, IReadOnlyList<LevelFigures> levels,
        Func<LevelFigures, double?> left, Color leftColor, string leftName, Func<LevelFigures, double?> right, Color rightColor, string rightName)
    {
        foreach (var (figure, offset, color, name) in new[] { (left, -0.2, leftColor, leftName), (right, 0.2, rightColor, rightName) })
        {
            var bars = levels.Where(l => figure(l) != null)
                .Select(l => new Bar { Position = l.Level + offset, Value = figure(l)!.Value, Size = 0.4, FillColor = color })
                .ToList();
            plot.Add.Bars(bars);
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = name, FillColor = color });
        }
        plot.Axes.Margins(bottom: 0);
        plot.ShowLegend(Alignment.UpperLeft);
    }

    private static void CardPanel(Plot plot, IReadOnlyList<LevelFigures> levels)
    {
        double[] xs = [.. levels.Select(l => (double)l.Level)];
        Func<CardLevels, int>[] cards = [c => c.Low, c => c.Normal, c => c.High];
        for (var i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            // LOW a little below its level, HIGH a little above: cards bought together stay three lines.
            var shift = (i - 1) * CardSpread;
            var bot = plot.Add.Scatter(xs, [.. levels.Select(l => card(l.Bot) + shift)]);
            bot.Color = CardColors[i];
            bot.LineWidth = 3;
            bot.MarkerSize = 8;
            bot.MarkerShape = CardMarkers[i];
            bot.LegendText = "bot's " + CardNames[i];
            bot.ConnectStyle = ConnectStyle.StepHorizontal;
            var opponent = plot.Add.Scatter(xs, [.. levels.Select(l => card(l.Opponent) + shift)]);
            opponent.Color = CardColors[i];
            opponent.LineWidth = 2;
            opponent.LinePattern = LinePattern.Dashed;
            opponent.MarkerSize = 0;
            opponent.LegendText = "opponent's " + CardNames[i];
            opponent.ConnectStyle = ConnectStyle.StepHorizontal;
        }
        plot.Axes.Left.Label.Text = "card levels";
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        plot.ShowLegend(Alignment.UpperLeft);
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
