namespace Lintas.FileBrowser;

/// <summary>The entry a question of the folder actions was asked about, kept apart from the rows, which are refilled
/// as the list scrolls and dropped with every listing.</summary>
internal sealed record EntryTarget(ButtonType Type, string Path, string Label, bool Favorite)
{
    public static EntryTarget Of(FileBrowser_Button row) => new(row._eType, row._sPath, row.LabelText, row.IsFavorite);
}
