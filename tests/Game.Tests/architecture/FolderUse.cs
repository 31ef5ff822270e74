namespace Lintas.Game.Tests.Architecture;

/// <summary>Where one folder names types of another: "file:line Type", in source order.</summary>
public sealed class FolderUse
{
    private readonly List<string> places = [];

    public int Count => places.Count;
    public string FirstAt => places[0];
    public IReadOnlyList<string> Places => places;

    public void Add(string place) => places.Add(place);
}
