using System.IO.Enumeration;

namespace Lintas.FileBrowser;

/// <summary>
/// Looks through a folder and every folder below it for names matching a pattern, depth first: a folder's own hits
/// (its matching folders, then its matching files) come before those of its sub-folders. Hits gather under their own
/// lock until the main thread takes them. Folders that refuse listing are passed over; symbolic links to folders
/// are not followed, so a link loop cannot trap the walk.
/// </summary>
public sealed class Thread_Search : ThreadedJob
{
    public string _sPath;
    public string _sSearchPattern;
    private readonly object _tResultHandle;
    private List<string> _tResult;
    private readonly HashSet<string> _folderHits = new(StringComparer.Ordinal);

    private static readonly EnumerationOptions Options = new()
    {
        IgnoreInaccessible = true,
        RecurseSubdirectories = false,
        AttributesToSkip = 0,
        ReturnSpecialDirectories = false,
    };

    public Thread_Search(string sPath, string sSearchpattern)
    {
        _tResultHandle = new object();
        _tResult = [];
        _sPath = sPath;
        _sSearchPattern = "*" + sSearchpattern + "*";
    }

    public List<string> Result
    {
        get
        {
            lock (_tResultHandle) return _tResult;
        }
        set
        {
            lock (_tResultHandle) _tResult = value;
        }
    }

    /// <summary>Main thread: the hits found since the last call, taken out of the job.</summary>
    public List<string> GetLastResults()
    {
        lock (_tResultHandle)
        {
            var copy = new List<string>(_tResult);
            _tResult.Clear();
            return copy;
        }
    }

    /// <summary>Whether a hit was a folder when it was found, so the main thread need not ask the disk again.</summary>
    public bool WasFolder(string hit)
    {
        lock (_tResultHandle) return _folderHits.Contains(hit);
    }

    protected override void ThreadFunction() => SearchIn(_sPath, _sSearchPattern);

    public void SearchIn(string sPath, string sSearchpattern)
    {
        var folders = new List<string>();
        var files = new List<string>();
        var below = new List<string>();
        if (IsAborted || !Directory.Exists(sPath)) return;
        try
        {
            var pattern = sSearchpattern;
            var ignoreCase = !OperatingSystem.IsLinux();
            var comparison = ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
            // "*text*" with no wildcard inside is a plain containment test, which is much quicker than the matcher.
            var plain = pattern.Length >= 2 && pattern[0] == '*' && pattern[^1] == '*' && pattern.AsSpan(1, pattern.Length - 2).IndexOfAny('*', '?') < 0
                ? pattern[1..^1]
                : null;
            // Only entries that matter get a full path: matches, and the folders the walk goes into.
            var entries = new FileSystemEnumerable<(string? Path, bool Folder, bool Link, bool Match)>(sPath,
                (ref FileSystemEntry e) =>
                {
                    var match = plain != null ? e.FileName.Contains(plain, comparison) : FileSystemName.MatchesSimpleExpression(pattern, e.FileName, ignoreCase);
                    var folder = e.IsDirectory;
                    // Asking for attributes costs a call to the file system, so only folders are asked.
                    var link = folder && (e.Attributes & FileAttributes.ReparsePoint) != 0;
                    return (match || folder ? e.ToFullPath() : null, folder, link, match);
                },
                Options);
            foreach (var (path, folder, link, match) in entries)
            {
                if (path == null) continue;
                if (folder)
                {
                    if (match) folders.Add(path);
                    if (!link) below.Add(path);
                }
                else if (match)
                {
                    files.Add(path);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that refuses listing adds nothing; the walk goes on elsewhere.
        }
        if (folders.Count + files.Count > 0)
            lock (_tResultHandle)
            {
                _tResult.AddRange(folders);
                _folderHits.UnionWith(folders);
                _tResult.AddRange(files);
            }
        foreach (var folder in below)
        {
            if (IsAborted) return;
            SearchIn(folder, sSearchpattern);
        }
    }
}
