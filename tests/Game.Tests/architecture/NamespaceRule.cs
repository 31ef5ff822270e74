namespace Lintas.Game.Tests.Architecture;

/// <summary>A file's namespace is its project's root namespace followed by its folders ("platform/ads" →
/// Lintas.Game.Platform.Ads; letter case as the build's own rule takes it, loosely). The sun model's folder keeps
/// the sun model's own namespace.</summary>
public static class NamespaceRule
{
    public const string SunModel = "Vantorel";
    public const string SunModelFolder = "environment";

    public static bool Follows(string root, string folder, string declared) =>
        string.Equals(declared, Expected(root, folder), StringComparison.OrdinalIgnoreCase)
        || (root == "Lintas.Game" && folder == SunModelFolder && declared == SunModel);

    /// <summary>The namespace for <paramref name="folder"/>, each folder's first letter upper case.</summary>
    public static string Expected(string root, string folder) =>
        folder.Length == 0 ? root : root + "." + string.Join('.', folder.Split('/').Select(s => char.ToUpperInvariant(s[0]) + s[1..]));
}
