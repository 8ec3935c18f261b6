/*
 * Builds SVG markup as text from plain numbers and labels, in two layouts: Bars with vertical
 * groups on a fixed canvas, and Rows with horizontal bars on a canvas that grows with the row
 * count. Both scale values against the largest one and encode the labels they are given, so
 * callers pass raw text. Coordinates are written with the invariant culture because SVG requires a
 * decimal point.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Vantor.LiveOps.Dashboard;

/// <summary>
/// Bar charts as inline SVG, drawn here so the page needs nothing from elsewhere. The picture scales to
/// its container (a view box and a width of 100 %), so one drawing serves phones and desktops.
/// </summary>
public static class SvgChart
{
    /// <summary>
    /// Sizes are view box units, not pixels. With the margins below, the plot of Bars spans x 44 to
    /// 632 and y 24 to 192: the left margin holds the axis figures, the bottom one the category
    /// labels and the top one the legend.
    /// </summary>
    private const int Width = 640;
    private const int Height = 220;
    private const int Left = 44;
    private const int Bottom = 28;
    private const int Top = 24;

    /// <summary>
    /// Indexed modulo the length, so a fifth series takes the first colour again.
    /// </summary>
    private static readonly string[] Colours = ["#3b7dd8", "#e07b39", "#4caf50", "#9c5ccf"];

    /// <summary>Grouped vertical bars: one group per category, one bar per series.</summary>
    public static string Bars(string title, IReadOnlyList<string> categories, IReadOnlyList<(string Name, IReadOnlyList<double> Values)> series, string unit = "")
    {
        var svg = new StringBuilder();
        svg.Append(Invariant($"<svg class=\"chart\" viewBox=\"0 0 {Width} {Height}\" role=\"img\" aria-label=\"{Html(title)}\">"));
        // The floor of 1 avoids dividing by zero when the values are all zero, and DefaultIfEmpty
        // is needed because Max throws on an empty sequence.
        var max = Math.Max(1, series.SelectMany(static s => s.Values).DefaultIfEmpty(0).Max());
        var plotHeight = Height - Top - Bottom;
        var plotWidth = Width - Left - 8;

        // Five lines quarter the scale, from the base line at y = 192 up to y = 24. A maximum of
        // 200 labels them 0, 50, 100, 150 and 200.
        for (var i = 0; i <= 4; i++)
        {
            var y = Top + plotHeight - (plotHeight * i / 4.0);
            svg.Append(Invariant($"<line x1=\"{Left}\" y1=\"{y:0.#}\" x2=\"{Width - 8}\" y2=\"{y:0.#}\" class=\"grid\"/>"));
            svg.Append(Invariant($"<text x=\"{Left - 4}\" y=\"{y + 4:0.#}\" class=\"axis\" text-anchor=\"end\">{max * i / 4:0.#}{Html(unit)}</text>"));
        }

        if (categories.Count > 0)
        {
            // Each category gets an equal slot, of which the bars share 80 %. For 30 categories
            // and two series the slot is 19.6 wide and a bar 7.84; every third category is
            // labelled, since 30 / 12 rounds up to 3.
            var slot = plotWidth / (double)categories.Count;
            var bar = Math.Max(1, slot * 0.8 / Math.Max(1, series.Count));
            var labelEvery = Math.Max(1, (int)Math.Ceiling(categories.Count / 12.0));
            for (var c = 0; c < categories.Count; c++)
            {
                var x0 = Left + c * slot + slot * 0.1;
                for (var s = 0; s < series.Count; s++)
                {
                    // Each series needs a value for each category, in the same order; a shorter
                    // list throws here.
                    var value = series[s].Values[c];
                    // SVG's y axis points down, so the rectangle starts at the base line minus
                    // this height. The largest value gets the full 168.
                    var h = plotHeight * value / max;
                    svg.Append(Invariant($"<rect x=\"{x0 + s * bar:0.#}\" y=\"{Top + plotHeight - h:0.#}\" width=\"{bar:0.#}\" height=\"{h:0.#}\" fill=\"{Colours[s % Colours.Length]}\"><title>{Html(categories[c])} · {Html(series[s].Name)}: {value:0.##}{Html(unit)}</title></rect>"));
                }

                if (c % labelEvery == 0)
                {
                    svg.Append(Invariant($"<text x=\"{Left + c * slot + slot / 2:0.#}\" y=\"{Height - 10}\" class=\"axis\" text-anchor=\"middle\">{Html(categories[c])}</text>"));
                }
            }
        }

        // Legend entries stand at a fixed distance of 130, whatever the length of their names, so
        // a long name can run into the next entry.
        for (var s = 0; s < series.Count; s++)
        {
            svg.Append(Invariant($"<rect x=\"{Left + s * 130}\" y=\"4\" width=\"10\" height=\"10\" fill=\"{Colours[s % Colours.Length]}\"/>"));
            svg.Append(Invariant($"<text x=\"{Left + s * 130 + 14}\" y=\"13\" class=\"legend\">{Html(series[s].Name)}</text>"));
        }

        return svg.Append("</svg>").ToString();
    }

    /// <summary>Horizontal bars, one a row, each labelled with its value; for funnels.</summary>
    public static string Rows(string title, IReadOnlyList<(string Label, double Value, string Note)> rows)
    {
        const int rowHeight = 22;
        const int labelWidth = 80;
        // Ten rows give 224; an empty list still gets the height of one row, 26, so the view box
        // is not degenerate.
        var height = Math.Max(rowHeight, rows.Count * rowHeight) + 4;
        var max = Math.Max(1, rows.Select(static r => r.Value).DefaultIfEmpty(0).Max());
        var svg = new StringBuilder();
        svg.Append(Invariant($"<svg class=\"chart funnel\" viewBox=\"0 0 {Width} {height}\" role=\"img\" aria-label=\"{Html(title)}\">"));
        for (var i = 0; i < rows.Count; i++)
        {
            var (label, value, note) = rows[i];
            var y = 2 + i * rowHeight;
            // The longest bar is 400 wide (640 less 80 for labels and 160 for the value and note
            // on the right). A value of 50 against a maximum of 200 is drawn 100 wide.
            var w = (Width - labelWidth - 160) * value / max;
            svg.Append(Invariant($"<text x=\"{labelWidth - 6}\" y=\"{y + 15}\" class=\"axis\" text-anchor=\"end\">{Html(label)}</text>"));
            svg.Append(Invariant($"<rect x=\"{labelWidth}\" y=\"{y + 3}\" width=\"{w:0.#}\" height=\"{rowHeight - 6}\" fill=\"{Colours[0]}\"/>"));
            svg.Append(Invariant($"<text x=\"{labelWidth + w + 6:0.#}\" y=\"{y + 15}\" class=\"value\">{value:0.##} {Html(note)}</text>"));
        }

        return svg.Append("</svg>").ToString();
    }

    /// <summary>
    /// Also used by DashboardPage through its static import, so page and charts encode alike.
    /// Quotes are encoded too, which the aria-label attribute needs.
    /// </summary>
    internal static string Html(string text) => WebUtility.HtmlEncode(text);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
