/*
 * Puts raw values into a fresh in-memory store and checks what DisplaySettings reads back for the
 * frame cap, the UI scale and the window.
 */
using Lintas.Engine.Preferences;
using Lintas.Game.State;

namespace Lintas.Game.Tests.Settings;

/// <summary>Stored display settings read safely: a value outside its choices (a hand-edited file, a later version's
/// choice) reads as the default, never as something half-applied.</summary>
public class DisplaySettingsTests
{
    /// <summary>
    /// A bad value is not rounded to the nearest choice: a scale of 74 reads as 0, not 75. A stored
    /// cap of 0 is a choice of its own and stays 0.
    /// </summary>
    [Theory]
    [InlineData(SettingsKeys.FrameCap, 45, DisplaySettings.GamePace)]
    [InlineData(SettingsKeys.FrameCap, -5, DisplaySettings.GamePace)]
    [InlineData(SettingsKeys.FrameCap, 0, 0)]
    [InlineData(SettingsKeys.UiScale, 200, 0)]
    [InlineData(SettingsKeys.UiScale, 74, 0)]
    [InlineData(SettingsKeys.UiScale, 125, 125)]
    public void A_value_outside_its_choices_reads_as_the_default(string key, int stored, int read)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(key, stored);
        Assert.Equal(read, key == SettingsKeys.FrameCap ? DisplaySettings.FrameCap(store) : DisplaySettings.UiScalePercent(store));
    }

    [Fact]
    public void A_window_without_a_size_or_stored_as_text_is_no_window()
    {
        var store = new MemoryPreferenceStore();
        Assert.Null(DisplaySettings.Window(store));
        store.SetInt(SettingsKeys.WindowWidth, 1000);
        // Text under a number's key counts as missing, so the valid width alone gives no window.
        store.SetString(SettingsKeys.WindowHeight, "600");
        Assert.Null(DisplaySettings.Window(store));
        store.SetInt(SettingsKeys.WindowHeight, 0);
        Assert.Null(DisplaySettings.Window(store));
        // A negative position is kept; the size is what must be positive.
        DisplaySettings.StoreWindow(store, -20, 30, 1000, 600);
        Assert.Equal((-20, 30, 1000, 600), DisplaySettings.Window(store));
    }
}
