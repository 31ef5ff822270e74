using System.Collections.Concurrent;
using System.Globalization;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.State;
using Lintas.Game.World;

namespace Lintas.Game.Drive;

/// <summary>
/// The next turn of the chosen route as the driver needs it: an arrow, "Left in 200 m", and the distance still to go
/// (the top bar names where to; here it would not fit the strip beside a long name). A turn is announced from <see cref="AnnounceFrom"/> metres, counts down to "now", and goes
/// once the bus is through it. Worked out from the bus's place along the route, in steps of ten metres, so each text is
/// made once, as the drive starts.
/// </summary>
internal sealed class RouteGuide : Component
{
    public const string LeftArrow = "\u2190";
    public const string RightArrow = "\u2192";
    public const string AheadArrow = "\u2191";
    public const string BackArrow = "\u21BA";

    /// <summary>Metres before a turn from which it is announced; nearer, its distance counts down.</summary>
    public const float AnnounceFrom = 300f;

    private static readonly ConcurrentDictionary<RoutePath, Turn[]> TurnsOf = new();

    /// <summary>A turn the guide names: which way, and where it starts and ends along the route.</summary>
    public readonly record struct Turn(TurnKind Kind, float From, float To);

    /// <summary>The sentence and the distance to go, two lines.</summary>
    public Text? line;

    /// <summary>The arrow of the next turn.</summary>
    public Text? arrow;

    private RoutePath? _route;
    private float _along;
    private Func<int, string>? _format;

    /// <summary>The route being guided, when the stored destination has one.</summary>
    public RoutePath? Route => _route;

    protected override void Start()
    {
        _route = DriveRoute.Of(Runtime).Path;
        if (_route == null)
        {
            Object.SetActive(false);
            return;
        }
        var route = _route;
        _format = tens => Describe(route, tens * 10f);
        line?.RememberNumbers(0, (int)(route.Length / 10f) + 1, _format);
    }

    protected override void Update()
    {
        if (_route == null || _format == null) return;
        var bus = Runtime.FindWithTag(Tags.Player);
        if (bus == null) return;
        _along = _route.Path.Nearest(bus.Transform.Position, _along, 60f);
        var tens = Math.Clamp((int)(_along / 10f), 0, (int)(_route.Length / 10f) + 1);
        line?.ShowNumber(tens, _format);
        if (arrow != null)
        {
            var (turn, at) = NextTurn(_route, tens * 10f);
            var glyph = Arrow(at - tens * 10f > AnnounceFrom ? TurnKind.Straight : turn);
            if (!ReferenceEquals(arrow.Value, glyph)) arrow.Value = glyph;
        }
    }

    /// <summary>The first turn not yet driven through at <paramref name="along"/>, and where it starts; Straight
    /// and the route's end when none is left.</summary>
    public static (TurnKind Turn, float At) NextTurn(RoutePath route, float along)
    {
        var next = Next(route, along);
        return next is { } t ? (t.Kind, t.From) : (TurnKind.Straight, route.Length);
    }

    /// <summary>The turns the guide names along the route, in order: every left, right and turning round.</summary>
    public static IReadOnlyList<Turn> Turns(RoutePath route) => TurnsOf.GetOrAdd(route, r => [.. Find(r)]);

    /// <summary>What the guide says at <paramref name="along"/> metres along the route.</summary>
    public static string Describe(RoutePath route, float along)
    {
        var next = Next(route, along);
        var ahead = next is { } t ? MathF.Max(0f, t.From - along) : float.PositiveInfinity;
        var sentence = next switch
        {
            null => "Straight on",
            _ when ahead > AnnounceFrom => "Straight on",
            { } n when ahead < 15f => $"{Word(n)} now",
            { } n => $"{Word(n)} in {Distance(ahead)}",
        };
        return sentence + "\n" + Distance(MathF.Max(0f, route.Length - along)) + " to go";
    }

    private static Turn? Next(RoutePath route, float along)
    {
        var turns = Turns(route);
        // By index: a foreach over the read-only list would allocate its enumerator every frame.
        for (var i = 0; i < turns.Count; i++)
            if (turns[i].To > along) return turns[i];
        return null;
    }

    private static IEnumerable<Turn> Find(RoutePath route)
    {
        foreach (var piece in route.Pieces)
        {
            if (piece.Link is { Turn: not TurnKind.Straight } link) yield return new Turn(link.Turn, piece.From, piece.To);
        }
    }

    private static string Word(Turn turn) => turn.Kind switch
    {
        TurnKind.Left => "Left",
        TurnKind.Right => "Right",
        _ => "Turn round",
    };

    private static string Arrow(TurnKind turn) => turn switch
    {
        TurnKind.Left => LeftArrow,
        TurnKind.Right => RightArrow,
        TurnKind.TurnAround => BackArrow,
        _ => AheadArrow,
    };

    /// <summary>Metres to the nearest ten under a kilometre, then kilometres with one decimal.</summary>
    public static string Distance(float metres) => metres < 1000f
        ? string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(metres / 10f) * 10f:0} m")
        : string.Create(CultureInfo.InvariantCulture, $"{metres / 1000f:0.0} km");
}
