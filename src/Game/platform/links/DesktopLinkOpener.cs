using System.Diagnostics;
using Lintas.Engine.Diagnostics;

namespace Lintas.Game.Platform.Links;

/// <summary>
/// Opens links with the desktop's default handler. Only absolute http and https addresses are passed on, and as
/// a single argument with no shell in between, so a link setting can never run a command or open a local file.
/// </summary>
internal sealed class DesktopLinkOpener(Log log, Func<ProcessStartInfo, bool>? launch = null) : ILinkOpener
{
    private readonly Func<ProcessStartInfo, bool> _launch = launch ?? DesktopOpener.Launch;

    public bool Open(string link)
    {
        if (!IsWebLink(link, out var uri))
        {
            log.Warning($"link not opened, only http and https links are: '{link}'");
            return false;
        }
        if (_launch(DesktopOpener.For(uri.AbsoluteUri)))
        {
            log.Info($"opened link {uri.AbsoluteUri}");
            return true;
        }
        log.Warning($"no program could open {uri.AbsoluteUri}");
        return false;
    }

    public static bool IsWebLink(string? link, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(link) || !Uri.TryCreate(link.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        uri = parsed;
        return true;
    }
}
