using System.Text.Json;
using Engine.Diagnostics;
using Engine.Resources;

namespace Vantor.Content;

/// <summary>Reads level templates from their JSON files, telling why one cannot be used.</summary>
public static class LevelTemplateReader
{
    private static readonly string[] Extensions = [".json"];

    /// <summary>Lets the resource store hand out level templates by path.</summary>
    public static void Register(ResourceStore resources) =>
        resources.Register(new ResourceLoader<LevelTemplate>(Extensions, static (file, path) => Read(file, path)));

    /// <summary>The template at a resource path, or none with the reason.</summary>
    public static LevelTemplate? TryLoad(ResourceStore resources, string path, out string reason)
    {
        var file = resources.Resolve(path, Extensions);
        if (file is null)
        {
            reason = "template " + path + " not found";
            return null;
        }

        string json;
        try
        {
            json = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "template " + path + " cannot be read: " + e.Message;
            return null;
        }

        return TryParse(json, out reason);
    }

    /// <summary>The template in a JSON text, or none with the reason (malformed text or an unusable level).</summary>
    public static LevelTemplate? TryParse(string json, out string reason)
    {
        LevelTemplate? template;
        try
        {
            template = JsonSerializer.Deserialize(json, LevelTemplateJsonContext.Default.LevelTemplate);
        }
        catch (JsonException e)
        {
            reason = "malformed template: " + e.Message;
            return null;
        }

        if (template is null)
        {
            reason = "the template is empty";
            return null;
        }

        var problem = LevelTemplateValidator.FindFatalProblem(template);
        if (problem is not null)
        {
            reason = problem;
            return null;
        }

        reason = "";
        return template;
    }

    private static LevelTemplate? Read(string file, string path)
    {
        var template = TryParse(File.ReadAllText(file), out var reason);
        if (template is null)
        {
            Log.Error("Level template \"" + path + "\" is not used: " + reason);
        }

        return template;
    }
}
