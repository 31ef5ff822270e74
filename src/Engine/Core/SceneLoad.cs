namespace Lintas.Engine.Core;

/// <summary>
/// A scene being built in the background. <see cref="Progress"/> is the fraction of its steps done: honest
/// and never going back. When the last step is done the new scene replaces the old one by itself.
/// </summary>
public sealed class SceneLoad : IAsyncOperation
{
    private readonly IReadOnlyList<SceneStep> _steps;
    private int _done;

    internal SceneLoad(Scene scene, IReadOnlyList<SceneStep> steps)
    {
        Scene = scene;
        _steps = steps;
    }

    public Scene Scene { get; }

    public string SceneName => Scene.Name;

    public float Progress => _steps.Count == 0 ? (IsDone ? 1f : 0f) : (float)_done / _steps.Count;

    /// <summary>True once the new scene has replaced the old one.</summary>
    public bool IsDone { get; internal set; }

    internal bool AllStepsRun => _done >= _steps.Count;

    internal string? NextLabel => AllStepsRun ? null : _steps[_done].Label;

    internal void RunNextStep() => _steps[_done++].Run();
}
