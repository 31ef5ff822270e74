namespace Lintas.Tools.FolderMap;

/// <summary>Finds the repository's root: the nearest folder holding Lintas.slnx.</summary>
public static class Repository
{
    public static string Find(string from)
    {
        for (var dir = new DirectoryInfo(from); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Lintas.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no Lintas.slnx above {from}");
    }
}
