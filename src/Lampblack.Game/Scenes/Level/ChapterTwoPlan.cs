/*
 * Holds the measurements the second chapter is built from, as tables that ChapterTwoArea turns
 * into walls and ChapterTwo uses to place doors and triggers. Rooms are rectangles in x and z that
 * meet along shared lines, and an opening lies on such a line, so moving a room means moving its
 * openings and the props placed by number elsewhere.
 */
namespace Lampblack.Game.Scenes.Level;

/// The service corridors under the yard where the second chapter plays: a chain of rooms,
/// the way blocked by doors that want the two keys and a keypad.
public static class ChapterTwoPlan
{
    public const float Floor = -8f;
    public const float Height = 3.0f;
    public const float DoorTop = Floor + BuildingPlan.OpeningHeight;

    public static readonly RoomLayout Arrival = R("C2_Arrival", 30f, 80f, 36f, 86f);
    /// <summary>
    /// Only the long sides get walls: the ends at x 36 and x 48 belong to the neighbouring rooms,
    /// whose walls carry the arches.
    /// </summary>
    public static readonly RoomLayout Passage = R("C2_Passage", 36f, 82f, 48f, 84f, RoomSides.South | RoomSides.North);
    public static readonly RoomLayout WallRoom = R("C2_WallRoom", 48f, 80f, 54f, 88f);
    public static readonly RoomLayout Gallery = R("C2_Gallery", 50f, 88f, 52f, 96f, RoomSides.West | RoomSides.East);
    public static readonly RoomLayout KeyRoom = R("C2_KeyRoom", 48f, 96f, 56f, 102f);
    public static readonly RoomLayout KeypadRoom = R("C2_KeypadRoom", 40f, 96f, 48f, 102f);
    public static readonly RoomLayout Exit = R("C2_Exit", 36f, 97f, 40f, 101f);

    /// <summary>
    /// Static fields are set in the order they are written, so this table and Openings must stay
    /// below the entries they list.
    /// </summary>
    public static readonly RoomLayout[] Rooms = { Arrival, Passage, WallRoom, Gallery, KeyRoom, KeypadRoom, Exit };

    /// <summary>
    /// Centred on z 83 and 1.8 wide, it spans 82.1 to 83.9 on the line x 36. It starts 0.1 m below
    /// the floor so that no sill is left.
    /// </summary>
    public static readonly Opening ArrivalArch = new("C2_ArrivalArch", WallAxis.AlongZ, 36f, 83f, 1.8f, Floor - 0.1f, Floor + 2.4f, OpeningKind.Arch);
    public static readonly Opening PassageArch = new("C2_PassageArch", WallAxis.AlongZ, 48f, 83f, 1.8f, Floor - 0.1f, Floor + 2.4f, OpeningKind.Arch);
    public static readonly Opening GalleryArch = new("C2_GalleryArch", WallAxis.AlongX, 51f, 88f, 1.8f, Floor - 0.1f, Floor + 2.4f, OpeningKind.Arch);
    public static readonly Opening GalleryEnd = new("C2_GalleryEnd", WallAxis.AlongX, 51f, 96f, 1.8f, Floor - 0.1f, Floor + 2.4f, OpeningKind.Arch);
    /// <summary>
    /// As wide as the 0.9 m leaf ChapterTwo hangs in it.
    /// </summary>
    public static readonly Opening DoorGlobal1 = new("C2_DoorGlobal1", WallAxis.AlongX, 51f, 96f, 0.9f, Floor - 0.05f, DoorTop, OpeningKind.Door);
    public static readonly Opening DoorGlobal2 = new("C2_DoorGlobal2", WallAxis.AlongZ, 48f, 99f, 0.9f, Floor - 0.05f, DoorTop, OpeningKind.Door);
    public static readonly Opening DoorKeypad = new("C2_DoorKeypad", WallAxis.AlongZ, 40f, 99f, 0.9f, Floor - 0.05f, DoorTop, OpeningKind.Door);

    // The gallery's own ends are passages; the door of the first key stands in the key room's wall.
    public static readonly Opening[] Openings = { ArrivalArch, PassageArch, GalleryArch, DoorGlobal1, DoorGlobal2, DoorKeypad };

    private static RoomLayout R(string name, float x0, float z0, float x1, float z1, RoomSides sides = RoomSides.All) =>
        new(name, x0, z0, x1, z1, Floor, Height, Finishes.ServicePaint, Finishes.Concrete, Finishes.DarkConcrete, Finishes.ServiceDado, 1.2f, sides);
}
