namespace Lintas.Game.Cameras;

/// <summary>The driving views, in the order V steps through them.</summary>
internal enum ViewKind
{
    /// <summary>Behind and above, the road over the roof.</summary>
    Chase,

    /// <summary>From the driver's seat, out of the windscreen.</summary>
    Driver,

    /// <summary>Close behind and low, the bus large in the picture.</summary>
    Close,
}
