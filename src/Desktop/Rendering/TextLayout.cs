using System.Numerics;

namespace Lintas.Desktop.Rendering;

/// <summary>Breaks a text into the lines it is drawn as: at line breaks, and at spaces where it would pass the width.</summary>
internal sealed class TextLayout(Func<string, float, Vector2> measure)
{
    private const int MaxCached = 4096;

    private readonly Dictionary<(string, float, float), List<string>> _cache = [];

    /// <param name="maxWidth">Width to wrap at; zero or less keeps each line whole.</param>
    public IReadOnlyList<string> Lines(string text, float size, float maxWidth)
    {
        var key = (text, size, maxWidth);
        if (_cache.TryGetValue(key, out var lines)) return lines;
        if (_cache.Count >= MaxCached) _cache.Clear();
        lines = [];
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (maxWidth <= 0 || measure(paragraph, size).X <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            Wrap(paragraph, size, maxWidth, lines);
        }
        _cache[key] = lines;
        return lines;
    }

    private void Wrap(string paragraph, float size, float maxWidth, List<string> lines)
    {
        var line = "";
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && measure(candidate, size).X > maxWidth)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }
        lines.Add(line);
    }
}
