namespace Lintas.Engine.Rendering;

/// <summary>What an animation does when its time passes the clip's last key.</summary>
public enum WrapMode
{
    /// <summary>Starts over from the first key.</summary>
    Loop,

    /// <summary>Holds the last key and stops playing.</summary>
    Once,

    /// <summary>Plays backwards to the first key, then forwards again.</summary>
    PingPong,
}
