using Dorvik;
using Engine.Scene;
using Vantor.Services;

namespace Vantor;

/// <summary>What the host tells the core before it builds its services (settings that stay with the platform).</summary>
public sealed record CoreOptions
{
    /// <summary>The operator's configuration file; null = remote-config.json in the data folder.</summary>
    public string? RemoteConfigPath { get; init; }

    /// <summary>Base address of the HTTP configuration and analytics service; null = local files.</summary>
    public string? CloudUrl { get; init; }

    /// <summary>The tuning service's project id.</summary>
    public string TuningProjectId { get; init; } = TuningService.DefaultProjectId;

    /// <summary>Builds the ad platform (the house-ad network on desktop); tests give a scripted one.</summary>
    public Func<World, AdPlatform> CreateAdPlatform { get; init; } = AdPlatform.ForDesktop;

    /// <summary>The notification that opened the game (its intent), as the platform reports it; null = none.</summary>
    public string? NotificationIntent { get; init; }

    /// <summary>The language was given on the command line: it wins over the player's stored choice for this run.</summary>
    public bool LanguageFromCommandLine { get; init; }

    /// <summary>Whether this process is the China edition (no analytics vendor there); null = decided from region and language.</summary>
    public Func<bool>? IsInChina { get; init; }
}
