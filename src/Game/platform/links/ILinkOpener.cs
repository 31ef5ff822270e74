namespace Lintas.Game.Platform.Links;

/// <summary>Opens an outside link (the store page, the developer page, a social page).</summary>
public interface ILinkOpener
{
    /// <summary>Opens the link; false when it was refused (not http or https, empty, or nothing could open it).</summary>
    bool Open(string link);
}
