namespace Vantor.Tests.Game;

/// <summary>Small fixture levels, each showing one behaviour.</summary>
internal static class Levels
{
    /// <summary>The template text of a level the game ships, by its file name (e.g. "Level6").</summary>
    public static string Shipped(string name) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Levels", name + ".json"));

    /// <summary>A red car at (0, −12) facing its goal at (0, 12) on an open board.</summary>
    public const string Straight = """
        { "ground": [ { "center": [0, 0], "size": [24, 34] } ],
          "vehicles": [ { "color": "Red", "position": [0, -12] } ],
          "goals": [ { "color": "Red", "position": [0, 12] } ],
          "hintLines": [ { "color": "Red", "points": [[0, -12], [0, 12]] } ] }
        """;

    /// <summary>A block between the red car and its goal; the hint drives round it.</summary>
    public const string BlockInTheWay = """
        { "ground": [ { "center": [0, 0], "size": [24, 34] } ],
          "vehicles": [ { "color": "Red", "position": [0, -12] } ],
          "goals": [ { "color": "Red", "position": [0, 12] } ],
          "blocks": [ { "position": [0, 0], "size": [6, 1.5, 2] } ],
          "hintLines": [ { "color": "Red", "points": [[0, -12], [0, -5], [-6, -2], [-6, 2], [0, 5], [0, 12]] } ] }
        """;

    /// <summary>An L of ground: a long slab on the left, a short one at the bottom right; each car's goal lies round the inner corner.</summary>
    public const string Corner = """
        { "ground": [ { "center": [-6, 0], "size": [12, 34] }, { "center": [6, -12], "size": [12, 10] } ],
          "vehicles": [ { "color": "Red", "position": [6, -12] }, { "color": "Blue", "position": [-6, 12], "heading": 180 } ],
          "goals": [ { "color": "Red", "position": [-6, 12] }, { "color": "Blue", "position": [9, -14] } ] }
        """;

    /// <summary>Two slabs with a 4-unit gap between z = −2 and z = 2.</summary>
    public const string Gap = """
        { "ground": [ { "center": [0, -9], "size": [24, 14] }, { "center": [0, 9], "size": [24, 14] } ],
          "vehicles": [ { "color": "Red", "position": [0, -12] } ],
          "goals": [ { "color": "Red", "position": [0, 12] } ] }
        """;

    /// <summary>A red car with a blue goal on its way and its own goal further on.</summary>
    public const string OtherGoal = """
        { "ground": [ { "center": [0, 0], "size": [24, 34] } ],
          "vehicles": [ { "color": "Red", "position": [0, -12] }, { "color": "Blue", "position": [8, -12] } ],
          "goals": [ { "color": "Blue", "position": [0, 0] }, { "color": "Red", "position": [0, 12] } ] }
        """;

    /// <summary>Red and blue cars side by side, each with a goal straight ahead.</summary>
    public const string TwoCars = """
        { "ground": [ { "center": [0, 0], "size": [24, 34] } ],
          "vehicles": [ { "color": "Red", "position": [-5, -12] }, { "color": "Blue", "position": [5, -12] } ],
          "goals": [ { "color": "Red", "position": [-5, 12] }, { "color": "Blue", "position": [5, 12] } ],
          "hintLines": [ { "color": "Red", "points": [[-5, -12], [-5, 12]] }, { "color": "Blue", "points": [[5, -12], [5, 12]] } ] }
        """;

    /// <summary>Two red goals: one arrival serves both.</summary>
    public const string TwoRedGoals = """
        { "ground": [ { "center": [0, 0], "size": [24, 34] } ],
          "vehicles": [ { "color": "Red", "position": [0, -12] } ],
          "goals": [ { "color": "Red", "position": [0, 12] }, { "color": "Red", "position": [8, 12] } ] }
        """;

    /// <summary>Two cars meeting head-on; the red one does not crash on cars.</summary>
    public const string HeadOn = """
        { "ground": [ { "center": [0, 0], "size": [24, 34] } ],
          "vehicles": [ { "color": "Red", "position": [0, -8], "crashCar": false }, { "color": "Blue", "position": [0, 8], "heading": 180 } ],
          "goals": [ { "color": "Red", "position": [-8, 12] }, { "color": "Blue", "position": [8, -12] } ] }
        """;

    /// <summary>An automatic car that meets the red car head-on in the middle.</summary>
    public const string AutoHeadOn = """
        { "ground": [ { "center": [0, 0], "size": [24, 34] } ],
          "vehicles": [ { "color": "Red", "position": [0, -8] }, { "color": "Yellow", "position": [0, 8], "heading": 180, "auto": true } ],
          "goals": [ { "color": "Red", "position": [-8, 12] }, { "color": "Yellow", "position": [8, -12] } ],
          "hintLines": [ { "color": "#cccccc", "points": [[0, 8], [0, -12]] } ] }
        """;

    /// <summary>An automatic car driving into a block, while the red car drives elsewhere.</summary>
    public const string AutoIntoBlock = """
        { "ground": [ { "center": [0, 0], "size": [24, 34] } ],
          "vehicles": [ { "color": "Red", "position": [-8, -12] }, { "color": "Yellow", "position": [6, -12], "auto": true } ],
          "goals": [ { "color": "Red", "position": [-8, 12] }, { "color": "Yellow", "position": [6, 12] } ],
          "blocks": [ { "position": [6, 0], "size": [3, 1.5, 2] } ],
          "hintLines": [ { "color": "#cccccc", "points": [[6, -12], [6, 12]] } ] }
        """;

    /// <summary>Two poles of group 0 on the lanes of two cars.</summary>
    public const string PoleGroup = """
        { "ground": [ { "center": [0, 0], "size": [24, 34] } ],
          "vehicles": [ { "color": "Red", "position": [-5, -12] }, { "color": "Blue", "position": [5, -12] } ],
          "goals": [ { "color": "Red", "position": [-5, 12] }, { "color": "Blue", "position": [5, 12] } ],
          "poles": [ { "position": [-5, 0], "group": 0 }, { "position": [5, 0], "group": 0 }, { "position": [0, -8] } ] }
        """;

    /// <summary>Three hint lines of 12, 5 and 14 points, none for an automatic car.</summary>
    public static string Hints()
    {
        static string Line(int points, float x) => "[" + string.Join(", ", Enumerable.Range(0, points).Select(i => $"[{x}, {i - 12}]")) + "]";
        return $$"""
            { "ground": [ { "center": [0, 0], "size": [24, 34] } ],
              "vehicles": [ { "color": "Red", "position": [0, -12] } ],
              "goals": [ { "color": "Red", "position": [0, 12] } ],
              "hintLines": [ { "color": "Red", "points": {{Line(12, -6)}} }, { "color": "Blue", "points": {{Line(5, 0)}} }, { "color": "Green", "points": {{Line(14, 6)}} } ] }
            """;
    }
}
