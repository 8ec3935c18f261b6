namespace Vantor.Sound;

public static partial class Extensions
{
    private static readonly string[] FileNames =
    [
        "coin_get", "coin_reward_open", "key_get", "car_goal", "level_complete", "surprise_box_open",
        "car_reward_get", "skin_unlock_select", "car_select", "point_gauge", "point_gauge_complete",
        "parking_get", "car_contact", "common_click", "page_slide", "star_get",
    ];

    private static readonly string[] FilePaths = Array.ConvertAll(FileNames, static n => "Sounds/Se/" + n);

    /// <summary>The effect's file name; "" for a value outside the enum.</summary>
    public static string FileName(this Se se) => (uint)se < (uint)FileNames.Length ? FileNames[(int)se] : "";

    /// <summary>The effect's resource path, "Sounds/Se/" + <see cref="FileName"/>.</summary>
    public static string FilePath(this Se se) => (uint)se < (uint)FilePaths.Length ? FilePaths[(int)se] : "Sounds/Se/";
}
