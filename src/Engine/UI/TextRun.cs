namespace Engine.UI;

/// <summary>A stretch of a text's string drawn at one font size (canvas units); the tags themselves are not part of any run.</summary>
public readonly record struct TextRun(int Start, int Length, float FontSize)
{
    public ReadOnlySpan<char> Slice(string text) => text.AsSpan(Start, Length);
}
