namespace Vantor.Desktop.Text;

/// <summary>Asks the system's font configuration for the best file for a pattern.</summary>
public interface IFontLocator
{
    /// <summary>The matched file and its family names; null when the locator is unavailable or finds nothing.</summary>
    (string File, string Families)? Match(string pattern);
}
