namespace Lampblack.Game.Scenes.Level;

[Flags]
public enum RoomSides { None = 0, South = 1, North = 2, West = 4, East = 8, All = South | North | West | East }

/// One room of the floor plan: its rectangle, floor height, ceiling height and finishes. Its
/// walls are skins inside the rectangle, so two neighbours make one wall together.
public sealed record RoomLayout(
    string Name,
    float X0, float Z0, float X1, float Z1,
    float FloorY, float Height,
    Finish Walls, Finish Floor, Finish Ceiling,
    Finish? Dado = null, float DadoHeight = 0f,
    RoomSides Walled = RoomSides.All,
    bool HasFloor = true, bool HasCeiling = true)
{
    public float CeilingY => FloorY + Height;
    public float CentreX => (X0 + X1) * 0.5f;
    public float CentreZ => (Z0 + Z1) * 0.5f;

    public bool Contains(float x, float z, float margin = 0f) =>
        x >= X0 + margin && x <= X1 - margin && z >= Z0 + margin && z <= Z1 - margin;
}
