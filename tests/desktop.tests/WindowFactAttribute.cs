namespace StreetRush.Desktop.Tests;

/// <summary>A test that opens a real window: skipped, with the reason, where no X server answers.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Skip = $"needs a display ({problem}); ./test.sh runs these under xvfb-run";
        }
    }
}
