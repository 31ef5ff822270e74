using System.Numerics;

namespace Lintas.Desktop.Rendering;

/// <summary>Breaks a text into the lines it is drawn as: at line breaks, at spaces where it would pass the width, and
/// inside a word that is wider than the width on its own.</summary>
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
            if (measure(candidate, size).X <= maxWidth)
            {
                line = candidate;
                continue;
            }
            if (line.Length > 0) lines.Add(line);
            line = word;
            // A word wider than the whole width (a long folder name) is cut where it fits, after a '/' if it can be.
            while (line.Length > 1 && measure(line, size).X > maxWidth)
            {
                var cut = Fitting(line, size, maxWidth);
                lines.Add(line[..cut]);
                line = line[cut..];
            }
        }
        lines.Add(line);
    }

    /// <summary>How many of the word's first letters fit the width (at least one), ending after its last '/' among them.</summary>
    private int Fitting(string word, float size, float maxWidth)
    {
        var n = 1;
        while (n < word.Length && measure(word[..(n + 1)], size).X <= maxWidth) n++;
        var slash = word.LastIndexOf('/', n - 1);
        return slash > 0 ? slash + 1 : n;
    }
}
