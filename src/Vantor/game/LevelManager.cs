using Engine.Scene;
using Vantor.Content;

namespace Vantor.Game;

/// <summary>Turns a level number into a level object on the board.</summary>
public sealed class LevelManager(ILevelBundle levelBundle)
{
    private readonly ILevelBundle _levelBundle = levelBundle;

    public ILevelBundle levelBundle => _levelBundle;

    public int backgroundSwitchInterval => _levelBundle.backgroundSwitchInterval;

    /// <summary>The level object for level number <paramref name="levelCompleteCount"/> under <paramref name="root"/>, or none when its template is missing or unusable.</summary>
    public Level? InstantiateLevel(Node root, int levelCompleteCount)
    {
        var name = _levelBundle.GetLevelName(levelCompleteCount);
        var template = _levelBundle.Load(levelCompleteCount);
        if (template is null)
        {
            return null;
        }

        return LevelBuilder.Build(template, root, name);
    }
}
