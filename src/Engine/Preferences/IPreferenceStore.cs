namespace Lintas.Engine.Preferences;

/// <summary>
/// The persistent key/value store the two scenes share. Keys are exact and case-sensitive; a key holds
/// either an integer or a text. Reads are in-memory lookups; persisting the writes is the store's own
/// business (see <see cref="Flush"/>). Main thread only.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>The stored integer, 0 when absent (or when the key holds a text).</summary>
    int GetInt(string key);

    /// <summary>The stored integer, or <paramref name="fallback"/> when absent (or when the key holds a text).</summary>
    int GetInt(string key, int fallback);

    /// <summary>The stored text, empty when absent (or when the key holds an integer).</summary>
    string GetString(string key);

    void SetInt(string key, int value);

    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>The keys now stored, in no particular order.</summary>
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>Why changes are not reaching lasting storage right now (a full disk, a read-only folder), or null
    /// while they are. The game shows it so a player never plays on believing progress is kept.</summary>
    string? SaveProblem { get; }

    /// <summary>What opening the store had to do that the player should hear of (a damaged file set aside, entries
    /// left out), or null when it opened cleanly.</summary>
    string? LoadProblem { get; }

    /// <summary>Writes the changes made since the last flush to lasting storage. Called by the runtime at
    /// the end of every frame and at quit; a store without changes does nothing.</summary>
    void Flush();
}
