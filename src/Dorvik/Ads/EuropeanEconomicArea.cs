namespace Dorvik;

/// <summary>
/// The regions where data-protection consent must be asked for before ads are personalised: the European
/// Economic Area, and the United Kingdom and Switzerland, whose laws ask the same.
/// </summary>
public static class EuropeanEconomicArea
{
    // The 27 member states of the European Union plus Iceland, Liechtenstein and Norway; then GB and CH.
    private static readonly HashSet<string> Regions = new(StringComparer.OrdinalIgnoreCase)
    {
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU",
        "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "IS", "LI", "NO", "GB", "CH",
    };

    public static bool Contains(string? regionName) => regionName is not null && Regions.Contains(regionName);
}
