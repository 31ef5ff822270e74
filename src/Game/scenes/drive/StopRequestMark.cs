using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Cameras;
using Lintas.Game.Frame;
using Lintas.Game.Passengers;

namespace Lintas.Game.Scenes.Drive;

/// <summary>The "STOP" mark in the instrument strip's stop cell: lit from a rider's press of the stop button until
/// the doors open at the stop, while the cab (whose own lamp says it) is not shown.</summary>
internal sealed class StopRequestMark : Component
{
    public override int FrameOrder => (int)DriveStep.Display;

    public static readonly Color Lit = new(0.8f, 0.12f, 0.08f, 1f);

    public PassengerService? service;
    public SceneObject? mark;
    private ChaseCamera? _view;

    /// <summary>Puts the mark in <paramref name="cell"/>'s lower line, between the distance and the count aboard, for
    /// <paramref name="service"/>'s riders.</summary>
    public static void Fit(SceneObject cell, PassengerService service)
    {
        var badge = Ui.Panel(cell, "Stop Request", Ui.Bottom, new Vector2(-12, -9), new Vector2(34, 14), Lit);
        badge.RaycastTarget = false;
        var caption = Ui.Caption(badge.Object, "Stop Request Label", "STOP", 10, inset: 1);
        caption.RaycastTarget = false;
        caption.Bold = true;
        badge.Object.SetActive(false);
        cell.AddComponent(new StopRequestMark { service = service, mark = badge.Object });
    }

    protected override void Start() => _view = Runtime.FindObjectOfType<ChaseCamera>();

    protected override void LateUpdate()
    {
        if (mark == null) return;
        var shown = service is { StopRequested: true } && _view is not { DriverView: true };
        if (mark.ActiveSelf != shown) mark.SetActive(shown);
    }
}
