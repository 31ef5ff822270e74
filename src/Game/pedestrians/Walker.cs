using Lintas.Engine.Core;
using Lintas.Game.World;

namespace Lintas.Game.Pedestrians;

/// <summary>One person on a footway: the road it walks beside, which side, where along the road's centre line and
/// which way, and the zebra it is waiting at or crossing.</summary>
internal sealed class Walker
{
    public SceneObject? Figure { get; set; }

    public RoadEdge? Edge { get; set; }

    /// <summary>+1 on the right of the centre line, −1 on the left.</summary>
    public float Side { get; set; } = 1f;

    public float Along { get; set; }

    /// <summary>+1 walking the way the centre line runs, −1 against it.</summary>
    public float Way { get; set; } = 1f;

    public float Speed { get; set; } = 1.3f;

    /// <summary>The zebra it waits at or crosses, if any.</summary>
    public ZebraCrossing? Zebra { get; set; }

    public bool Crossing { get; set; }

    /// <summary>Across the road while crossing, metres from the centre line (signed like <see cref="Side"/>).</summary>
    public float Across { get; set; }

    /// <summary>The last zebra it passed or crossed, so it does not stop there again at once.</summary>
    public ZebraCrossing? Last { get; set; }

    /// <summary>Seconds left lying where the bus struck it; then it is gone.</summary>
    public float Down { get; set; }

    public bool Active => Edge != null && Figure != null;
}
