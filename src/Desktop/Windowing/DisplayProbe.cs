using System.Buffers.Binary;
using System.Globalization;
using System.Net.Sockets;
using System.Text;

namespace Lintas.Desktop.Windowing;

/// <summary>
/// Asks whether there is a display to open a window on before the graphics library tries: on Linux it does not
/// return when the X server turns it away but crashes the process inside its window set-up, so the game has to know
/// first. A socket that answers is not enough (a server that is someone else's, or that refuses this session's
/// cookie, still takes the connection), so the probe opens an X connection itself the way Xlib would, with the
/// cookie from the session's Xauthority file, and reads the server's yes or no. Talking X beyond that is left to the
/// graphics library.
/// </summary>
internal static class DisplayProbe
{
    public const string CookieProtocol = "MIT-MAGIC-COOKIE-1";

    private const ushort FamilyInternet = 0;
    private const ushort FamilyInternet6 = 6;
    private const ushort FamilyLocal = 256;
    private const ushort FamilyWild = 65535;

    /// <summary>Null when a window can be tried; otherwise why not, for the player.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display is set (DISPLAY is empty); start the game from a desktop session";
        return Refusal(display) is { } why ? $"the display {display} {why}" : null;
    }

    /// <summary>Why the X server named by a DISPLAY value ("[host]:number[.screen]") will not take this session's
    /// connection, or null when it will. A value of another form, or a way in this probe does not speak, is given the
    /// benefit of the doubt.</summary>
    private static string? Refusal(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        var numberText = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(numberText, NumberStyles.None, CultureInfo.InvariantCulture, out var number)) return null;
        var host = display[..colon];
        var local = host.Length == 0 || host == "unix";
        try
        {
            using var socket = local ? ConnectLocal(number) : ConnectTcp(host, 6000 + number);
            if (socket == null) return "cannot be reached";
            // Xlib names this machine differently over TCP; where no entry matches there, it is left to it.
            if (FindCookie(ReadAuthority(), local ? null : host, numberText) is not { } cookie || (!local && cookie.Length == 0)) return null;
            socket.ReceiveTimeout = 15000;
            socket.SendTimeout = 15000;
            using var stream = new NetworkStream(socket, ownsSocket: false);
            return Handshake(stream, cookie);
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return "cannot be reached";
        }
        catch (IOException e) when (e.InnerException is SocketException { SocketErrorCode: SocketError.TimedOut })
        {
            // A server too busy to answer in time is left to the graphics library, which waits for it.
            return null;
        }
        catch (IOException)
        {
            return "closed the connection at once";
        }
    }

    /// <summary>
    /// Sends the X connection set-up with the given cookie (none when empty) and reads the server's answer: null when
    /// it accepts, otherwise the refusal with the server's reason. A server that asks for more authentication than a
    /// cookie is given the benefit of the doubt.
    /// </summary>
    public static string? Handshake(Stream stream, byte[] cookie)
    {
        var name = cookie.Length == 0 ? [] : Encoding.ASCII.GetBytes(CookieProtocol);
        var request = new byte[12 + Pad(name.Length) + Pad(cookie.Length)];
        request[0] = (byte)'l'; // little-endian byte order for what follows
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(2), 11);
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(4), 0);
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(6), (ushort)name.Length);
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(8), (ushort)cookie.Length);
        name.CopyTo(request, 12);
        cookie.CopyTo(request, 12 + Pad(name.Length));
        stream.Write(request);
        stream.Flush();

        var head = new byte[8];
        stream.ReadExactly(head);
        if (head[0] != 0) return null;
        var reason = new byte[head[1]];
        try
        {
            stream.ReadExactly(reason);
        }
        catch (EndOfStreamException)
        {
            reason = [];
        }
        var text = Encoding.ASCII.GetString(reason).Trim();
        return text.Length > 0 ? $"refused the game's connection: {text}" : "refused the game's connection";
    }

    /// <summary>
    /// The cookie Xlib would send to display <paramref name="number"/> on <paramref name="host"/> (null for this
    /// machine), from the bytes of an Xauthority file: empty when no entry matches (Xlib then sends none either),
    /// null when the first matching entry is of a kind this probe does not send.
    /// </summary>
    public static byte[]? FindCookie(byte[] authority, string? host, string number)
    {
        var machine = Environment.MachineName;
        var at = 0;
        while (Entry(authority, ref at) is { } e)
        {
            if (e.Number.Length > 0 && Encoding.ASCII.GetString(e.Number) != number) continue;
            var address = Encoding.ASCII.GetString(e.Address);
            var matches = e.Family switch
            {
                FamilyWild => true,
                FamilyLocal => (host == null || host == "localhost") && (string.Equals(address, machine, StringComparison.OrdinalIgnoreCase)
                    || string.Equals(address, Dns.HostName(), StringComparison.OrdinalIgnoreCase)),
                FamilyInternet or FamilyInternet6 => host != null && Dns.AddressOf(host) is { } ip && ip.AsSpan().SequenceEqual(e.Address),
                _ => false,
            };
            if (!matches) continue;
            return Encoding.ASCII.GetString(e.Name) == CookieProtocol ? e.Data : null;
        }
        return [];
    }

    private readonly record struct AuthEntry(ushort Family, byte[] Address, byte[] Number, byte[] Name, byte[] Data);

    /// <summary>The next whole entry of an Xauthority file, or null at its end or where it is cut short.</summary>
    private static AuthEntry? Entry(byte[] file, ref int at)
    {
        if (at + 2 > file.Length) return null;
        var family = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(at));
        at += 2;
        var fields = new byte[4][];
        for (var i = 0; i < 4; i++)
        {
            if (at + 2 > file.Length) return null;
            var length = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(at));
            at += 2;
            if (at + length > file.Length) return null;
            fields[i] = file.AsSpan(at, length).ToArray();
            at += length;
        }
        return new AuthEntry(family, fields[0], fields[1], fields[2], fields[3]);
    }

    /// <summary>The session's Xauthority file ($XAUTHORITY, else ~/.Xauthority); empty when there is none.</summary>
    private static byte[] ReadAuthority()
    {
        var path = Environment.GetEnvironmentVariable("XAUTHORITY");
        if (string.IsNullOrEmpty(path))
        {
            var home = Environment.GetEnvironmentVariable("HOME");
            if (string.IsNullOrEmpty(home)) return [];
            path = Path.Combine(home, ".Xauthority");
        }
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static int Pad(int n) => (n + 3) & ~3;

    private static Socket? ConnectLocal(int number)
    {
        var path = $"/tmp/.X11-unix/X{number}";
        // In Xlib's order: the abstract socket first, then the file. Where two servers raced for one number each may
        // hold one of them, and the one that matters is the one Xlib will reach.
        return Connect(new UnixDomainSocketEndPoint("\0" + path)) ?? Connect(new UnixDomainSocketEndPoint(path));
    }

    private static Socket? ConnectTcp(string host, int port)
    {
        var tcp = new Socket(SocketType.Stream, ProtocolType.Tcp);
        try
        {
            if (tcp.ConnectAsync(host, port).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected) return tcp;
        }
        catch (AggregateException)
        {
        }
        tcp.Dispose();
        return null;
    }

    private static Socket? Connect(UnixDomainSocketEndPoint endPoint)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(endPoint);
            return socket;
        }
        catch (SocketException)
        {
            socket.Dispose();
            return null;
        }
    }

    private static class Dns
    {
        public static string HostName()
        {
            try
            {
                return System.Net.Dns.GetHostName();
            }
            catch (SocketException)
            {
                return "";
            }
        }

        public static byte[]? AddressOf(string host)
        {
            try
            {
                var addresses = System.Net.Dns.GetHostAddresses(host);
                return addresses.Length > 0 ? addresses[0].GetAddressBytes() : null;
            }
            catch (Exception e) when (e is SocketException or ArgumentException)
            {
                return null;
            }
        }
    }
}
