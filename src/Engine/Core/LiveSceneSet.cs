/*
 * Walks the persistent scene and then the active one through a struct enumerator, which a plain
 * foreach uses directly without boxing.
 */
using System.Collections;

namespace Lintas.Engine.Core;

/// <summary>The two live scenes, the survivors first and then the running one, walked without allocating.</summary>
public readonly struct LiveSceneSet(SceneManager scenes) : IEnumerable<Scene>
{
    public Enumerator GetEnumerator() => new(scenes);

    IEnumerator<Scene> IEnumerable<Scene>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(SceneManager scenes) : IEnumerator<Scene>
    {
        /// <summary>
        /// Counts the scenes handed out: 0 gives Persistent, 1 gives Active, 2 ends the walk. Each
        /// scene is read only when its step comes.
        /// </summary>
        private int _next;

        public Scene Current { get; private set; } = null!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_next >= 2) return false;
            Current = _next++ == 0 ? scenes.Persistent : scenes.Active;
            return true;
        }

        public void Reset() => _next = 0;

        public readonly void Dispose() { }
    }
}
