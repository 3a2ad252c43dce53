namespace Lampblack.Game.Scenes.Level;

public enum FurnitureKind
{
    DiningTable, Chair, Stool, Sofa, Armchair, WallUnit, TvStand, Rug, WallCarpet, Radiator,
    Stove, SinkCounter, Fridge, KitchenTable, WallShelf, CabinetCarcass, PhoneTable,
    Bed, BedsideTable, Dresser, WardrobeCarcass, Bath, Washbasin, Toilet, Mirror,
    StoreShelves, Boxes, Letterboxes, NoticeBoard, Pram, CoatRack, ShoeCabinet, Bench,
}

/// One piece of furniture on the plan: what, where (floor point) and which way its front faces.
public readonly record struct FurnitureSpec(string Name, FurnitureKind Kind, float X, float Y, float Z, float Yaw);
