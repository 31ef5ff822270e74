/*
 * Turns engine callbacks into text entries of the form "name.callback", so a test can compare call
 * order across objects as a plain list. Each override passes its own name to Note, which appends
 * to the journal.
 */
using Lintas.Engine.Core;

namespace Lintas.Engine.Tests.Core;

/// <summary>Writes every callback it receives, with its object's name, into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Set in the object initializer, before AddComponent, so Awake already reaches the shared
    /// list. Left unset, a recorder writes to a list of its own.
    /// </summary>
    public List<string> Journal = [];

    /// <summary>The frame order this recorder's steps come at.</summary>
    public int Step { get; init; }

    public override int FrameOrder => Step;

    /// <summary>
    /// Tests cut entries at the first dot, so object names must not contain one.
    /// </summary>
    private void Note(string what) => Journal.Add($"{Object.Name}.{what}");

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start() => Note("Start");

    protected internal override void FixedUpdate() => Note("FixedUpdate");

    protected internal override void Update() => Note("Update");

    protected internal override void LateUpdate() => Note("LateUpdate");

    protected internal override void OnGui() => Note("OnGui");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");

    protected internal override void OnApplicationQuit() => Note("OnApplicationQuit");
}
