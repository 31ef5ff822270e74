using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Lintas.Engine.Diagnostics;

namespace Lintas.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls, per component: <see cref="Awake"/> when its object
/// first becomes active, <see cref="OnEnable"/>, <see cref="Start"/> once before its first update, then every
/// frame <see cref="FixedUpdate"/> (zero or more times), <see cref="Update"/>, <see cref="LateUpdate"/>, the
/// camera callbacks, <see cref="OnGui"/>; and <see cref="OnDisable"/>, <see cref="OnDestroy"/>,
/// <see cref="OnTriggerEnter"/>, <see cref="OnApplicationQuit"/> when they happen. Main thread only.
/// The runtime looks at which phases a kind overrides, so a trimmed build keeps every kind's methods for it to see.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject Object { get; private set; } = null!;

    public Transform Transform => Object.Transform;

    public Runtime Runtime => Object.Runtime;

    public GameTime Time => Object.Runtime.Time;

    public Log Log => Object.Runtime.Log;

    public bool IsAlive { get; internal set; } = true;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool EnabledCalled { get; set; }

    /// <summary>When it was attached, in the runtime's creation count: orders an object's components.</summary>
    internal long AttachIndex { get; set; }

    /// <summary><see cref="FrameOrder"/> as it was read when the component was attached.</summary>
    internal int Order { get; set; }

    /// <summary>
    /// Where the kind's steps come in every phase of the frame (starts, fixed steps, updates, late updates, the
    /// immediate-mode pass, the lists of <see cref="Runtime.ComponentsOf{T}"/>): lower first, and within one value
    /// the survivors' scene first, then object creation order, then the order components were added. 0 unless a
    /// kind says otherwise; a game declares its own steps (say, input before what adjusts it before the vehicle) so
    /// that the order does not hang on which component happened to be added last. Read once, when the component is
    /// attached.
    /// </summary>
    public virtual int FrameOrder => 0;

    /// <summary>Whether the component takes part in updates. Changing it calls OnEnable/OnDisable on an active object.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            var before = Object.CollectActivity();
            _enabled = value;
            Runtime.ApplyActivityChange(before);
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsAlive && Object.ActiveInHierarchy;

    public string Name => Object.Name;

    public string Tag => Object.Tag;

    internal void Attach(SceneObject o) => Object = o;

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnPreCull() { }

    protected internal virtual void OnPreRender() { }

    protected internal virtual void OnPostRender() { }

    protected internal virtual void OnGui() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>Called once each time another body enters a trigger volume on this object (or this body enters one).</summary>
    protected internal virtual void OnTriggerEnter(SceneObject other) { }

    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Starts a routine on this component: it runs at once up to its first yield, then as its yields say.
    /// It stops when this component's object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine routine) => routine.Stop();

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string name, Action action, float delay, float rate) => Runtime.Timers.Add(this, name, action, delay, rate);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string name, Action action, float delay) => Runtime.Timers.Add(this, name, action, delay, 0);

    /// <summary>Cancels this component's timers of that name.</summary>
    public void CancelInvoke(string name) => Runtime.Timers.Cancel(this, name);

    public void CancelInvoke() => Runtime.Timers.CancelAll(this);

    public bool IsInvoking(string name) => Runtime.Timers.IsScheduled(this, name);

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation) =>
        Object.Scene.Instantiate(template, position, rotation);

    public SceneObject Instantiate(Template template) => Object.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);

    public void Destroy(SceneObject? obj) => Runtime.Destroy(obj);

    public override string ToString() => $"{Object?.Name}:{GetType().Name}";
}
