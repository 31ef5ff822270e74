using Lintas.Engine.Core;
using Lintas.Engine.Diagnostics;
using Lintas.Engine.Rendering;

namespace Lintas.Engine.Resources;

/// <summary>
/// Data loaded by path: texts and pictures from the resource folder, and templates and other objects registered in
/// code. Paths use '/', are relative to the root and name no extension ("Vantorel/SunDataResource", "gps/satu");
/// a path that is empty, rooted, or climbs out with ".." is refused with a log line. Anything missing is null plus
/// a warning. Pictures are decoded once and cached. Main thread only.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] TextExtensions = [".txt", ".json"];
    private static readonly string[] PictureExtensions = [".png", ".jpg", ".jpeg"];

    private readonly Log _log;
    private readonly string _fullRoot;
    private readonly Dictionary<string, object> _registered = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    internal ResourceStore(string root, Log log)
    {
        Root = root;
        _log = log;
        _fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
    }

    public string Root { get; }

    /// <summary>Makes an in-memory object loadable under <paramref name="path"/>, replacing an earlier one.</summary>
    public void Register(string path, object resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        if (Normalise(path) is { } key) _registered[key] = resource;
    }

    /// <summary>Registers a template the game builds in code, for <see cref="LoadTemplate"/>.</summary>
    public void RegisterTemplate(string path, Template template) => Register(path, template);

    public Template? LoadTemplate(string path) => Load<Template>(path);

    /// <summary>The object registered under the path if it is a <typeparamref name="T"/>; otherwise null and a warning.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (Normalise(path) is not { } key) return null;
        if (_registered.TryGetValue(key, out var o) && o is T t) return t;
        if (typeof(T) == typeof(string)) return LoadText(path) as T;
        if (typeof(T) == typeof(Texture2D)) return LoadTexture(path) as T;
        _log.Warning($"resource '{key}' ({typeof(T).Name}) not found");
        return null;
    }

    /// <summary>The text of "path.txt", else "path.json" (or a registered string); null and a warning when neither exists or it cannot be read.</summary>
    public string? LoadText(string path)
    {
        if (Normalise(path) is not { } key) return null;
        if (_registered.TryGetValue(key, out var o) && o is string s) return s;
        if (FindFile(key, TextExtensions) is { } file)
        {
            try
            {
                return File.ReadAllText(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"text resource '{key}' could not be read: {e.Message}");
                return null;
            }
        }
        _log.Warning($"text resource '{key}' not found");
        return null;
    }

    /// <summary>The picture "path.png", ".jpg" or ".jpeg" (or a registered texture), decoded once and then shared;
    /// null and a warning when missing or unreadable.</summary>
    public Texture2D? LoadTexture(string path)
    {
        if (Normalise(path) is not { } key) return null;
        if (_registered.TryGetValue(key, out var o) && o is Texture2D registered) return registered;
        if (_textures.TryGetValue(key, out var cached)) return cached;
        if (FindFile(key, PictureExtensions) is not { } file)
        {
            _log.Warning($"picture resource '{key}' not found");
            return null;
        }
        try
        {
            var texture = Texture2D.Decode(File.ReadAllBytes(file), key);
            _textures[key] = texture;
            return texture;
        }
        catch (Exception e) when (e is ImageDecodeException or IOException or UnauthorizedAccessException)
        {
            _log.Warning($"picture resource '{key}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Whether something is registered or a text or picture file exists under the path. Refused paths do not exist.</summary>
    public bool Exists(string path)
    {
        if (Normalise(path) is not { } key) return false;
        return _registered.ContainsKey(key) || FindFile(key, TextExtensions) != null || FindFile(key, PictureExtensions) != null;
    }

    private string? FindFile(string key, string[] extensions)
    {
        var basePath = Path.Combine(_fullRoot, key.Replace('/', Path.DirectorySeparatorChar));
        if (Path.HasExtension(key) && File.Exists(basePath)) return basePath;
        foreach (var ext in extensions)
            if (File.Exists(basePath + ext)) return basePath + ext;
        return null;
    }

    /// <summary>The path as a key ("a/b/c"), or null (with a log line) when it may not be used.</summary>
    private string? Normalise(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            _log.Warning("resource path is empty");
            return null;
        }
        if (path.Contains('\\') || path.Contains(':') || path.StartsWith('/') || Path.IsPathRooted(path) || path.Contains('\0'))
        {
            _log.Warning($"resource path '{path}' refused: it must be relative and use '/'");
            return null;
        }
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Any(p => p == ".."))
        {
            _log.Warning($"resource path '{path}' refused: it may not leave the resource folder");
            return null;
        }
        var key = string.Join('/', parts.Where(p => p != "."));
        if (key.Length == 0)
        {
            _log.Warning($"resource path '{path}' names nothing");
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(_fullRoot, key));
        if (!full.StartsWith(_fullRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            _log.Warning($"resource path '{path}' refused: it may not leave the resource folder");
            return null;
        }
        return key;
    }
}
