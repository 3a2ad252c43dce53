using System.Numerics;
using Lampblack.Game.Scenes.Level;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Autoplay;

/// Where a player stands to use a thing, worked out from the building's plan and from where the
/// level put the thing: before a doorway on the side they come from, before a piece of
/// furniture, or out from the wall a thing hangs on. When the plan moves, the walkthrough follows.
public static class StandPoints
{
    /// A point `distance` out from the middle of a doorway, into `room`, on its floor.
    public static Vector3 Before(Opening door, RoomLayout room, float distance)
    {
        float sign = door.Axis == WallAxis.AlongZ ? MathF.Sign(room.CentreX - door.X) : MathF.Sign(room.CentreZ - door.Z);
        return door.Axis == WallAxis.AlongZ
            ? new Vector3(door.X + sign * distance, room.FloorY, door.Z)
            : new Vector3(door.X, room.FloorY, door.Z + sign * distance);
    }

    /// A point on a closed leaf to aim at: `along` from the middle of the doorway, `height` over
    /// the room's floor, `into` the room from the wall's line.
    public static Vector3 Leaf(Opening door, RoomLayout room, float along, float height = 1.1f, float into = 0.05f)
    {
        var p = Before(door, room, into);
        return door.Axis == WallAxis.AlongZ
            ? new Vector3(p.X, room.FloorY + height, p.Z + along)
            : new Vector3(p.X + along, room.FloorY + height, p.Z);
    }

    /// A point `distance` before the front of a piece of furniture of the flat.
    public static Vector3 Before(string furniture, float distance)
    {
        foreach (var f in Furniture.Layout)
        {
            if (f.Name != furniture) continue;
            var front = Vector3.Transform(Vector3.UnitZ, Euler.ToRotation(0f, f.Yaw, 0f));
            return new Vector3(f.X + front.X * distance, f.Y, f.Z + front.Z * distance);
        }
        throw new ArgumentException($"no furniture called {furniture}", nameof(furniture));
    }

    /// Out from the wall of `room` nearest to `thing` by `distance`, on the room's floor: where
    /// one stands to use a switch, a key on a sill, a candle on a table by the wall.
    public static Vector3 OffWall(RoomLayout room, Vector3 thing, float distance)
    {
        float w = thing.X - room.X0, e = room.X1 - thing.X, s = thing.Z - room.Z0, n = room.Z1 - thing.Z;
        float nearest = MathF.Min(MathF.Min(w, e), MathF.Min(s, n));
        var p = new Vector3(thing.X, room.FloorY, thing.Z);
        if (nearest == w) p.X = thing.X + distance;
        else if (nearest == e) p.X = thing.X - distance;
        else if (nearest == s) p.Z = thing.Z + distance;
        else p.Z = thing.Z - distance;
        return p;
    }

    /// Inside `room`, as near to `thing` as keeping `margin` from its walls allows.
    public static Vector3 Near(RoomLayout room, Vector3 thing, float margin) =>
        new(Math.Clamp(thing.X, room.X0 + margin, room.X1 - margin), room.FloorY, Math.Clamp(thing.Z, room.Z0 + margin, room.Z1 - margin));

    /// A walk's goal on a floor under a thing.
    public static Vector3 OnFloor(Vector3 p, float floor) => new(p.X, floor, p.Z);
}
