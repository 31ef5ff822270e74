namespace Lintas.Engine.Core;

/// <summary>One piece of building a scene; a background load runs as many as fit in a frame's budget.</summary>
public readonly record struct SceneStep(string Label, Action Run);
