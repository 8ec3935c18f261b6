/*
 * Subtracts the process's start time, read once and kept in UTC, from the current UTC time.
 */
using System.Diagnostics;

namespace Dorvik;

/// <summary>Seconds since the process started, for the start-up timing lines of the service clients.</summary>
internal static class StartupClock
{
    private static readonly DateTime ProcessStart = ReadProcessStart();

    public static string Now => (DateTime.UtcNow - ProcessStart).TotalSeconds.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture);

    private static DateTime ReadProcessStart()
    {
        try
        {
            using var process = Process.GetCurrentProcess();
            // StartTime is local time; unconverted, Now would be off by the UTC offset.
            return process.StartTime.ToUniversalTime();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            // Counting then starts at this type's initialization, so readings fall short of the
            // process's real age.
            return DateTime.UtcNow;
        }
    }
}
