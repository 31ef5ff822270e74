namespace Lintas.Engine.Core;

/// <summary>Work that finishes later (a background scene load, a routine); a routine may yield it to wait for it.</summary>
internal interface IAsyncOperation
{
    bool IsDone { get; }
}
