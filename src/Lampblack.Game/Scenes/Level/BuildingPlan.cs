/*
 * Holds the measurements that the level's geometry and story beats share: floor heights, room
 * rectangles, wall openings, the stair flight and light colours. Building hands Rooms and Openings
 * to RoomBuilder, and the beats place props from Upper and the door positions. Many props also use
 * literal x and z values, so moving a room here does not move what stands in it. Static fields
 * initialise from top to bottom, so each room and opening must stay above the arrays that list it.
 */
using Lampblack.Platform.Rendering;

namespace Lampblack.Game.Scenes.Level;

/// The floor plan of the building: a five-storey block seen from its first two floors. The
/// entrance hall faces the street to the east; the stairwell climbs north to the landing of
/// apartment 1, which runs west from it.
public static class BuildingPlan
{
    public const float Ground = 6.86f;         // ground-floor surface
    /// <summary>
    /// 2.55 m above Ground, the height the stair flight has to climb.
    /// </summary>
    public const float Upper = 9.41f;          // upper-floor surface (apartment 1)
    public const float DoorHeight = 2.1f;      // the leaf; the opening is taller, a fanlight over it
    public const float OpeningHeight = 2.32f;  // a 2 m body stepping up 0.35 m must clear the lintel
    public const float DoorWidth = 0.9f;

    /// <summary>
    /// The numbers run x from, z from, x to, z to, floor, height: this hall is 8 m by 4.4 m and 2.8
    /// m high.
    /// </summary>
    public static readonly RoomLayout EntranceHall = new("EntranceHall", 18f, 88.5f, 26f, 92.9f, Ground, 2.8f,
        Finishes.Whitewash, Finishes.HallTiles, Finishes.Ceiling, Finishes.StairPaint, 1.5f);
    /// <summary>
    /// Spans both floors: 6.86 + 5.15 = 12.01, the same ceiling level as the apartment's 9.41 +
    /// 2.6.
    /// </summary>
    public static readonly RoomLayout Stairwell = new("Stairwell", 14f, 88.5f, 18f, 98.5f, Ground, 5.15f,
        Finishes.Whitewash, Finishes.Concrete, Finishes.Ceiling, Finishes.StairPaint, 1.5f);
    public static readonly RoomLayout Hallway = new("Hallway", 9.5f, 93f, 14f, 98.5f, Upper, 2.6f,
        Finishes.HallWallpaper, Finishes.Linoleum, Finishes.Ceiling);
    /// <summary>
    /// The south side is left out of Walled because the corridor meets the Hallway there, at z
    /// 98.5, where CorridorArch stands.
    /// </summary>
    public static readonly RoomLayout Corridor = new("Corridor", 9.5f, 98.5f, 11.7f, 103.5f, Upper, 2.6f,
        Finishes.HallWallpaper, Finishes.Linoleum, Finishes.Ceiling, Walled: RoomSides.North | RoomSides.West | RoomSides.East);
    public static readonly RoomLayout LivingRoom = new("LivingRoom", 3f, 88.5f, 9.5f, 97f, Upper, 2.6f,
        Finishes.LivingWallpaper, Finishes.Parquet, Finishes.Ceiling);
    public static readonly RoomLayout Kitchen = new("Kitchen", 3f, 97f, 9.5f, 103f, Upper, 2.6f,
        Finishes.KitchenPaint, Finishes.KitchenLinoleum, Finishes.Ceiling, Finishes.KitchenTiles, 1.4f);
    public static readonly RoomLayout Bedroom = new("Bedroom", 11.7f, 99.8f, 16f, 103.5f, Upper, 2.6f,
        Finishes.BedroomWallpaper, Finishes.Parquet, Finishes.Ceiling);
    public static readonly RoomLayout Toilet = new("Toilet", 11.7f, 98.5f, 12.9f, 99.8f, Upper, 2.6f,
        Finishes.BathTiles, Finishes.BathFloor, Finishes.Ceiling, Finishes.BathTiles with { Color = new Color(0.34f, 0.46f, 0.44f) }, 1.2f);
    public static readonly RoomLayout Bathroom = new("Bathroom", 9.5f, 103.5f, 13f, 106f, Upper, 2.6f,
        Finishes.BathTiles, Finishes.BathFloor, Finishes.Ceiling);
    public static readonly RoomLayout Storeroom = new("Storeroom", 11.5f, 90.5f, 14f, 93f, Upper, 2.6f,
        Finishes.Whitewash, Finishes.Linoleum, Finishes.Ceiling, Finishes.DarkConcrete, 0.6f);

    /// <summary>
    /// RoomBuilder gets this array, so a room declared above but not listed here is not built.
    /// Apartment below is a separate list and needs its own entry.
    /// </summary>
    public static readonly RoomLayout[] Rooms =
    {
        EntranceHall, Stairwell, Hallway, Corridor, LivingRoom, Kitchen, Bedroom, Toilet, Bathroom, Storeroom,
    };

    /// The rooms of apartment 1, where the enemy walks.
    public static readonly RoomLayout[] Apartment = { Hallway, Corridor, LivingRoom, Kitchen, Bedroom, Toilet, Bathroom, Storeroom };

    // stairwell
    public const float FlightX0 = 16.05f, FlightX1 = 17.9f;
    /// <summary>
    /// A 4 m run over 16 steps gives treads 0.25 m deep. The landing slab starts at FlightZ1, so
    /// moving it shifts the landing's edge too.
    /// </summary>
    public const float FlightZ0 = 91.5f, FlightZ1 = 95.5f;
    public const int FlightSteps = 16;         // 0.159 m each

    /// <summary>
    /// D takes the wall's fixed coordinate first, then the position along it: here x 26, the hall's
    /// east wall, and z 90.7.
    /// </summary>
    public static readonly Opening FrontDoor = D("FrontDoor", WallAxis.AlongZ, 26f, 90.7f, Ground, 1.0f);
    public static readonly Opening StairwellDoor = D("StairwellDoor", WallAxis.AlongZ, 18f, 90.7f, Ground);
    public static readonly Opening ApartmentDoor = D("ApartmentDoor", WallAxis.AlongZ, 14f, 97.0f, Upper);
    public static readonly Opening Door1 = D("Door1", WallAxis.AlongZ, 9.5f, 96.2f, Upper);
    public static readonly Opening KitchenDoor = D("KitchenDoor", WallAxis.AlongZ, 9.5f, 101.0f, Upper);
    public static readonly Opening BedroomDoor = D("BedroomDoor", WallAxis.AlongZ, 11.7f, 101.0f, Upper);
    public static readonly Opening ToiletDoor = D("ToiletDoor", WallAxis.AlongZ, 11.7f, 99.15f, Upper, 0.8f);
    /// <summary>
    /// The wall runs along X, so 103.5 is its z and 10.6 the door's x. BathroomBeats hangs both the
    /// door and its boards from this position.
    /// </summary>
    public static readonly Opening BathDoor = D("BathDoor", WallAxis.AlongX, 103.5f, 10.6f, Upper);
    public static readonly Opening StoreDoor = D("StoreDoor", WallAxis.AlongX, 93f, 12.75f, Upper);
    public static readonly Opening KitchenWindow = new("KitchenWindow", WallAxis.AlongZ, 3f, 100f, 1.2f, Upper + 0.9f, Upper + 2.2f, OpeningKind.OpenableWindow);
    /// <summary>
    /// Cut into the Hallway's wall at z 93, spanning x 10.15 to 10.85. Building derives the niche's
    /// lining and the plaster over it from these values, so they move together.
    /// </summary>
    public static readonly Opening KeyNiche = new("KeyNiche", WallAxis.AlongX, 10.5f, 93f, 0.7f, Upper + 0.95f, Upper + 1.6f, OpeningKind.Niche);

    /// <summary>
    /// Both the walls and their trim are built from this list, so an opening declared above has to
    /// be entered here as well.
    /// </summary>
    public static readonly Opening[] Openings =
    {
        FrontDoor, StairwellDoor, ApartmentDoor, Door1, KitchenDoor, BedroomDoor, ToiletDoor, BathDoor, StoreDoor, KitchenWindow, KeyNiche,
        new("CorridorArch", WallAxis.AlongX, 10.6f, 98.5f, 2.0f, Upper - 0.1f, Upper + 2.3f, OpeningKind.Arch),
        new("LivingWindowWest", WallAxis.AlongZ, 3f, 92.2f, 1.4f, Upper + 0.85f, Upper + 2.25f, OpeningKind.Window),
        new("LivingWindowSouth", WallAxis.AlongX, 6.2f, 88.5f, 1.4f, Upper + 0.85f, Upper + 2.25f, OpeningKind.Window),
        new("BedroomWindow", WallAxis.AlongX, 14.6f, 103.5f, 1.2f, Upper + 0.9f, Upper + 2.2f, OpeningKind.Window),
        new("HallWindow", WallAxis.AlongX, 22.4f, 88.5f, 1.2f, Ground + 1.0f, Ground + 2.3f, OpeningKind.Window),
        new("StairWindow", WallAxis.AlongZ, 18f, 96.6f, 1.2f, Upper + 0.9f, Upper + 2.2f, OpeningKind.Window),
        new("BathVent", WallAxis.AlongX, 12.2f, 106f, 0.45f, Upper + 1.9f, Upper + 2.3f, OpeningKind.Window),
    };

    /// <summary>
    /// Swaps line and along for walls along X, so that X and Z always come out as world
    /// coordinates. The opening starts 5 cm below the floor: BathDoor, on Upper, runs from 9.36 to
    /// 11.73.
    /// </summary>
    private static Opening D(string name, WallAxis axis, float line, float along, float floor, float width = DoorWidth) =>
        axis == WallAxis.AlongX
            ? new Opening(name, axis, along, line, width, floor - 0.05f, floor + OpeningHeight, OpeningKind.Door)
            : new Opening(name, axis, line, along, width, floor - 0.05f, floor + OpeningHeight, OpeningKind.Door);

    /// <summary>
    /// Shared by Building's lamps, so a change here tints them all except Light_Bath, which sets
    /// its own colour.
    /// </summary>
    public static readonly Color WarmBulb = new(1f, 0.72f, 0.42f);
    public static readonly Color Moonlight = new(0.45f, 0.55f, 0.8f);
    public const float MoonlightIntensity = 0.12f;
    // The night's floor of light in every room: a cold sky glow, a little of the street's lamps.
    public static readonly Color NightAmbient = new(0.62f, 0.66f, 0.9f);
    public const float NightAmbientIntensity = 0.17f;
}
