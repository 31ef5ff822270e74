using System.Globalization;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.State;
using Lintas.Game.World;

namespace Lintas.Game.Drive;

/// <summary>
/// The next turn of the chosen route as the driver needs it: an arrow, "Left in 200 m — Terminal Sukamaju", and the
/// distance still to go. Worked out from the bus's place along the route, in steps of ten metres, so each text is
/// made once, as the drive starts.
/// </summary>
internal sealed class RouteGuide : Component
{
    public const string LeftArrow = "\u2190";
    public const string RightArrow = "\u2192";
    public const string AheadArrow = "\u2191";
    public const string BackArrow = "\u21BA";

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
        _route = RoadNetwork.Town.RouteFor(Runtime.Preferences.GetString(PrefKeys.Kota));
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
            var glyph = Arrow(NextTurn(_route, tens * 10f).Turn);
            if (!ReferenceEquals(arrow.Value, glyph)) arrow.Value = glyph;
        }
    }

    /// <summary>The first turn whose start lies ahead of <paramref name="along"/>, and where it starts; Straight
    /// and the route's end when none does.</summary>
    public static (TurnKind Turn, float At) NextTurn(RoutePath route, float along)
    {
        var pieces = route.Pieces;
        // By index: a foreach over the read-only list would allocate its enumerator every frame.
        for (var i = 0; i < pieces.Count; i++)
            if (pieces[i].Link is { Turn: not TurnKind.Straight } link && pieces[i].To > along) return (link.Turn, pieces[i].From);
        return (TurnKind.Straight, route.Length);
    }

    /// <summary>What the guide says at <paramref name="along"/> metres along the route.</summary>
    public static string Describe(RoutePath route, float along)
    {
        var (turn, at) = NextTurn(route, along);
        var to = route.Terminal.Name;
        var ahead = MathF.Max(0f, at - along);
        var sentence = turn switch
        {
            TurnKind.Straight => $"Straight on \u2014 {to}",
            _ when ahead < 15f => $"{Word(turn)} now \u2014 {to}",
            _ => $"{Word(turn)} in {Distance(ahead)} \u2014 {to}",
        };
        return sentence + "\n" + Distance(MathF.Max(0f, route.Length - along)) + " to go";
    }

    private static string Word(TurnKind turn) => turn switch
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
