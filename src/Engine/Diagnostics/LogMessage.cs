namespace Lintas.Engine.Diagnostics;

/// <summary>One line of the log as listeners see it.</summary>
public readonly record struct LogMessage(string Text, string StackTrace, LogType Type);
