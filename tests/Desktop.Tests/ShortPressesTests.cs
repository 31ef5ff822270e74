using Lintas.Desktop.Input;
using Raylib_cs;

namespace Lintas.Desktop.Tests;

public class ShortPressesTests
{
    [Fact]
    public void A_key_pressed_and_let_go_between_two_frames_reads_as_down_for_one_frame()
    {
        var taps = new ShortPresses();
        var held = new HashSet<KeyboardKey> { KeyboardKey.W };
        bool Down(KeyboardKey k) => held.Contains(k);
        // This frame's queue: W (still held) and D, tapped and released before the frame was polled.
        var queue = new Queue<KeyboardKey>([KeyboardKey.W, KeyboardKey.D]);
        taps.Frame(Down, () => queue.Count > 0 ? queue.Dequeue() : KeyboardKey.Null);

        Assert.True(taps.IsDown(KeyboardKey.D, Down));
        Assert.True(taps.IsDown(KeyboardKey.W, Down));
        Assert.False(taps.IsDown(KeyboardKey.A, Down));

        // The next frame has an empty queue: the tap is over, the held key still holds.
        taps.Frame(Down, () => KeyboardKey.Null);
        Assert.False(taps.IsDown(KeyboardKey.D, Down));
        Assert.True(taps.IsDown(KeyboardKey.W, Down));
    }
}
