using System.Globalization;
using System.Numerics;
using Lampblack.Game.Enemy;
using Lampblack.Game.Scenes.Level;
using Lampblack.Game.Text;
using Lampblack.Platform.Input;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Scenes.Enemy;

/// "How she found you": shown over the death, a plan of the floor from above with where she
/// stood, which way she looked, where the player was, and one sentence. It lives inside the
/// death's own time: any key, click, button or tap puts it away, and the death runs on as ever.
public sealed class SightingPanel : Component
{
    public const float MetresToUnits = 40f;    // canvas units a metre on the plan
    public const int Dots = 24;                // dots on the line between them
    public const int ConeDots = 10;            // dots along each edge of her view
    private const float ClearOfHer = 0.35f;    // metres from her head before her view's edge can meet a wall

    public NPC_CONTROLLER? Npc;
    public SceneObject? Plan;                  // the plan's area; the rooms are drawn inside it
    public UiText? Sentence;
    public readonly List<UiRect> Rooms = new();       // one per room of the building, in the plan's order
    public readonly List<UiText> RoomNames = new();
    public UiRect? You, Her;
    public UiText? YouLabel, HerLabel;
    public readonly List<UiRect> LineDots = new();
    public readonly List<UiRect> ConeEdgeDots = new();

    /// The room she saw the player from, and the sentence shown; set when the panel opens.
    public RoomLayout? FromRoom { get; private set; }
    public string Shown => Sentence?.Text ?? "";

    private long _openedFrame;

    protected override void OnEnabled()
    {
        _openedFrame = World.Time.FrameCount;
        if (Npc?.Sighting is not { } s) { Object.SetActive(false); return; }
        Lay(s);
    }

    protected override void OnFrame()
    {
        if (World.Time.FrameCount == _openedFrame) return;
        var input = World.Input;
        bool any = input.AnyKeyDown || input.GetMouseButtonDown(2);
        for (int b = 0; b < 12 && !any; b++) any = input.Pad.GetButtonDown((GamepadButton)b);
        foreach (var t in input.Touches) any |= t.Phase == TouchPhase.Began;
        if (any) Object.SetActive(false);
    }

    // The plan's own area: her view is drawn only as far as the plan goes.
    private bool OnPlan(Vector2 at)
    {
        var area = Plan?.GetComponent<UiRect>();
        if (area == null) return true;
        var half = area.SizeDelta * 0.5f;
        return MathF.Abs(at.X) <= half.X && MathF.Abs(at.Y) <= half.Y;
    }

    // What the marks cover on the plan, as centres and half sizes.
    private readonly List<(Vector2 At, Vector2 Half)> _marks = new();

    /// Where a room's name stands on the plan, and how much room its words take.
    public (Vector2 At, Vector2 Half) NameBox(int room)
    {
        var name = RoomNames[room];
        var rect = name.Object.GetComponent<UiRect>()!;
        float w = Captions.SubtitleLayout.Width(name.Text, name.FontSize, World.Ui.TextMeasure);
        return (Rooms[room].AnchoredPosition + rect.AnchoredPosition, new Vector2(w * 0.5f, name.FontSize * 0.65f));
    }

    /// Where a mark's name stands on the plan, and how much room its words take.
    public static (Vector2 At, Vector2 Half) LabelBox(UiText label, World world)
    {
        float w = Captions.SubtitleLayout.Width(label.Text, label.FontSize, world.Ui.TextMeasure);
        return (label.Object.GetComponent<UiRect>()!.AnchoredPosition, new Vector2(w * 0.5f, label.FontSize * 0.65f));
    }

    public static bool Overlap((Vector2 At, Vector2 Half) a, (Vector2 At, Vector2 Half) b) =>
        MathF.Abs(a.At.X - b.At.X) < a.Half.X + b.Half.X && MathF.Abs(a.At.Y - b.At.Y) < a.Half.Y + b.Half.Y;

    // A room's name gives way to the marks and their names: to the head or the foot of its room,
    // whichever is clear, so "You" never sits on "Hallway" as an equal.
    private void MoveNamesFromMarks(Vector2 her, Vector2 you, Vector2 herLabel, Vector2 youLabel)
    {
        _marks.Clear();
        _marks.Add((her, new Vector2(15f)));
        _marks.Add((you, new Vector2(15f)));
        if (HerLabel != null) _marks.Add(LabelBox(HerLabel, World) with { At = herLabel });
        if (YouLabel != null) _marks.Add(LabelBox(YouLabel, World) with { At = youLabel });
        for (int i = 0; i < Rooms.Count && i < RoomNames.Count; i++)
        {
            if (!Rooms[i].Object.ActiveSelf) continue;
            var rect = RoomNames[i].Object.GetComponent<UiRect>()!;
            float edge = MathF.Max(0f, Rooms[i].SizeDelta.Y * 0.5f - RoomNames[i].FontSize * 0.8f);
            Vector2 best = Vector2.Zero;
            float bestClear = float.MinValue;
            foreach (float dy in new[] { 0f, edge, -edge })
            {
                rect.AnchoredPosition = new Vector2(0f, dy);
                var box = NameBox(i);
                float clear = float.MaxValue;
                foreach (var m in _marks)
                    clear = MathF.Min(clear, Overlap(box, m) ? -1f : Vector2.Distance(box.At, m.At));
                if (clear >= 0f) { best = rect.AnchoredPosition; bestClear = clear; break; }
                if (clear > bestClear) { best = rect.AnchoredPosition; bestClear = clear; }
            }
            rect.AnchoredPosition = best;
            // A room too small to make way keeps its name, faint under the mark's.
            var c = RoomNames[i].Color;
            RoomNames[i].Color = c.WithAlpha(bestClear >= 0f ? NameAlpha : FaintNameAlpha);
        }
    }

    public const float NameAlpha = 0.6f, FaintNameAlpha = 0.18f;

    public static RoomLayout? RoomAt(Vector3 feet)
    {
        foreach (var r in BuildingPlan.Rooms)
            if (r.Contains(feet.X, feet.Z) && feet.Y >= r.FloorY - 1.2f && feet.Y <= r.CeilingY) return r;
        return null;
    }

    /// The sentence for a sighting, in the current language.
    public static string Describe(EnemySighting s, RoomLayout? room)
    {
        int template = s.MatchLit ? CaptionText.FoundSentenceLit : s.FlashlightOn ? CaptionText.FoundSentenceTorch : CaptionText.FoundSentence;
        int at = room == null ? -1 : Array.IndexOf(BuildingPlan.Rooms, room);
        string where = CaptionText.Get(at < 0 ? CaptionText.FirstRoom + BuildingPlan.Rooms.Length : CaptionText.FirstRoom + at);
        string metres = MathF.Max(1f, MathF.Round(s.Distance)).ToString(CultureInfo.InvariantCulture);
        return string.Format(CultureInfo.InvariantCulture, CaptionText.Get(template), where, metres);
    }

    private void Lay(EnemySighting s)
    {
        FromRoom = RoomAt(s.Her - new Vector3(0f, 1.6f, 0f));
        if (Sentence != null) Sentence.Text = Describe(s, FromRoom);

        // The floor she stood on, fitted to the plan's area.
        float floor = FromRoom?.FloorY ?? BuildingPlan.Upper;
        float x0 = float.MaxValue, z0 = float.MaxValue, x1 = float.MinValue, z1 = float.MinValue;
        foreach (var r in BuildingPlan.Rooms)
        {
            if (MathF.Abs(r.FloorY - floor) > 0.5f) continue;
            x0 = MathF.Min(x0, r.X0); z0 = MathF.Min(z0, r.Z0); x1 = MathF.Max(x1, r.X1); z1 = MathF.Max(z1, r.Z1);
        }
        var centre = new Vector2((x0 + x1) * 0.5f, (z0 + z1) * 0.5f);
        // Seen from above with north up: the plan's right is +X, its up is +Z.
        Vector2 At(float x, float z) => new((x - centre.X) * MetresToUnits, (z - centre.Y) * MetresToUnits);

        for (int i = 0; i < Rooms.Count && i < BuildingPlan.Rooms.Length; i++)
        {
            var r = BuildingPlan.Rooms[i];
            bool onFloor = MathF.Abs(r.FloorY - floor) <= 0.5f;
            Rooms[i].Object.SetActive(onFloor);
            if (!onFloor) continue;
            Rooms[i].AnchoredPosition = At(r.CentreX, r.CentreZ);
            Rooms[i].SizeDelta = new Vector2((r.X1 - r.X0) * MetresToUnits - 6f, (r.Z1 - r.Z0) * MetresToUnits - 6f);
            var img = Rooms[i].GetComponent<UiImage>();
            if (img != null) img.Color = r == FromRoom ? new Color(0.24f, 0.1f, 0.09f, 0.95f) : new Color(0.13f, 0.12f, 0.12f, 0.95f);
            if (i < RoomNames.Count) RoomNames[i].Text = CaptionText.Get(CaptionText.FirstRoom + BuildingPlan.Rooms.Length + 1 + i);
        }

        var her = At(s.Her.X, s.Her.Z);
        var you = At(s.Player.X, s.Player.Z);
        if (Her != null) Her.AnchoredPosition = her;
        if (You != null) You.AnchoredPosition = you;
        // Each name on the far side of its mark from the other, so two close marks keep both readable.
        var apart = you - her;
        apart = apart.LengthSquared() < 1f ? Vector2.UnitY : Vector2.Normalize(apart);
        if (HerLabel != null) HerLabel.Object.GetComponent<UiRect>()!.AnchoredPosition = her - apart * 38f;
        if (YouLabel != null) YouLabel.Object.GetComponent<UiRect>()!.AnchoredPosition = you + apart * 38f;
        for (int i = 0; i < LineDots.Count; i++)
            LineDots[i].AnchoredPosition = Vector2.Lerp(her, you, (i + 1f) / (LineDots.Count + 1f));
        MoveNamesFromMarks(her, you, her - apart * 38f, you + apart * 38f);

        // Her view: two edges at her sight angle either side of where her head faced, as far as she sees.
        var facing = new Vector2(s.Facing.X, s.Facing.Z);
        facing = facing.LengthSquared() < 1e-6f ? Vector2.UnitY : Vector2.Normalize(facing);
        float half = (Npc?.angleView ?? 45) * Euler.DegToRad;
        float reach = MathF.Min(Npc?.visibleDistance ?? 10, 12f) * MetresToUnits;
        int perEdge = ConeEdgeDots.Count / 2;
        for (int e = 0; e < 2; e++)
        {
            float a = e == 0 ? half : -half;
            var dir = new Vector2(facing.X * MathF.Cos(a) - facing.Y * MathF.Sin(a), facing.X * MathF.Sin(a) + facing.Y * MathF.Cos(a));
            // Each edge stops where her sight does, at the first wall: drawn on through the walls it
            // read as a path she had walked outside the flat.
            float sees = reach;
            var ray = new Vector3(dir.X, 0f, dir.Y);
            if (World.Physics.Raycast(s.Her + ray * ClearOfHer, ray, out var wall, reach / MetresToUnits))
                sees = MathF.Min(reach, (wall.Distance + ClearOfHer) * MetresToUnits);
            for (int i = 0; i < perEdge; i++)
            {
                var dot = ConeEdgeDots[e * perEdge + i];
                dot.AnchoredPosition = her + dir * sees * (i + 1f) / perEdge;
                dot.Object.SetActive(OnPlan(dot.AnchoredPosition));
            }
        }
    }
}
