namespace Dorvik;

/// <summary>
/// The configuration values a service holds: the last fetched ones wait until they are activated, so
/// a fetch never changes what the game reads halfway through a frame.
/// </summary>
internal sealed class FetchedConfiguration
{
    private OrderedDictionary<string, string>? _fetched;
    private OrderedDictionary<string, string> _active = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Keys => _active.Keys;

    public void Store(OrderedDictionary<string, string> values) => _fetched = values;

    public bool Activate()
    {
        if (_fetched is null)
        {
            return false;
        }

        _active = _fetched;
        _fetched = null;
        return true;
    }

    public string GetStringValue(string key) => _active.TryGetValue(key, out var value) ? value : "";
}
