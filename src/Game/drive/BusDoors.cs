using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Engine.UI;
using Lintas.Game.Frame;
using Lintas.Game.Physics;
using Lintas.Game.Platform;

namespace Lintas.Game.Drive;

/// <summary>
/// The bus's passenger doors. They open only while the bus stands still, and while they are open the bus is held
/// on its brakes whoever drives (<see cref="VehiclePhysicsController.BrakeHold"/>, the doors' own output, which the
/// vehicle puts over the command in force): pressing on is refused with a warning. Opening and closing take
/// <see cref="SwingSeconds"/>; <see cref="OpenAmount"/> follows, and every door leaf of the bus is driven from it.
/// </summary>
public sealed class BusDoors : Component
{
    public override int FrameOrder => (int)DriveStep.Doors;

    public const float SwingSeconds = 1.2f;

    /// <summary>Below this speed (m/s) the bus counts as standing.</summary>
    public const float StandingSpeed = 0.3f;

    public const string MoveRefused = "Close the doors (T) before moving off";
    public const string OpenRefused = "Stop the bus before opening the doors";

    /// <summary>Where refusals are shown for a few seconds; the log has them too.</summary>
    public Text? notice;

    private VehiclePhysicsController? _vehicle;
    private readonly TimedNotice _notice = new();
    private bool _warned;

    public bool IsOpen { get; private set; }

    /// <summary>0 closed … 1 open.</summary>
    public float OpenAmount { get; private set; }

    /// <summary>Raised as the doors start to move: true when opening.</summary>
    public event Action<bool>? Changed;

    /// <summary>How often moving off with the doors open was refused this drive.</summary>
    public int MovesRefused { get; private set; }

    public bool Standing => _vehicle == null || MathF.Abs(_vehicle.ForwardSpeed) < StandingSpeed;

    private DoorLeaf[] _leaves = [];

    protected override void Awake() => _vehicle = GetComponent<VehiclePhysicsController>();

    /// <summary>The leaves of the bus's doors follow <see cref="OpenAmount"/>; the drive's sounds hiss as they move.</summary>
    protected override void Start()
    {
        _leaves = [.. Object.GetComponentsInChildren<DoorLeaf>()];
        if ((GetComponent<Sound.DriveSounds>() ?? Runtime.FindObjectOfType<Sound.DriveSounds>()) is { } sounds) Changed += sounds.DoorHiss;
    }

    /// <summary>Opens the doors if the bus stands still, closes them if open; false (with a message) when refused.</summary>
    public bool TryToggle()
    {
        if (IsOpen) return Close();
        if (!Standing)
        {
            Say(OpenRefused);
            return false;
        }
        IsOpen = true;
        Changed?.Invoke(true);
        return true;
    }

    /// <summary>Closes the doors if they are open.</summary>
    public bool Close()
    {
        if (!IsOpen) return false;
        IsOpen = false;
        Changed?.Invoke(false);
        return true;
    }

    protected override void FixedUpdate()
    {
        if (_vehicle == null) return;
        // Someone is on the steps: the bus stays where it is.
        var holding = IsOpen || OpenAmount > 0f;
        if (_vehicle.BrakeHold.Value != holding) _vehicle.BrakeHold.Write(this, holding);
        if (!holding) return;
        var pressing = _vehicle.Commanded.Throttle > 0.1f || Runtime.Input.GetAxis(VirtualAxes.Vertical) > 0.1f;
        if (pressing && !_warned)
        {
            MovesRefused++;
            Say(MoveRefused);
        }
        _warned = pressing;
    }

    /// <summary>Doors taken off the bus hold it no longer.</summary>
    protected override void OnDisable()
    {
        if (_vehicle is { BrakeHold.Value: true }) _vehicle.BrakeHold.Write(this, false);
    }

    protected override void Update()
    {
        var target = IsOpen ? 1f : 0f;
        if (OpenAmount != target)
        {
            var step = Time.DeltaTime / SwingSeconds;
            OpenAmount = IsOpen ? MathF.Min(1f, OpenAmount + step) : MathF.Max(0f, OpenAmount - step);
        }
        foreach (var leaf in _leaves) leaf.Open = OpenAmount;
        _notice.Tick(notice, Time.UnscaledDeltaTime);
    }

    private void Say(string message)
    {
        Runtime.Log.Info("doors: " + message);
        _notice.Show(notice, message);
    }
}
