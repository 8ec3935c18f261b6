namespace Vantor.Data;

/// <summary>The colour of a car and of the goals it parks on.</summary>
public enum GameColor
{
    Red = 0,
    Blue = 1,
    Green = 2,
    Yellow = 3,
    Bulldozer = 4,
}
