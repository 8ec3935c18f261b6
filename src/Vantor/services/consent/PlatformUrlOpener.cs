using System.ComponentModel;
using System.Diagnostics;
using Engine.Diagnostics;

namespace Vantor;

/// <summary>
/// Opens web addresses with the platform's opener program ("xdg-open", "open" on macOS, "explorer.exe"
/// on Windows). The address goes to the program as its one argument, never through a shell, and only
/// absolute http or https addresses are accepted, so nothing in an address can become a command or an
/// option of the opener.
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

        var info = CreateStartInfo(address);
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

    /// <summary>The opener program with the address as its single argument, started directly (no shell).</summary>
    public static ProcessStartInfo CreateStartInfo(string address)
    {
        var info = new ProcessStartInfo(OpenerProgram())
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(address);
        return info;
    }

    private static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }
}
