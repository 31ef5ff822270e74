using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SixLabors.ImageSharp.Memory;

namespace Lintas.Engine.Rendering.Pictures;

/// <summary>
/// Hands the picture decoder plain managed byte arrays, one per buffer, so the decoded pixels of a large picture can
/// become a texture's own array without a second copy of the whole picture. Stateless, so any thread may use it.
/// </summary>
internal sealed class ByteArrayMemoryAllocator : MemoryAllocator
{
    // Under this size the default pooled allocator serves: small scratch buffers are many and short-lived.
    private const int OwnArraysFrom = 1 << 20;

    public static readonly ByteArrayMemoryAllocator Instance = new();

    // The large arrays handed out on this thread since tracking began, so the one behind the pixels can be found.
    [ThreadStatic] private static List<byte[]>? _tracked;

    private readonly MemoryAllocator _small = Default;

    protected override int GetBufferCapacityInBytes() => int.MaxValue;

    public override IMemoryOwner<T> Allocate<T>(int length, AllocationOptions options = AllocationOptions.None)
    {
        var bytes = (long)length * Unsafe.SizeOf<T>();
        if (bytes < OwnArraysFrom) return _small.Allocate<T>(length, options);
        if (bytes > Array.MaxLength) throw new InvalidMemoryOperationException($"a buffer of {bytes} bytes is too large");
        var array = new byte[bytes];
        _tracked?.Add(array);
        return new Owner<T>(array, length);
    }

    /// <summary>Starts noting the large arrays this thread is given, for <see cref="TakeArrayBehind{T}"/>.</summary>
    public static void BeginTracking() => _tracked = [];

    /// <summary>Stops noting and forgets what was noted.</summary>
    public static void EndTracking() => _tracked = null;

    /// <summary>The array handed out on this thread since tracking began whose bytes are exactly
    /// <paramref name="span"/>, or null.</summary>
    public static byte[]? TakeArrayBehind<T>(Span<T> span) where T : struct
    {
        if (_tracked == null || span.IsEmpty) return null;
        ref var first = ref Unsafe.As<T, byte>(ref MemoryMarshal.GetReference(span));
        var bytes = (long)span.Length * Unsafe.SizeOf<T>();
        foreach (var array in _tracked)
            if (array.LongLength == bytes && Unsafe.AreSame(ref first, ref MemoryMarshal.GetArrayDataReference(array)))
                return array;
        return null;
    }

    private sealed class Owner<T>(byte[] array, int length) : MemoryManager<T> where T : struct
    {
        private GCHandle _pin;

        public byte[] Array { get; } = array;

        public int Length { get; } = length;

        public override Span<T> GetSpan() => MemoryMarshal.Cast<byte, T>(Array.AsSpan())[..Length];

        public override unsafe MemoryHandle Pin(int elementIndex = 0)
        {
            if (!_pin.IsAllocated) _pin = GCHandle.Alloc(Array, GCHandleType.Pinned);
            var start = (byte*)_pin.AddrOfPinnedObject() + (long)elementIndex * Unsafe.SizeOf<T>();
            return new MemoryHandle(start, default, this);
        }

        public override void Unpin()
        {
            if (_pin.IsAllocated) _pin.Free();
        }

        // The array is the garbage collector's: nothing to give back, and a texture may own it now.
        protected override void Dispose(bool disposing) => Unpin();
    }
}
