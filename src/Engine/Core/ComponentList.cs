using System.Collections;

namespace Lintas.Engine.Core;

/// <summary>
/// Every living component of one kind, active or not, in the order the frame visits them, kept up to date as
/// objects come and go (those of a scene still being built included: check <see cref="Component.IsActiveAndEnabled"/>).
/// Read it in place, with <c>foreach</c> or by index, during the frame; it changes when components are added or
/// destroyed, so copy what a loop that adds or destroys components would walk. Main thread only.
/// </summary>
public sealed class ComponentList<T> : IReadOnlyList<T> where T : class
{
    private readonly ComponentIndex _index;

    internal ComponentList(ComponentIndex index) => _index = index;

    public int Count => _index.Members.Count;

    public T this[int index] => (T)(object)_index.Members[index];

    /// <summary>A struct enumerator, so walking the list allocates nothing.</summary>
    public Enumerator GetEnumerator() => new(_index.Members);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        private readonly List<Component> _members;
        private int _next;

        internal Enumerator(List<Component> members)
        {
            _members = members;
            _next = 0;
            Current = null!;
        }

        public T Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_next >= _members.Count) return false;
            Current = (T)(object)_members[_next++];
            return true;
        }

        public void Reset() => _next = 0;

        public readonly void Dispose() { }
    }
}
