using Lintas.Engine.Resources;

namespace Lintas.FileBrowser;

/// <summary>
/// Copies a file or a folder tree on a worker thread. Links are copied as links and never followed, so a link to the folder
/// itself, or to a huge tree elsewhere, costs one entry. Only plain files are copied (a pipe would block the copy);
/// nothing at the destination is ever overwritten. The copy's own root is never entered, so a folder pasted inside
/// itself is copied once, as it was. A stopped or failed copy removes what it had made.
/// </summary>
internal sealed class Thread_Copy(string source, string destination) : ThreadedJob
{
    private readonly string _copyRoot = Path.GetFullPath(destination);
    private int _files;
    private int _skipped;

    public string Source { get; } = source;

    public string Destination { get; } = destination;

    /// <summary>Files copied so far; read from the main thread while the copy runs.</summary>
    public int Files => Volatile.Read(ref _files);

    /// <summary>Entries left out because they are neither plain files, folders nor links.</summary>
    public int Skipped => Volatile.Read(ref _skipped);

    protected override void ThreadFunction()
    {
        try
        {
            FileSystemInfo source = Directory.Exists(Source) ? new DirectoryInfo(Source) : new FileInfo(Source);
            if (source.LinkTarget is { } link)
            {
                if (source is DirectoryInfo) Directory.CreateSymbolicLink(Destination, link);
                else File.CreateSymbolicLink(Destination, link);
            }
            else if (source is DirectoryInfo)
            {
                CopyTree(Source, Destination);
            }
            else
            {
                CopyFile(Source, Destination);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A copy that cannot be finished (a full disk, a file that vanished) leaves nothing half made.
            RemovePartialCopy();
            throw;
        }
        finally
        {
            if (IsAborted) RemovePartialCopy();
        }
    }

    private void CopyTree(string from, string to)
    {
        // Read before the destination exists, so a copy made inside the source is not part of what is copied.
        var entries = new DirectoryInfo(from).GetFileSystemInfos();
        Directory.CreateDirectory(to);
        foreach (var entry in entries)
        {
            if (IsAborted) return;
            var target = Path.Join(to, entry.Name);
            if (entry.LinkTarget is { } link)
            {
                if (entry is DirectoryInfo) Directory.CreateSymbolicLink(target, link);
                else File.CreateSymbolicLink(target, link);
            }
            else if (entry is DirectoryInfo folder)
            {
                if (Path.GetFullPath(folder.FullName) != _copyRoot) CopyTree(folder.FullName, target);
            }
            else
            {
                CopyFile(entry.FullName, target);
            }
        }
    }

    private void CopyFile(string from, string to)
    {
        FileStream input;
        try
        {
            input = RegularFile.OpenRead(from, 1 << 16);
        }
        catch (IOException) when (File.Exists(from))
        {
            Interlocked.Increment(ref _skipped);
            return;
        }
        using (input)
        using (var output = new FileStream(to, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
        {
            var buffer = new byte[1 << 16];
            int read;
            while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
            {
                if (IsAborted) return;
                output.Write(buffer, 0, read);
            }
        }
        Interlocked.Increment(ref _files);
    }

    private void RemovePartialCopy()
    {
        try
        {
            var made = new DirectoryInfo(Destination);
            // Deleting a tree removes the links inside it, never what they point at.
            if (made.LinkTarget != null || File.Exists(Destination)) File.Delete(Destination);
            else if (made.Exists) made.Delete(recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What is left is visible in the listing; the player can delete it.
        }
    }
}
