using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.World;
using Vantorel;

namespace Lintas.Game.Traffic;

/// <summary>
/// Draws every traffic car and motorbike with two meshes, whatever their number: one for bodies, glass and rolling wheels in each
/// car's own paint, one for the lamps (head and tail lamps lit after dark, brake lamps while a car slows or stands,
/// the indicator blinking as it comes up to a turn). Both are rewritten in place each frame from the cars' poses,
/// into arrays sized once for the cars there are, so a frame allocates nothing.
/// </summary>
internal sealed class TrafficLooks : Component
{
    public const float SignalAhead = 40f;
    public const float BlinkSeconds = 0.8f;

    /// <summary>Cars further than this from the eye are a few pixels in the haze and are not drawn.</summary>
    public const float DrawDistance = 230f;

    private static readonly Color HeadOn = new(1f, 0.96f, 0.82f), HeadOff = new(0.75f, 0.76f, 0.74f);
    private static readonly Color TailOn = new(0.85f, 0.08f, 0.05f), TailOff = new(0.35f, 0.04f, 0.04f);
    private static readonly Color BrakeOn = new(1f, 0.12f, 0.08f);
    private static readonly Color AmberOn = new(1f, 0.6f, 0.05f), AmberOff = new(0.45f, 0.27f, 0.05f);

    private readonly Mesh _bodies = new() { Name = "traffic cars" };
    private readonly Mesh _lamps = new() { Name = "traffic lamps" };
    private Mesh[] _bodyOf = [];
    private Mesh[] _lampOf = [];
    private Mesh _wheel = new();
    private Vector3[][] _wheelAt = [];
    private int _slot, _lampSlot, _slots;
    private float[] _roll = [], _lastSpeed = [], _braking = [];
    private bool[] _drawn = [];
    private SunLight? _sun;
    private Transform? _eye;
    private float _clock;

    public TrafficSpawner? Spawner;

    public Mesh Bodies => _bodies;

    /// <summary>What each car's lamps showed last frame: brake lamps, left and right indicators lit.</summary>
    public bool BrakeLit(int car) => car < _slots && _brakeLit[car];

    public TurnKind SignalShown(int car) => car < _slots ? _signal[car] : TurnKind.Straight;

    private bool[] _brakeLit = [];
    private TurnKind[] _signal = [];

    protected override void Start()
    {
        _sun = Runtime.FindObjectOfType<SunLight>();
        var kinds = TrafficCarShape.All;
        _bodyOf = kinds.Select(k => k.Body().ToMesh("car " + k.Name)).ToArray();
        _lampOf = kinds.Select(k => k.Lamps().ToMesh("car lamps " + k.Name)).ToArray();
        _wheel = TrafficCarShape.Wheel().ToMesh("car wheel");
        _wheelAt = kinds.Select(k => k.Wheels()).ToArray();
        _slot = _bodyOf.Max(m => m.Vertices.Length) + 4 * _wheel.Vertices.Length;
        _lampSlot = _lampOf.Max(m => m.Vertices.Length);
        // The meshes are in world space, so their objects stand at the origin, outside any parent.
        // Tagged as the cars are, so whatever hides or finds the traffic's drawing finds these.
        var bodies = Object.Scene.CreateObject("Traffic Bodies");
        bodies.Tag = "Traffic";
        bodies.AddComponent(new MeshRenderer { Mesh = _bodies, Material = new Material(ShaderNames.Lit, "traffic") });
        var lamps = Object.Scene.CreateObject("Traffic Lamps");
        lamps.Tag = "Traffic";
        lamps.AddComponent(new MeshRenderer { Mesh = _lamps, Material = new Material(ShaderNames.Unlit, "traffic lamps") });
    }

    protected override void LateUpdate()
    {
        if (Spawner == null) return;
        var cars = Spawner.Cars;
        if (cars.Count > _slots) Grow(cars);
        var dt = Time.DeltaTime;
        _clock = (_clock + dt) % BlinkSeconds;
        var t = _sun?.timeInHours ?? 12f;
        var night = t > 17.5f || t < 6.5f;
        var blinkOn = _clock < BlinkSeconds / 2;
        _eye ??= Runtime.FindWithTag(Camera.MainTag)?.Transform;
        var eye = _eye?.Position;
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (!car.Object.ActiveSelf)
            {
                if (_drawn[i]) Collapse(i);
                continue;
            }
            _roll[i] = (_roll[i] + car.Speed * dt / TrafficCarShape.WheelRadius) % MathF.Tau;
            var slowing = dt > 0 && (_lastSpeed[i] - car.Speed) / dt > 0.8f || car.Speed < 0.3f;
            _braking[i] = slowing ? 0.3f : MathF.Max(0f, _braking[i] - dt);
            _lastSpeed[i] = car.Speed;
            _brakeLit[i] = _braking[i] > 0f;
            _signal[i] = car.Knocked ? TurnKind.Straight : TurnAhead(car);
            if (eye is { } e && Vector3.DistanceSquared(e, car.Position) > DrawDistance * DrawDistance)
            {
                if (_drawn[i]) Collapse(i);
                continue;
            }
            var kind = IndexOf(car.Shape);
            if (!_drawn[i]) Paint(i, kind, car.Paint);
            _drawn[i] = true;
            var m = car.Object.Transform.LocalToWorld;
            Pose(i, kind, m);
            Lamps(i, kind, m, night, _brakeLit[i], blinkOn ? _signal[i] : TurnKind.Straight);
        }
        _bodies.MarkChanged();
        _lamps.MarkChanged();
    }

    /// <summary>The turn a car is about to make: the movement it is in, or the next one within
    /// <see cref="SignalAhead"/> metres.</summary>
    internal static TurnKind TurnAhead(TrafficCar car)
    {
        if (car.Legs.Count == 0) return TurnKind.Straight;
        if (car.Legs[0].Link is { } now) return Side(now.Turn);
        if (car.Legs.Count > 1 && car.Legs[1].Link is { } next && car.Legs[0].Path.Length - car.Along < SignalAhead) return Side(next.Turn);
        return TurnKind.Straight;
    }

    private static TurnKind Side(TurnKind turn) => turn == TurnKind.TurnAround ? TurnKind.Right : turn;

    private static int IndexOf(TrafficCarShape shape)
    {
        var all = TrafficCarShape.All;
        for (var k = 0; k < all.Count; k++)
            if (ReferenceEquals(all[k], shape)) return k;
        return 0;
    }

    private void Grow(IReadOnlyList<TrafficCar> cars)
    {
        var count = cars.Count;
        _slots = count;
        Array.Resize(ref _roll, count);
        Array.Resize(ref _lastSpeed, count);
        Array.Resize(ref _braking, count);
        Array.Resize(ref _drawn, count);
        Array.Resize(ref _brakeLit, count);
        Array.Resize(ref _signal, count);
        Array.Fill(_drawn, false);
        // A car keeps its kind for good, so each slot's triangles are laid out once for the kind of its car.
        var body = new List<int>();
        var lamps = new List<int>();
        for (var c = 0; c < count; c++)
        {
            var kind = _bodyOf[IndexOf(cars[c].Shape)];
            foreach (var i in kind.Indices) body.Add(c * _slot + i);
            for (var w = 0; w < _wheelAt[IndexOf(cars[c].Shape)].Length; w++)
                foreach (var i in _wheel.Indices) body.Add(c * _slot + kind.Vertices.Length + w * _wheel.Vertices.Length + i);
            foreach (var i in _lampOf[IndexOf(cars[c].Shape)].Indices) lamps.Add(c * _lampSlot + i);
        }
        Resize(_bodies, _slot * count, body);
        Resize(_lamps, _lampSlot * count, lamps);
    }

    private static void Resize(Mesh mesh, int vertices, List<int> indices)
    {
        mesh.Normals = new Vector3[vertices];
        mesh.UVs = new Vector2[vertices];
        mesh.Colors = new Color[vertices];
        mesh.Indices = [.. indices];
        mesh.Vertices = new Vector3[vertices];
    }

    private void Collapse(int car)
    {
        _drawn[car] = false;
        Array.Clear(_bodies.Vertices, car * _slot, _slot);
        Array.Clear(_lamps.Vertices, car * _lampSlot, _lampSlot);
    }

    private void Paint(int car, int kind, Color paint)
    {
        var colors = _bodies.Colors!;
        var body = _bodyOf[kind];
        var at = car * _slot;
        for (var v = 0; v < body.Vertices.Length; v++)
        {
            var c = body.Colors![v];
            colors[at + v] = c == Color.White ? paint : c;
        }
        for (var w = 0; w < _wheelAt[kind].Length; w++)
            Array.Copy(_wheel.Colors!, 0, colors, at + body.Vertices.Length + w * _wheel.Vertices.Length, _wheel.Vertices.Length);
    }

    private void Pose(int car, int kind, Matrix4x4 m)
    {
        var v = _bodies.Vertices;
        var n = _bodies.Normals;
        var body = _bodyOf[kind];
        var at = car * _slot;
        for (var i = 0; i < body.Vertices.Length; i++)
        {
            v[at + i] = Vector3.Transform(body.Vertices[i], m);
            n[at + i] = Vector3.TransformNormal(body.Normals[i], m);
        }
        var roll = Matrix4x4.CreateRotationX(_roll[car]);
        var wheels = _wheelAt[kind];
        var w0 = at + body.Vertices.Length;
        for (var w = 0; w < wheels.Length; w++)
        {
            var place = roll * Matrix4x4.CreateTranslation(wheels[w]) * m;
            var o = w0 + w * _wheel.Vertices.Length;
            for (var i = 0; i < _wheel.Vertices.Length; i++)
            {
                v[o + i] = Vector3.Transform(_wheel.Vertices[i], place);
                n[o + i] = Vector3.TransformNormal(_wheel.Normals[i], place);
            }
        }
    }

    private void Lamps(int car, int kind, Matrix4x4 m, bool night, bool brake, TurnKind signal)
    {
        var lamps = _lampOf[kind];
        var v = _lamps.Vertices;
        var c = _lamps.Colors!;
        var at = car * _lampSlot;
        for (var i = 0; i < lamps.Vertices.Length; i++)
        {
            v[at + i] = Vector3.Transform(lamps.Vertices[i], m);
            var lamp = i / 8;
            c[at + i] = lamp switch
            {
                0 => night ? HeadOn : HeadOff,
                1 => night ? TailOn : TailOff,
                2 => brake ? BrakeOn : TailOff,
                3 => signal == TurnKind.Left ? AmberOn : AmberOff,
                _ => signal == TurnKind.Right ? AmberOn : AmberOff,
            };
        }
    }
}
