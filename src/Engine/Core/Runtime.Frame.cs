using Lintas.Engine.Rendering;

namespace Lintas.Engine.Core;

public sealed partial class Runtime
{
    private readonly List<Camera> _cameraBuffer = [];
    private readonly List<Component> _cameraComponents = [];
    private float _fixedAccumulator;

    /// <summary>Longest game-time step one frame may take, so a hitch never throws the simulation far ahead.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    /// <summary>
    /// Runs one frame of <paramref name="realDeltaSeconds"/> real seconds: starts, UI events, fixed steps with physics,
    /// updates, timers and routines, late updates, drawing through <paramref name="renderer"/> (camera callbacks
    /// around each camera, then the immediate-mode pass), screen captures, end-of-frame routines, destroys, scene switches,
    /// background work when it runs in step, and the store's flush. The host has fed this frame's input before the call.
    /// </summary>
    public void RunFrame(float realDeltaSeconds, IFrameRenderer? renderer = null)
    {
        var dt = float.IsFinite(realDeltaSeconds) ? Math.Max(0f, realDeltaSeconds) : 0f;
        var t = Time;
        t.FrameCount++;
        t.UnscaledDeltaTime = dt;
        t.UnscaledTime += dt;
        t.RealtimeSinceStartup += dt;
        var scaled = Math.Min(dt, MaxDeltaTime) * t.TimeScale;
        t.DeltaTime = scaled;
        t.Time += scaled;

        RunStarts();
        Ui.ProcessInput();
        RunFixedSteps(scaled);
        RunPhase(_updaters, static c => c.Update());
        Timers.Run();
        Routines.Resume(endOfFrame: false);
        RunPhase(_lateUpdaters, static c => c.LateUpdate());
        Audio.Advance(dt);
        Ui.Layout();
        DrawFrame(renderer);
        Routines.Resume(endOfFrame: true);
        ProcessDestroys();
        Scenes.ProcessEndOfFrame();
        Input.EndFrame();
        Work.EndOfFrame();
        Preferences.Flush();
    }

    private void RunStarts()
    {
        // Hidden panels wait here for Start all game long; while nothing was shown or added they are not looked at.
        if (_nothingToStartAt == _activityVersion) return;
        // Starts may create objects whose own Start must also come before their first Update.
        for (var pass = 0; pass < 8; pass++)
        {
            _unstarted.SnapshotActive(_phaseBuffer);
            var any = false;
            foreach (var c in _phaseBuffer)
            {
                if (c.Started) continue;
                c.Started = true;
                any = true;
                Safely(c, static c => c.Start());
            }
            _phaseBuffer.Clear();
            if (!any)
            {
                // No Start ran in this pass, so nothing changed since its snapshot.
                _nothingToStartAt = _activityVersion;
                break;
            }
            _unstarted.MarkUntidy();
        }
    }

    private void RunFixedSteps(float scaled)
    {
        var t = Time;
        var step = t.FixedDeltaTime;
        _fixedAccumulator += scaled;
        var steps = 0;
        t.InFixedStep = true;
        t.DeltaTime = step;
        while (_fixedAccumulator >= step && steps < t.MaxFixedStepsPerFrame)
        {
            RunPhase(_fixedUpdaters, static c => c.FixedUpdate());
            Physics.Step(step);
            _fixedAccumulator -= step;
            steps++;
        }
        // Past the cap the simulation lets the lost time go rather than running ever more steps.
        if (_fixedAccumulator >= step) _fixedAccumulator = 0f;
        t.InFixedStep = false;
        t.DeltaTime = scaled;
    }

    private void DrawFrame(IFrameRenderer? renderer)
    {
        renderer?.BeginFrame(this);
        CamerasByDepth(_cameraBuffer);
        foreach (var cam in _cameraBuffer)
        {
            if (!cam.DrawsOn(Time.FrameCount)) continue;
            CameraCallbacks(cam, static c => c.OnPreCull());
            CameraCallbacks(cam, static c => c.OnPreRender());
            renderer?.DrawCamera(this, cam);
            CameraCallbacks(cam, static c => c.OnPostRender());
        }
        _cameraBuffer.Clear();
        renderer?.DrawUi(this);
        Gui.BeginPass();
        RunPhase(_guiDrawers, static c => c.OnGui());
        renderer?.DrawGui(this, Gui.Commands);
        renderer?.EndFrame(this);
        // The drawn picture is still in the host's back buffer here; it is shown only after RunFrame returns.
        Capture.Serve();
    }

    /// <summary>The active cameras, lowest depth first; equal depths in frame order.</summary>
    private void CamerasByDepth(List<Camera> cameras)
    {
        cameras.Clear();
        foreach (var cam in ComponentsOf<Camera>())
        {
            if (!cam.IsActiveAndEnabled) continue;
            var at = cameras.Count;
            while (at > 0 && cameras[at - 1].Depth > cam.Depth) at--;
            cameras.Insert(at, cam);
        }
    }

    /// <summary>One camera callback on the active components of the camera's object, as they stand when it begins.</summary>
    private void CameraCallbacks(Camera cam, Action<Component> callback)
    {
        _cameraComponents.Clear();
        foreach (var c in cam.Object.Components) _cameraComponents.Add(c);
        foreach (var c in _cameraComponents)
            if (c.IsActiveAndEnabled) Safely(c, callback);
        _cameraComponents.Clear();
    }
}
