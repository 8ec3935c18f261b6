using System.ComponentModel;
using System.Diagnostics;
using Engine.Diagnostics;
using Engine.Platform;

namespace Vantor.Consent;

/// <summary>
/// Opens web addresses the way each system does: "xdg-open" on Linux and "open" on macOS, given the
/// address as their one argument, and the Windows shell's own URL handler (the address is the item the shell
/// opens, with no command line to parse). Never through a command shell, and only absolute http or https
/// addresses are accepted, so nothing in an address can become a command or an option of the opener.
/// </summary>
public sealed class PlatformUrlOpener : IUrlOpener
{
    private readonly Func<ProcessStartInfo, bool> _start;

    public PlatformUrlOpener()
        : this(StartProcess)
    {
    }

    /// <param name="start">Starts the prepared process; true when it started (tests record instead).</param>
    public PlatformUrlOpener(Func<ProcessStartInfo, bool> start)
    {
        _start = start;
    }

    public bool Open(string url)
    {
        if (!TryNormalize(url, out var address))
        {
            Log.Warning("PlatformUrlOpener: only absolute http or https addresses are opened; the request is refused.");
            return false;
        }

        var info = CreateStartInfo(address, RunningSystem.Current);
        try
        {
            if (_start(info))
            {
                Log.Info("PlatformUrlOpener: opening " + address);
                return true;
            }

            Log.Warning($"PlatformUrlOpener: {info.FileName} did not start.");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"PlatformUrlOpener: {info.FileName} cannot be started: {e.Message}");
        }

        return false;
    }

    /// <summary>The address in its escaped absolute form, when it is an absolute http or https address with a host.</summary>
    public static bool TryNormalize(string? url, out string address)
    {
        address = "";
        if (string.IsNullOrWhiteSpace(url)
            || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)
            || string.IsNullOrEmpty(uri.Host))
        {
            return false;
        }

        address = uri.AbsoluteUri;
        return true;
    }

    /// <summary>What starts <paramref name="system"/>'s opener for the address, without a command shell.</summary>
    public static ProcessStartInfo CreateStartInfo(string address, DesktopSystem system)
    {
        if (system == DesktopSystem.Windows)
        {
            // The shell opens the address with the browser the player chose; explorer.exe would read commas in it as its own switches.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(system == DesktopSystem.MacOS ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(address);
        return info;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }
}
