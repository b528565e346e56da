using ScottPlot;

namespace HerdPush.Report;

/// <summary>
/// The balance picture: four panels over the same level axis, top to bottom the win rate, the mean battle length,
/// the gold earned at the level and the card levels of both sides (the bot's solid, the opponent's dashed). A steep
/// part of the difficulty curve is where the win rate drops and the battles pile up while the bot saves gold.
/// </summary>
public static class BalanceChart
{
    public const int Width = 1400;
    public const int Height = 1600;

    private const string FontName = "HerdPush Report";

    private static readonly Color WinColor = Color.FromHex("#4C9A2A");
    private static readonly Color LossColor = Color.FromHex("#C8553D");
    private static readonly Color LengthColor = Color.FromHex("#3E7CB1");
    private static readonly Color GoldColor = Color.FromHex("#E0A526");
    private static readonly Color[] CardColors = [Color.FromHex("#7FB069"), Color.FromHex("#3E7CB1"), Color.FromHex("#8E5572")];
    private static readonly string[] CardNames = ["LOW card", "NORMAL card", "HIGH card"];

    /// <summary>
    /// Draws the figures into <paramref name="pngFile"/>. The text is set in <paramref name="fontFile"/> when given
    /// (the game's own font): a machine without system fonts would otherwise draw a picture without words.
    /// </summary>
    public static void SavePng(string pngFile, IReadOnlyList<LevelFigures> levels, string title, string? fontFile = null)
    {
        var font = Fonts.Default;
        if (fontFile != null && File.Exists(fontFile))
        {
            Fonts.AddFontFile(FontName, fontFile);
            // Labels made later (the bars' value labels) take the default rather than the plot's font.
            Fonts.Default = font = FontName;
        }
        var xs = levels.Select(l => (double)l.Level).ToArray();
        var multiplot = new Multiplot();
        multiplot.AddPlots(4);
        var plots = multiplot.GetPlots();

        WinRatePanel(plots[0], levels, title);
        BarPanel(plots[1], xs, [.. levels.Select(l => l.MeanSeconds)], LengthColor, "mean battle length (s)");
        BarPanel(plots[2], xs, [.. levels.Select(l => (double)l.Gold)], GoldColor, "gold earned at the level");
        CardPanel(plots[3], xs, levels);

        var left = xs.Length == 0 ? 0 : xs.Min() - 0.7;
        var right = xs.Length == 0 ? 1 : xs.Max() + 0.7;
        foreach (var plot in plots)
        {
            plot.Font.Set(font);
            plot.Axes.SetLimitsX(left, right);
            plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        }
        plots[3].Axes.Bottom.Label.Text = "level";
        multiplot.SharedAxes.ShareX(plots);
        multiplot.SavePng(pngFile, Width, Height);
    }

    private static void WinRatePanel(Plot plot, IReadOnlyList<LevelFigures> levels, string title)
    {
        var bars = levels.Select(l => new Bar
        {
            Position = l.Level,
            Value = l.WinRate * 100,
            FillColor = l.WinRate >= 0.5 ? WinColor : LossColor,
            // The number of tries tells a lucky win from a wall the bot kept hitting.
            Label = l.Battles.ToString(System.Globalization.CultureInfo.InvariantCulture),
        }).ToList();
        plot.Add.Bars(bars).ValueLabelStyle.FontSize = 12;
        plot.Axes.SetLimitsY(0, 112);
        plot.Axes.Left.Label.Text = "win rate (%)";
        plot.Title(title + "\n" + Hardest(levels) + "   (number over a bar: battles played at the level)");
    }

    /// <summary>The levels that took the most battles, where the curve is steepest: "most battles: level 13 (29), ...".</summary>
    public static string Hardest(IReadOnlyList<LevelFigures> levels, int count = 3)
    {
        var hardest = levels.Where(l => l.Battles > 1).OrderByDescending(l => l.Battles).ThenBy(l => l.Level).Take(count).ToList();
        return hardest.Count == 0
            ? "every level won at the first try"
            : "most battles: " + string.Join(", ", hardest.Select(l => FormattableString.Invariant($"level {l.Level} ({l.Battles})")));
    }

    private static void BarPanel(Plot plot, double[] xs, double[] values, Color color, string label)
    {
        var bars = plot.Add.Bars(xs, values);
        bars.Color = color;
        plot.Axes.Margins(bottom: 0);
        plot.Axes.Left.Label.Text = label;
    }

    private static void CardPanel(Plot plot, double[] xs, IReadOnlyList<LevelFigures> levels)
    {
        Func<CardLevels, int>[] cards = [c => c.Low, c => c.Normal, c => c.High];
        for (var i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            var bot = plot.Add.Scatter(xs, [.. levels.Select(l => (double)card(l.Bot))]);
            bot.Color = CardColors[i];
            bot.LineWidth = 3;
            bot.MarkerSize = 8;
            bot.LegendText = "bot's " + CardNames[i];
            bot.ConnectStyle = ConnectStyle.StepHorizontal;
            var opponent = plot.Add.Scatter(xs, [.. levels.Select(l => (double)card(l.Opponent))]);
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
}
