namespace Lintas.Engine.Files;

/// <summary>The well-known folders of a desktop user.</summary>
public enum UserFolder
{
    Home,
    Desktop,
    Documents,
    Downloads,
    Music,
    Pictures,
    Videos,
}
