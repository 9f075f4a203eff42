namespace StreetRush.Desktop.Tests;

/// <summary>A table of window cases: skipped, with the reason, where no X server answers.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Skip = $"needs a display ({problem}); ./test.sh runs these under xvfb-run";
        }
    }
}
