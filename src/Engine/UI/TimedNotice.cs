namespace Lintas.Engine.UI;

/// <summary>
/// A line of text put up for a few seconds and then taken away: the drive's short notices ("You ran a red light!",
/// the doors' refusals). The seconds count in real time, so a notice shown just before a pause still goes. The line
/// is passed in each time, since the scene may hand a component its line after it was made. Main thread only.
/// </summary>
public sealed class TimedNotice
{
    private float _left;

    /// <summary>Whether the last notice is still up.</summary>
    public bool Showing => _left > 0;

    /// <summary>Puts <paramref name="message"/> on <paramref name="line"/> for <paramref name="seconds"/>; no line, no notice.</summary>
    public void Show(Text? line, string message, float seconds = 3f)
    {
        if (line == null) return;
        line.Value = message;
        line.Object.SetActive(true);
        _left = seconds;
    }

    /// <summary>Counts <paramref name="realSeconds"/> off and hides the line when the time is up.</summary>
    public void Tick(Text? line, float realSeconds)
    {
        if (_left <= 0) return;
        _left -= realSeconds;
        if (_left <= 0 && line != null) line.Object.SetActive(false);
    }
}
