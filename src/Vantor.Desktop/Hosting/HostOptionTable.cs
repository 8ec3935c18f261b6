/*
 * Maps command-line names to changes of the immutable settings record, so that adding an option
 * means adding a row here and a property in HostOptions. Each row carries its help text and a
 * function that takes the options so far and returns a changed copy; applying the rows one after
 * another, each to the result of the last, accumulates the whole command line. Nothing is read
 * from the arguments here, and a row sees only its own value, so rules that span several options
 * have no place in it. Text is converted and checked by OptionValues inside those functions, thus
 * when a row is applied and not when the table is built.
 */
using Engine.Platform;

namespace Vantor.Desktop.Hosting;

/// <summary>Every option the desktop game understands, in the order <c>--help</c> lists them.</summary>
public static class HostOptionTable
{
    /// <summary>
    /// Built once, on initialization of the type, so the default folder shown for --data-dir is
    /// worked out then, even when no help is printed. Each row sets a property no other row sets:
    /// different options can be applied in any order, and a repeated one keeps its last value. For
    /// example, applying --frames with "120" sets Frames to 120, which also turns FixedFrameDelta
    /// on and RemembersWindow off; the run covers 120/60 = 2 s of game time. The values of
    /// --cloud-url and --notification-intent are stored as given, since they are checked later.
    /// Limits and defaults written out in help strings, such as 0.1 for --render-scale, must be
    /// kept in step by hand.
    /// </summary>
    public static IReadOnlyList<HostOption> All { get; } =
    [
        HostOption.Switch("--help", "list these options and exit", o => o with { ShowHelp = true }),
        HostOption.WithValue(
            "--data-dir",
            "DIR",
            $"folder for the save file, settings and log (default {BuildFlavor.DefaultDataPath()})",
            (o, v) => o with { DataDirectory = OptionValues.NonEmptyPath("--data-dir", v) }),
        HostOption.WithValue(
            "--frames",
            "N",
            "quit after N frames; the game then advances exactly 1/60 s per frame",
            (o, v) => o with { Frames = OptionValues.PositiveInteger("--frames", v) }),
        HostOption.WithValue(
            "--screenshot",
            "PATH",
            "write the last frame as a PNG picture",
            (o, v) => o with { ScreenshotPath = OptionValues.PngPath("--screenshot", v) }),
        HostOption.WithValue(
            "--script",
            "FILE",
            "play scripted input, one command a line (frames count from 0, window pixels from the top left):\n" +
            "  <frame> down|move|up <x> <y> [pointer]   <frame> key <KEYNAME>\n" +
            "  <frame> text <characters>               <frame> screenshot <path>      # comment",
            (o, v) => o with { ScriptPath = OptionValues.NonEmptyPath("--script", v) }),
        HostOption.WithValue(
            "--lang",
            "en|ja|cn",
            "start in this language instead of the system's",
            (o, v) => o with { Language = OptionValues.Language("--lang", v) }),
        HostOption.WithValue(
            "--render-scale",
            "F",
            "render the 3D picture at this fraction (0.1 to 1) of the window's pixels",
            (o, v) => o with { RenderScale = OptionValues.Fraction("--render-scale", v, Rendering.RenderScaleTarget.MinimumScale) }),
        HostOption.WithValue(
            "--level",
            "N",
            "development aid: play from level N of the bundle (counted from 0); the progress in the data folder is set to it",
            (o, v) => o with { StartLevel = OptionValues.NonNegativeInteger("--level", v) }),
        HostOption.WithValue(
            "--board",
            "FILE",
            "development aid: play the level file FILE (the form of the shipped ones) as every level of the built-in bundle",
            (o, v) => o with { BoardPath = OptionValues.NonEmptyPath("--board", v) }),
        HostOption.WithValue(
            "--remote-config",
            "FILE",
            "read the operator's remote configuration (a JSON object of key to text) from FILE instead of remote-config.json in the data folder",
            (o, v) => o with { RemoteConfigPath = OptionValues.NonEmptyPath("--remote-config", v) }),
        HostOption.WithValue(
            "--cloud-url",
            "URL",
            "fetch the remote configuration from URL/config and send analytics to URL/events (http or https)",
            (o, v) => o with { CloudUrl = v }),
        HostOption.WithValue(
            "--tuning-project",
            "ID",
            "the tuning service's project id (default the game's own); a different id starts the learning afresh",
            (o, v) => o with { TuningProjectId = OptionValues.NonEmptyText("--tuning-project", v) }),
        HostOption.WithValue(
            "--notification-intent",
            "ID",
            "start as if the player had tapped the notification of message ID",
            (o, v) => o with { NotificationIntent = v }),
        HostOption.Switch("--verify-levels", "play every built-in level by its hint lines without a window, print one line per level and exit (non-zero when one fails)", o => o with { VerifyLevels = true }),
        HostOption.WithValue(
            "--autoplay",
            "N",
            "play N levels by their hint lines (watching a video on every reward screen that has one ready, else declining) and exit after the N-th level's rewards",
            (o, v) => o with { Autoplay = OptionValues.PositiveInteger("--autoplay", v) }),
        HostOption.Switch("--headless", "with --autoplay: run without a window, as fast as the machine allows", o => o with { Headless = true }),
        HostOption.Switch(
            "--demo",
            "show the renderer's demo scene instead of the game: a lit board of over 40 meshes, a sprite, a chalk route,\n" +
            "particles and a full HUD with English, Japanese and Chinese text (with --stats: the frame-rate check)",
            o => o with { Demo = true }),
        HostOption.Switch("--stats", "print frame-time percentiles (including GPU work) and the average frame rate at exit", o => o with { PrintStats = true }),
    ];
}
