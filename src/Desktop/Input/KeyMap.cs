using Lintas.Engine.Input;
using Raylib_cs;

namespace Lintas.Desktop.Input;

/// <summary>Which Raylib keys report which game key. The keypad's Enter and digits count as the main ones.</summary>
internal static class KeyMap
{
    private static readonly string[] DigitNames = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];

    /// <summary>Every physical key the host polls, with the game key it stands for.</summary>
    public static IReadOnlyList<(KeyboardKey Physical, Key Key)> Pairs { get; } = Build();

    private static List<(KeyboardKey, Key)> Build()
    {
        var pairs = new List<(KeyboardKey, Key)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            var name = key.ToString();
            if (name.StartsWith("Digit", StringComparison.Ordinal))
            {
                var d = name[5] - '0';
                pairs.Add((Enum.Parse<KeyboardKey>(DigitNames[d]), key));
                pairs.Add((KeyboardKey.Kp0 + d, key));
            }
            else if (Enum.TryParse<KeyboardKey>(name, out var physical))
            {
                pairs.Add((physical, key));
            }
        }
        pairs.Add((KeyboardKey.KpEnter, Key.Enter));
        return pairs;
    }
}
