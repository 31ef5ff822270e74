namespace Lintas.Game.Career;

/// <summary>The record file opened but is not one this game can keep writing to.</summary>
internal sealed class RecordDamagedException(string message) : Exception(message);
