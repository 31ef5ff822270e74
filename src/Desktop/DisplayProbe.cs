using System.Globalization;
using System.Net.Sockets;

namespace Lintas.Desktop;

/// <summary>
/// Asks whether there is a display to open a window on before the graphics library tries: on Linux it does not
/// return when it finds none but crashes the process inside its window set-up, so the game has to know first. It
/// only knocks on the X server's door (its socket); talking X itself is left to the graphics library.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when a window can be tried; otherwise why not, for the player.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display is set (DISPLAY is empty); start the game from a desktop session";
        return Reachable(display) ? null : $"the display {display} cannot be reached";
    }

    /// <summary>Whether the X server named by a DISPLAY value ("[host]:number[.screen]") takes connections. A value
    /// of another form is given the benefit of the doubt.</summary>
    private static bool Reachable(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0) return true;
        var numberText = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(numberText, NumberStyles.None, CultureInfo.InvariantCulture, out var number)) return true;
        var host = display[..colon];
        try
        {
            if (host.Length == 0 || host == "unix")
            {
                var path = $"/tmp/.X11-unix/X{number}";
                return Connects(new UnixDomainSocketEndPoint(path)) || Connects(new UnixDomainSocketEndPoint("\0" + path));
            }
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    private static bool Connects(UnixDomainSocketEndPoint endPoint)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
