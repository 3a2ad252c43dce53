namespace Lampblack.Desktop.Tests.Host;

/// A test that opens a real window: skipped where there is no display to open it on (the test
/// script runs everything under xvfb-run, so CI always has one).
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no display (run the tests under xvfb-run)";
    }
}
