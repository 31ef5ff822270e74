namespace Lintas.FileBrowser;

/// <summary>How each listing is ordered.</summary>
public enum SortMode
{
    Name = 0,
    Date = 1,
    Type = 2,
}
