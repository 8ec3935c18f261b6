namespace Vantor.Content;

/// <summary>A coin or a key lying on the board.</summary>
public sealed class ItemData
{
    /// <summary>"Coin" or "Key".</summary>
    public string? type { get; set; }

    public float[]? position { get; set; }
}
