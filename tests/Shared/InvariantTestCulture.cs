using System.Globalization;
using System.Runtime.CompilerServices;

namespace Vantor.Testing;

/// <summary>
/// Every test assembly runs in the invariant culture, as on the CI machine, whatever language and region
/// the developer's machine is set to: expected texts hold decimal points, and the system language and
/// region the game reads are the same everywhere. Tests about cultures set their own.
/// </summary>
internal static class InvariantTestCulture
{
    [ModuleInitializer]
    internal static void Apply()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
    }
}
