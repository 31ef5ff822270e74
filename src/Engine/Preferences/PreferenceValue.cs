namespace Lintas.Engine.Preferences;

/// <summary>A stored value: a text when <see cref="Text"/> is set, otherwise the integer.</summary>
public readonly record struct PreferenceValue(int Number, string? Text);
