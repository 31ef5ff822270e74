using Lintas.Engine.Core;

namespace Lintas.Engine.Audio;

/// <summary>Every sound source of the game, advanced each frame; works with no sound device at all.</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly Runtime _runtime;

    internal AudioSystem(Runtime runtime) => _runtime = runtime;

    internal void Advance(float dt)
    {
    }

    public void Dispose()
    {
    }
}
