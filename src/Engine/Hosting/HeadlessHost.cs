using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Diagnostics;
using Lintas.Engine.Input;
using Lintas.Engine.Preferences;

namespace Lintas.Engine.Hosting;

/// <summary>
/// Runs the runtime with no window: frames of a chosen length, with injected keys, pointer and axes.
/// Tests build one per case. Time only moves when the test steps it. An error the game logs fails the run unless the
/// run expects it (<see cref="ExpectError"/>).
/// </summary>
public sealed partial class HeadlessHost : IDisposable
{
    public HeadlessHost(IPreferenceStore? store = null, float frameTime = 1f / 60f, string? resourceRoot = null)
    {
        Log = new Log { EchoToConsole = false };
        Log.MessageReceived += NoteError;
        Runtime = new Runtime(store ?? new MemoryPreferenceStore(), Log, resourceRoot) { Clock = Clock };
        Runtime.MakeCurrent();
        FrameTime = frameTime;
        // One scene step per frame makes background loads step the same way on every machine.
        Runtime.Scenes.MaxStepsPerFrame = 1;
        // Background work runs at the end of each frame, so a test steps it like the rest of the game.
        Runtime.Work.InStep = true;
        Runtime.Capture.Grabber = Grabber;
    }

    /// <summary>Serves screen captures with plain pictures of the requested size, so screenshot code can be tested
    /// without a window. Replace <c>Runtime.Capture.Grabber</c> to feed a test its own pictures.</summary>
    public PlainScreenGrabber Grabber { get; } = new();

    public Runtime Runtime { get; }

    /// <summary>The runtime's real-time clock: it moves by <see cref="FrameTime"/> after each frame and otherwise
    /// only when a test moves it.</summary>
    public ManualClock Clock { get; } = new();

    public Log Log { get; }

    public float FrameTime { get; set; }

    public InputState Input => Runtime.Input;

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameTime"/> each; throws
    /// <see cref="GameLoggedErrorException"/> after a frame in which the game logged an error nobody expects.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.RunFrame(FrameTime);
            Clock.Advance(FrameTime);
            ThrowOnErrors();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds; false if it never did within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 1000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Presses a key for one frame, then lets it go.</summary>
    public void TapKey(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    /// <summary>Presses at a screen point for one frame and releases on the next, as a click does.</summary>
    public void ClickAt(Vector2 screenPoint)
    {
        Input.SetPointer(screenPoint, true);
        Step();
        Input.SetPointer(screenPoint, false);
        Step();
    }

    /// <summary>Ends the runtime; throws <see cref="GameLoggedErrorException"/> when errors nobody expects were logged
    /// since the last frame (by the test's own calls, or as the game shut down).</summary>
    public void Dispose()
    {
        Runtime.Dispose();
        ThrowOnErrors();
    }
}
