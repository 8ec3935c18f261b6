/*
 * Turns a DashboardData into one HTML string without touching the store or the request. Render
 * passes a single StringBuilder through the section methods in page order; each opens and closes
 * its own section element, and Page wraps the result in the shared document shell. Charts come
 * from SvgChart, which encodes the labels it is given, while Table and Page insert their input as
 * it is, so callers encode free text for those first. Numbers go through Invariant, because the
 * same markup has to come out whatever the server's culture is.
 */
using System.Globalization;
using System.Text;
using Vantor.LiveOps.Storage;
using static Vantor.LiveOps.Dashboard.SvgChart;

namespace Vantor.LiveOps.Dashboard;

/// <summary>The operator's dashboard and sign-in pages, rendered here as plain HTML.</summary>
public static class DashboardPage
{
    /// <summary>Days shown in the daily charts.</summary>
    public const int DaysShown = 30;

    /// <summary>
    /// Serves both the metric chooser and the parsing of the query: the key is the option's value
    /// and comes back in the address, where it is matched exactly. A key changed here therefore
    /// stops old bookmarks from selecting that metric.
    /// </summary>
    public static readonly IReadOnlyList<(GroupMetric Metric, string Key, string Label)> Metrics =
    [
        (GroupMetric.LevelsReached, "levels", "levels reached"),
        (GroupMetric.PlayTime, "playtime", "play time (s)"),
        (GroupMetric.AdsCompleted, "ads", "ads completed"),
    ];

    public static string SignIn(bool failed, bool configured)
    {
        // A lacking configuration outranks a failed attempt, because without a configured token a
        // retry cannot help. With configured false and failed true the visitor reads the first
        // note.
        var note = !configured
            ? "<p class=\"error\">No operator token is configured on this server; start it with --operator-token or VANTOR_LIVEOPS_TOKEN.</p>"
            : failed ? "<p class=\"error\">That token is not the operator's.</p>" : "";
        return Page("Sign in", $"""
            <main class="signin">
            <h1>Vantor live-ops</h1>
            {note}
            <form method="post" action="/signin">
            <label for="token">Operator token</label>
            <input id="token" name="token" type="password" autocomplete="current-password" required>
            <button type="submit">Sign in</button>
            </form>
            </main>
            """);
    }

    /// <summary>
    /// The order of these calls is the order on the page. A section that returns early must close
    /// its own element first, or the following sections would nest inside it.
    /// </summary>
    public static string Render(DashboardData data)
    {
        var body = new StringBuilder();
        body.Append("<header><h1>Vantor live-ops</h1><form method=\"post\" action=\"/signout\"><button type=\"submit\">Sign out</button></form></header><main>");
        AppendSummary(body, data.Summary);
        AppendDaily(body, data.Daily);
        AppendRetention(body, data.Retention, data.Today);
        AppendFunnel(body, data.Summary.Levels);
        AppendAds(body, data.Ads);
        AppendGroups(body, data);
        AppendConfig(body, data.ConfigHistory);
        body.Append("</main>");
        return Page("Dashboard", body.ToString());
    }

    private static void AppendSummary(StringBuilder body, Summary summary)
    {
        body.Append("<section id=\"summary\" class=\"tiles\">");
        Tile(body, "players", "Players", summary.Players);
        Tile(body, "sessions", "Sessions", summary.Sessions);
        Tile(body, "events", "Events", summary.Events);
        Tile(body, "duplicates", "Repeats dropped", summary.DuplicatesDropped);
        body.Append("</section>");
    }

    /// <summary>
    /// The N0 format under the invariant culture groups thousands with commas and drops decimals,
    /// so 12345 appears as 12,345. Id and label are inserted unencoded and so have to be fixed text
    /// from this class.
    /// </summary>
    private static void Tile(StringBuilder body, string id, string label, long value) =>
        body.Append(Invariant($"<div class=\"tile\" id=\"tile-{id}\"><span class=\"figure\">{value:N0}</span><span>{label}</span></div>"));

    private static void AppendDaily(StringBuilder body, IReadOnlyList<DailyActivity> daily)
    {
        // Takes the tail of the list, so it relies on the store giving the days oldest first. It
        // counts entries rather than calendar days: a list of 12 is shown whole, and one of 45
        // loses its first 15.
        var shown = daily.TakeLast(DaysShown).ToList();
        body.Append("<section id=\"daily\"><h2>Players and sessions per day</h2>");
        body.Append(shown.Count == 0
            ? "<p class=\"empty\">No events yet.</p>"
            : Bars("Players and sessions per day", shown.Select(static d => Day(d.Day)).ToList(),
                [("players", shown.Select(static d => (double)d.Players).ToList()), ("sessions", shown.Select(static d => (double)d.Sessions).ToList())]));
        body.Append("</section>");
    }

    private static void AppendRetention(StringBuilder body, IReadOnlyList<RetentionDay> retention, DateOnly today)
    {
        var shown = retention.TakeLast(DaysShown).ToList();
        body.Append("<section id=\"retention\"><h2>Retention</h2><p class=\"note\">The share of the installs first seen on a day that open the game again one and seven days later.</p>");
        // The section is closed here because the early return skips the closing tag at the end of
        // the method.
        if (shown.Count == 0)
        {
            body.Append("<p class=\"empty\">No installs yet.</p></section>");
            return;
        }

        // The chart draws the share as it stands, with zero for a day without installs; telling a
        // real zero from a day still to come is left to the table below.
        body.Append(Bars("D1 and D7 retention", shown.Select(static d => Day(d.Day)).ToList(),
            [("D1", shown.Select(static d => Share(d.ReturnedDay1, d.Installs)).ToList()), ("D7", shown.Select(static d => Share(d.ReturnedDay7, d.Installs)).ToList())], " %"));
        // A cell is filled once its return day has begun. Installs first seen on the 10th get a D1
        // figure from the 11th and a D7 figure from the 17th, and a dash before that. On the
        // return day itself the figure can still rise.
        Table(body, ["First seen", "Installs", "D1", "D7"], shown.Select(d => new[]
        {
            Day(d.Day), Invariant($"{d.Installs}"), Percent(d.ReturnedDay1, d.Installs, d.Day.AddDays(1) <= today), Percent(d.ReturnedDay7, d.Installs, d.Day.AddDays(7) <= today),
        }));
        body.Append("</section>");
    }

    private static void AppendFunnel(StringBuilder body, IReadOnlyList<LevelPlayers> levels)
    {
        body.Append("<section id=\"funnel\"><h2>Level funnel</h2><p class=\"note\">Players who started each level; the drop between two rows is where players leave.</p>");
        if (levels.Count == 0)
        {
            body.Append("<p class=\"empty\">No level started yet.</p></section>");
            return;
        }

        var rows = new List<(string, double, string)>();
        // Null marks the first row, which has nothing to be compared with.
        long? previous = null;
        foreach (var level in levels)
        {
            // The loss is measured against the row directly before, not the first level. With 100
            // players and then 80 the note is (−20); an equal or larger count leaves it empty,
            // since a gain is not a drop.
            var left = previous is { } p && p > level.Players ? Invariant($"(−{p - level.Players})") : "";
            rows.Add((Invariant($"level {level.Level}"), level.Players, left));
            previous = level.Players;
        }

        // Rows and the table get the same levels in the list's order, so that order also decides
        // what each drop means.
        body.Append(Rows("Level funnel", rows));
        Table(body, ["Level", "Players"], levels.Select(static l => new[] { Invariant($"{l.Level}"), Invariant($"{l.Players}") }));
        body.Append("</section>");
    }

    private static void AppendAds(StringBuilder body, IReadOnlyList<PlacementAds> ads)
    {
        body.Append("<section id=\"ads\"><h2>Ads per placement</h2>");
        if (ads.Count == 0)
        {
            body.Append("<p class=\"empty\">No ad events yet.</p></section>");
            return;
        }

        // Placement names go to the chart unencoded because Bars encodes them itself; encoding
        // here as well would show entities such as &amp; as text. The table below does no
        // encoding, which is why the same name passes through Html there.
        body.Append(Bars("Ad offers, starts and completions per placement", ads.Select(static a => a.Placement).ToList(),
            [("offers", ads.Select(static a => (double)a.Offers).ToList()), ("starts", ads.Select(static a => (double)a.Starts).ToList()), ("completions", ads.Select(static a => (double)a.Completions).ToList())]));
        Table(body, ["Placement", "Offers", "Starts", "Completions"], ads.Select(static a => new[] { Html(a.Placement), Invariant($"{a.Offers}"), Invariant($"{a.Starts}"), Invariant($"{a.Completions}") }));
        body.Append("</section>");
    }

    private static void AppendGroups(StringBuilder body, DashboardData data)
    {
        var groups = data.Groups;
        body.Append("<section id=\"groups\"><h2>Test groups</h2><form method=\"get\" action=\"/\" class=\"chooser\"><label>Group <select name=\"group\">");
        // Groups count from 1, and the upper bound is the constant GetDashboardAsync checks the
        // query against, so each offered number is also accepted.
        for (var g = 1; g <= Ingestion.EventRecord.TestGroupCount; g++)
        {
            body.Append(Invariant($"<option value=\"{g}\"{(g == groups.Group ? " selected" : "")}>{g}</option>"));
        }

        body.Append("</select></label><label>Metric <select name=\"metric\">");
        // Picked up while the options are written, so the chart title and series name use the same
        // label as the selected option. It stays empty if the metric is not in Metrics.
        var metricLabel = "";
        foreach (var (metric, key, label) in Metrics)
        {
            body.Append(Invariant($"<option value=\"{key}\"{(metric == groups.Metric ? " selected" : "")}>{label}</option>"));
            metricLabel = metric == groups.Metric ? label : metricLabel;
        }

        body.Append("</select></label><button type=\"submit\">Compare</button></form>");
        // The chooser is already written at this point, so an operator who lands on a group
        // without answers can still switch to another.
        if (groups.Answers.Count == 0)
        {
            body.Append("<p class=\"empty\">No install has an answer in this group yet.</p></section>");
            return;
        }

        body.Append(Bars($"Mean {metricLabel} per answer", groups.Answers.Select(static a => a.Answer).ToList(), [("mean " + metricLabel, groups.Answers.Select(static a => a.Mean).ToList())]));
        Table(body, ["Answer", "Installs", "Mean", "Rank sum", "Mann–Whitney against the first"], groups.Answers.Select(answer =>
        {
            // An answer without an entry in MannWhitney gets the default pair, whose Test is null,
            // and so a dash in its cell.
            var pair = groups.MannWhitney.FirstOrDefault(p => p.Answer == answer.Answer).Test;
            // Of the two U values the smaller is shown, the usual form of the statistic: U1 = 30
            // and U2 = 70 give U 30.
            var against = pair is null ? "—" : Invariant($"U {Math.Min(pair.U1, pair.U2):0.#}, Z {pair.Z:0.###}, {pair.Percent:0.#} % that the first ranks lower");
            return new[] { Html(DisplayAnswer(answer.Answer)), Invariant($"{answer.Installs}"), Invariant($"{answer.Mean:0.##}"), Invariant($"{answer.RankSum:0.#}"), against };
        }));
        // The result is null when the test could not be computed, and then a sentence takes its
        // place under the same id.
        body.Append(groups.KruskalWallis is { } kw
            ? Invariant($"<p id=\"kruskal-wallis\">Kruskal–Wallis over {groups.Answers.Count} answers: H = {kw.H:0.###}, {kw.Percent:0.#} % (the chi-square probability of H; near 100 % the answers differ).</p>")
            : "<p id=\"kruskal-wallis\">Kruskal–Wallis needs at least two answers.</p>");
        body.Append("</section>");
    }

    private static void AppendConfig(StringBuilder body, IReadOnlyList<ConfigVersion> history)
    {
        // The first entry counts as the current configuration, so the history has to arrive newest
        // first; in another order the editor would open with an old text and saving would bring it
        // back. With no history the editor starts from an empty JSON object.
        var current = history.Count == 0 ? "{\n}" : history[0].Body;
        body.Append("<section id=\"config\"><h2>Configuration</h2>");
        body.Append("<p class=\"note\">The object of key → text the game fetches from /config. It is checked with the game's own rules before it is saved.</p>");
        // Encoding keeps a closing textarea tag or an ampersand inside the configuration from
        // being read as markup. The browser decodes it again, so the script reads the original
        // text from the field's value.
        body.Append(Invariant($"<textarea id=\"config-text\" spellcheck=\"false\" rows=\"14\">{Html(current)}</textarea>"));
        body.Append("<p><button type=\"button\" id=\"config-save\">Save</button> <span id=\"config-result\" role=\"status\"></span></p>");
        body.Append("<h3>History</h3>");
        // Unlike the other sections this one does not return when empty, so the list element below
        // is written either way and closed at the end.
        if (history.Count == 0)
        {
            body.Append("<p class=\"empty\">Nothing saved yet; the game gets an empty configuration.</p>");
        }

        body.Append("<ol class=\"history\">");
        foreach (var version in history)
        {
            // The time is converted to UTC before formatting, to match the suffix whatever offset
            // was stored.
            body.Append(Invariant($"<li><details><summary>version {version.Version}, {version.ChangedAt.UtcDateTime:yyyy-MM-dd HH:mm:ss} UTC</summary><pre>{Html(version.Body)}</pre></details></li>"));
        }

        body.Append("</ol></section>");
    }

    /// <summary>A table of <paramref name="rows"/>, whose cells are HTML already.</summary>
    private static void Table(StringBuilder body, string[] headers, IEnumerable<string[]> rows)
    {
        // Headers are inserted unencoded just like the cells. The rows may be a lazy query, which
        // then runs here, once, while the table is being written.
        body.Append("<table><thead><tr>");
        foreach (var header in headers)
        {
            body.Append("<th>").Append(header).Append("</th>");
        }

        body.Append("</tr></thead><tbody>");
        foreach (var row in rows)
        {
            body.Append("<tr>");
            foreach (var cell in row)
            {
                body.Append("<td>").Append(cell).Append("</td>");
            }

            body.Append("</tr>");
        }

        body.Append("</tbody></table>");
    }

    /// <summary>
    /// Title and body are inserted unencoded. The sign-in page shares this shell, so the style
    /// sheet and script have to load without a session, and the script has to cope with a page that
    /// has no editor.
    /// </summary>
    private static string Page(string title, string body) => $"""
        <!DOCTYPE html>
        <html lang="en">
        <head>
        <meta charset="utf-8">
        <meta name="viewport" content="width=device-width, initial-scale=1">
        <title>{title} · Vantor live-ops</title>
        <link rel="stylesheet" href="/dashboard.css">
        <script src="/dashboard.js" defer></script>
        </head>
        <body>
        {body}
        </body>
        </html>
        """;

    /// <summary>
    /// Gives the empty answer a visible name, since an empty table cell would look like lacking
    /// data.
    /// </summary>
    private static string DisplayAnswer(string answer) => answer.Length == 0 ? "(none)" : answer;

    /// <summary>
    /// The 100.0 makes the division a floating-point one: 1 of 8 gives 12.5, where integers would
    /// give 12. A whole of zero yields 0 instead of NaN, which could not be drawn as a bar.
    /// </summary>
    private static double Share(long part, long whole) => whole == 0 ? 0 : 100.0 * part / whole;

    /// <summary>
    /// The dash means the day has not come yet, whereas 0 % means it came and nobody returned.
    /// </summary>
    private static string Percent(long part, long whole, bool elapsed) => elapsed ? Invariant($"{Share(part, whole):0.#} %") : "—";

    private static string Day(DateOnly day) => day.ToString("MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// The parameter type matters: as a FormattableString the text is still unformatted here and
    /// can take the invariant culture. An already built string would carry the current culture,
    /// with a decimal comma on some servers.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
