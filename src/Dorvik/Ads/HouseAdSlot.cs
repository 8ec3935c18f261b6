namespace Dorvik;

/// <summary>One ad kind of the house network: which unit asked, whether an ad is loading or loaded, and the time left.</summary>
internal sealed class HouseAdSlot
{
    public string UnitId { get; set; } = "";

    public bool Loading { get; set; }

    public bool Ready { get; set; }

    public float TimeLeft { get; set; }

    public bool IsReadyFor(string unitId) => Ready && UnitId == unitId;
}
