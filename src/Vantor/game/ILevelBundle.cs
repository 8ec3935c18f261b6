using Vantor.Content;

namespace Vantor.Game;

/// <summary>The ordered level templates the game plays through, looping back after the last one.</summary>
public interface ILevelBundle
{
    int levelCount { get; }

    int backgroundSwitchInterval { get; }

    int loopBegin { get; }

    string GetLevelName(int index);

    LevelTemplate? Load(int index);
}
