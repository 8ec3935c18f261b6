using Engine.Platform;

namespace Vantor.Desktop.Hosting;

/// <summary>
/// What the command line asked for. Immutable: the option table builds it with <c>with</c> expressions,
/// so a new option is one property here and one row in <see cref="HostOptionTable"/>.
/// </summary>
public sealed record HostOptions
{
    public bool ShowHelp { get; init; }

    /// <summary>Folder for the save file, settings and the log; null = the platform default.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Quit after this many frames; null = run until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG written from the last frame.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Scripted input played into the game by frame number.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>Language the game starts in instead of the system's.</summary>
    public SystemLanguage? Language { get; init; }

    /// <summary>Fraction of the window's pixels the 3D picture is rendered at; null = the game decides.</summary>
    public float? RenderScale { get; init; }

    /// <summary>Level number (the cleared-level count) to play from; null = the saved progress.</summary>
    public int? StartLevel { get; init; }

    /// <summary>A level file played as every level of the built-in bundle; null = the bundle's own levels.</summary>
    public string? BoardPath { get; init; }

    /// <summary>The operator's configuration file; null = remote-config.json in the data folder.</summary>
    public string? RemoteConfigPath { get; init; }

    /// <summary>Base address of the HTTP configuration and analytics service; null = local files. Checked when the services start.</summary>
    public string? CloudUrl { get; init; }

    /// <summary>The tuning service's project id; null = the game's own.</summary>
    public string? TuningProjectId { get; init; }

    /// <summary>
    /// The intent of the notification that opened the game, as given; the game checks that it looks like
    /// a message id before reporting it.
    /// </summary>
    public string? NotificationIntent { get; init; }

    /// <summary>Play every built-in level headlessly by its hint lines and report the results.</summary>
    public bool VerifyLevels { get; init; }

    /// <summary>Let the game play this many levels by itself, then exit; null = a player plays.</summary>
    public int? Autoplay { get; init; }

    /// <summary>Run the autoplay without a window, as fast as the machine allows.</summary>
    public bool Headless { get; init; }

    /// <summary>Print frame-time percentiles and the average frame rate at exit.</summary>
    public bool PrintStats { get; init; }

    /// <summary>Show the renderer's demo scene instead of the game (a look at every drawing path, and the frame-rate check).</summary>
    public bool Demo { get; init; }

    /// <summary>
    /// A player's run keeps the window's size for the next start; automated and demo runs always open the
    /// default window, so that their pictures are the same on every machine.
    /// </summary>
    public bool RemembersWindow => !FixedFrameDelta && ScreenshotPath is null && !Demo;

    /// <summary>Automated runs (frame counts, scripts, autoplay) step the game by exactly one 60th of a second per frame, so they replay the same on any machine.</summary>
    public bool FixedFrameDelta => Frames is not null || ScriptPath is not null || Autoplay is not null;
}
