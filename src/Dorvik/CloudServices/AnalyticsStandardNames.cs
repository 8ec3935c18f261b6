namespace Dorvik;

/// <summary>
/// The analytics service's own names for the events and parameters every game reports the same way.
/// They live here only, so the operator's guide and the event files always agree with the code.
/// </summary>
public static class AnalyticsStandardNames
{
    public const string AppOpenEvent = "app_open";

    public const string LevelStartEvent = "level_start";

    public const string LevelEndEvent = "level_end";

    public const string LevelNameParameter = "level_name";

    public const string IndexParameter = "index";
}
