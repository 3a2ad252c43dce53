using System.Numerics;

namespace Lampblack.Platform.Navigation;

/// The walkable cells of the level, baked from its floors and walls.
public sealed class NavigationGrid
{
    public bool IsBaked { get; private set; }
}
