namespace Lintas.Engine.Diagnostics;

/// <summary>How serious a log line is.</summary>
public enum LogType
{
    Info,
    Warning,
    Error,
}
