namespace Lintas.Game.Career;

/// <summary>One line of a shift's pay: what it is for and how much, rupiah; a cost is negative.</summary>
internal readonly record struct PayItem(string Label, int Amount);
