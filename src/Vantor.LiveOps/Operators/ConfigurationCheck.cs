using System.Globalization;
using Dorvik;
using Engine.Diagnostics;
using Engine.Resources;
using Vantor.Content;
using Vantor.Game;
using LogLevel = Engine.Diagnostics.LogLevel;
using Vantor.Services;

namespace Vantor.LiveOps.Operators;

/// <summary>
/// Decides whether a configuration the operator uploads is one the game will use as written: the game's
/// own reader must take every key (an object of key → string value), every test group value must fit
/// what the game keeps, and every level bundle must be one
/// the game accepts, within the size the game keeps, naming level templates the game has.
/// </summary>
public sealed class ConfigurationCheck
{
    private readonly ResourceStore _resources;

    /// <param name="resourceRoot">The folder holding the game's level templates (<c>Levels/…</c>).</param>
    public ConfigurationCheck(string resourceRoot)
    {
        _resources = new ResourceStore(resourceRoot);
    }

    /// <summary>The reasons the text is refused; empty when the game would use all of it.</summary>
    public IReadOnlyList<string> Problems(ReadOnlyMemory<byte> json)
    {
        if (json.Length > RemoteConfigJson.MaxBytes)
        {
            return [string.Create(CultureInfo.InvariantCulture, $"the configuration is {json.Length} bytes; it may hold at most {RemoteConfigJson.MaxBytes}.")];
        }

        OrderedDictionary<string, string>? values;
        var problems = new List<string>();
        using (var log = LogCapture.Start())
        {
            values = RemoteConfigJson.Parse(json, "the configuration", "");
            problems.AddRange(Complaints(log));
        }

        if (values is null)
        {
            return problems;
        }

        for (var index = 1; index <= (int)RemoteSettingsProvider.TestGroup.Count; index++)
        {
            var key = RemoteSettingsProvider.TestGroupKey(index);
            if (values.TryGetValue(key, out var group) && RemoteSettingsProvider.TestGroupValueProblem(key, group) is { } problem)
            {
                problems.Add(problem + ".");
            }
        }

        foreach (var (key, value) in values)
        {
            if (key.StartsWith(RemoteSettingsProvider.LevelBundleKeyPrefix, StringComparison.Ordinal))
            {
                problems.AddRange(BundleProblems(key, value));
            }
        }

        return problems;
    }

    private IEnumerable<string> BundleProblems(string key, string value)
    {
        if (value.Length > RemoteSettingsProvider.MaxLevelBundleJsonLength)
        {
            return [string.Create(CultureInfo.InvariantCulture, $"{key} is {value.Length} characters; a level bundle may hold at most {RemoteSettingsProvider.MaxLevelBundleJsonLength}.")];
        }

        var bundle = new LevelBundle(_resources, key[RemoteSettingsProvider.LevelBundleKeyPrefix.Length..]);
        using var log = LogCapture.Start();
        if (!bundle.TryOverrideWithJson(value))
        {
            var why = Complaints(log).ToList();
            return [$"{key} is not a level bundle the game can use: {(why.Count == 0 ? "it is empty" : string.Join(" ", why))}"];
        }

        var problems = new List<string>();
        for (var i = 0; i < bundle.levelCount; i++)
        {
            if (LevelTemplateReader.TryLoad(_resources, bundle.GetResourcePath(i), out var reason) is null)
            {
                problems.Add($"{key} names level \"{bundle.levelNames[i]}\", which the game cannot play: {reason}.");
            }
        }

        return problems;
    }

    private static IEnumerable<string> Complaints(LogCapture log)
    {
        foreach (var entry in log.Entries)
        {
            if (entry.Level is LogLevel.Warning or LogLevel.Error)
            {
                yield return entry.Message;
            }
        }
    }
}
