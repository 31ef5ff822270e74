namespace Lintas.Desktop.Tests;

/// <summary>A test that opens the real window: skipped, with the reason, where no display can be had.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        Skip = VirtualDisplay.WhyUnavailable;
    }
}

/// <summary>A table of cases that open the real window: skipped, with the reason, where there is no display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        Skip = VirtualDisplay.WhyUnavailable;
    }
}
