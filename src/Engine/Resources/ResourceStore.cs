using Lintas.Engine.Diagnostics;

namespace Lintas.Engine.Resources;

/// <summary>Data loaded by path: texts and pictures from the resource folder, and templates registered in code.</summary>
public sealed class ResourceStore
{
    private readonly Log _log;

    internal ResourceStore(string root, Log log)
    {
        Root = root;
        _log = log;
    }

    public string Root { get; }
}
