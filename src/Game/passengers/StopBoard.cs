using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Engine.UI;

namespace Lintas.Game.Passengers;

/// <summary>The small list on the driving screen: the next stop, how far it is, how many are aboard, and the door lamp.</summary>
internal sealed class StopBoard : Component
{
    /// <summary>Distances are shown in steps of ten metres up to this far; further off they read as this.</summary>
    public const int ShownUpTo = 3000;

    public PassengerService? service;
    public Text? nextName;
    public Text? nextDistance;
    public Text? onBoard;

    /// <summary>Lit exactly while the doors are open, like the door lamp on a bus's dashboard.</summary>
    public SceneObject? doorsOpen;

    private string[] _names = [];
    private int _shownStop = -1;
    private int _preparedFor = -1;

    /// <summary>Said in place of the distance while the doors can serve the next stop.</summary>
    public const string InTheBay = "In the bay";

    public static readonly Color InTheBayColour = new(0.35f, 0.9f, 0.4f);

    private Color _distanceColour;
    private bool _inBayShown;

    private static readonly Func<int, string> Metres = static tens => tens * 10 >= ShownUpTo ? "3 km+" : $"{tens * 10} m";
    private static readonly Func<int, string> Riders = static n => $"On board: {n / 1000} / {n % 1000}";

    protected override void Start()
    {
        nextDistance?.RememberNumbers(0, ShownUpTo / 10, Metres);
        if (nextDistance != null) _distanceColour = nextDistance.Color;
    }

    /// <summary>Once the service has its route: the texts of every stop and every count aboard, made once.</summary>
    private void Prepare(PassengerService service)
    {
        _preparedFor = service.Capacity;
        for (var n = 0; n <= service.Capacity; n++) onBoard?.RememberNumbers(n * 1000 + service.Capacity, n * 1000 + service.Capacity, Riders);
        var names = new List<string>();
        foreach (var s in service.Stops) names.Add("Next stop: " + s.Stop.Name);
        names.Add(service.Route is { } route ? "Last: " + route.Terminal.Name : "");
        _names = [.. names];
    }

    protected override void Update()
    {
        if (service?.Route == null) return;
        var open = service.Doors is { IsOpen: true };
        if (doorsOpen != null && doorsOpen.ActiveSelf != open) doorsOpen.SetActive(open);
        if (_names.Length == 0 || _preparedFor != service.Capacity) Prepare(service);
        var i = service.NextStop;
        if (i != _shownStop && nextName != null && i < _names.Length)
        {
            _shownStop = i;
            nextName.Value = _names[i];
        }
        var route = service.Route;
        var at = i < service.Stops.Count ? service.Stops[i].Front : route.Length;
        var inBay = i < service.Stops.Count && service.InBay(i);
        if (nextDistance != null && inBay != _inBayShown)
        {
            _inBayShown = inBay;
            nextDistance.Color = inBay ? InTheBayColour : _distanceColour;
            if (inBay) nextDistance.Value = InTheBay;
        }
        // Short of the bay, the distance to where the front should stand, in metres.
        var tens = (int)Math.Clamp(MathF.Round((at - service.FrontAlong) / 10f), 0f, ShownUpTo / 10f);
        if (!inBay) nextDistance?.ShowNumber(tens, Metres);
        onBoard?.ShowNumber(service.OnBoard * 1000 + service.Capacity, Riders);
    }
}
