using Engine.Platform;

namespace Engine.Scene;

public sealed class WorldOptions
{
    public ApplicationInfo? Application { get; init; }

    /// <summary>Folder holding the resources loaded by path; defaults to "Resources" beside the binaries.</summary>
    public string? ResourceRoot { get; init; }

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    public string InitialSceneName { get; init; } = "Main";

    public bool RethrowExceptions { get; init; }
}
