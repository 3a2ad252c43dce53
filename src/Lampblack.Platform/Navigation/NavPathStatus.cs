namespace Lampblack.Platform.Navigation;

public enum NavPathStatus
{
    None,       // no path: off the grid, or the grid is not baked
    Partial,    // the destination cannot be reached; the path ends at the nearest reachable cell
    Complete,
}
