/*
 * Gives UI tests a running scene without a window: the constructor starts a headless host, sets
 * the screen size and builds one canvas. Button and Panel place widgets on that canvas or under a
 * given parent. The pointer methods set the input and then step one frame, so a test can check the
 * result as soon as they return. Dispose ends the host with its runtime.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.UI;

namespace Lintas.Engine.Tests.UI;

/// <summary>A headless host with one canvas in the running scene, and small builders for the cases.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost();
        Runtime.ScreenWidth = width;
        Runtime.ScreenHeight = height;
        Canvas = Ui.Canvas(Scene, "Canvas").GetComponent<Canvas>()!;
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public Scene Scene => Runtime.Scenes.Active;

    public Canvas Canvas { get; }

    public Transform Root => Canvas.Object.Transform;

    public SceneObject RootObject => Canvas.Object;

    /// <summary>
    /// The list is live: it starts empty and gains each error logged after this call, so call it
    /// before the step under test.
    /// </summary>
    public List<string> Errors()
    {
        var errors = new List<string>();
        Host.Log.MessageReceived += m =>
        {
            if (m.Type == Diagnostics.LogType.Error) errors.Add(m.Text);
        };
        return errors;
    }

    /// <summary>A button of a given size whose top-left corner sits at a canvas point.</summary>
    public (Button Button, List<string> Clicks) Button(string name, Vector2 topLeft, Vector2 size, Transform? parent = null)
    {
        var o = Ui.Button((parent ?? Root).Object, name, name, Vector2.Zero, Vector2.Zero, Vector2.Zero).Object;
        o.GetComponent<RectTransform>()!.SetTopLeft(topLeft, size);
        var clicks = new List<string>();
        var button = o.GetComponent<Button>()!;
        // Adds the name once per click, so the list's length is the click count.
        button.OnClick.AddListener(() => clicks.Add(name));
        return (button, clicks);
    }

    public Image Panel(string name, Vector2 topLeft, Vector2 size, Transform? parent = null)
    {
        var o = Ui.Widget(Scene, name, parent ?? Root);
        o.GetComponent<RectTransform>()!.SetTopLeft(topLeft, size);
        return o.AddComponent(new Image { Color = Color.Gray });
    }

    public void Press(Vector2 at)
    {
        Host.Input.SetPointer(at, true);
        Host.Step();
    }

    /// <summary>
    /// Sends the same input as Press; it is a drag only when the pointer was already down in the
    /// frame before.
    /// </summary>
    public void MoveHeld(Vector2 to)
    {
        Host.Input.SetPointer(to, true);
        Host.Step();
    }

    public void Release(Vector2 at)
    {
        Host.Input.SetPointer(at, false);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
