using System.Numerics;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Guidance;

/// Tiles of the things the agent carries, in the order taken, laid out in lines from a first
/// place: across the top of the view while playing, down the Options screen's margins while
/// that is open. A thing of no use for now (the dead flashlight) shows faded.
public sealed class CarriedStrip : Component
{
    public Inventory? Inventory;
    public SceneObject?[] Tiles = new SceneObject?[ItemRules.All.Length];     // by CarriedItem
    public UiText? Hint;                        // after the last tile
    public Vector2 First;                       // the first tile's place in its parent
    public Vector2 Step = new(GuidanceOverlay.TileStep, 0f);                  // to the next tile
    public int PerLine = int.MaxValue;
    public Vector2 LineStep;                    // from one line's first tile to the next line's
    /// Lays itself out when shown and while shown, the world stopped or not (the Options
    /// screen stops it); a strip another component drives leaves this off.
    public bool FollowsItself;

    private int _shown = -1;
    private readonly List<UiImage> _images = new();

    protected override bool RunsWhileFrozen => FollowsItself;

    protected override void OnEnabled()
    {
        if (FollowsItself) LayOut();
    }

    protected override void OnFrame()
    {
        if (FollowsItself && Inventory != null && Inventory.Version != _shown) LayOut();
    }

    public Vector2 PlaceOf(int slot) => First + Step * (slot % PerLine) + LineStep * (slot / PerLine);

    public void LayOut()
    {
        var inv = Inventory;
        if (inv == null) return;
        _shown = inv.Version;
        foreach (var t in Tiles) if (t != null && t.ActiveSelf) t.SetActive(false);
        for (int slot = 0; slot < inv.Carried.Count; slot++)
        {
            var item = inv.Carried[slot];
            var tile = Tiles[IndexOf(item)];
            if (tile == null) continue;
            tile.SetActive(true);
            var r = tile.GetComponent<UiRect>();
            if (r != null) r.AnchoredPosition = PlaceOf(slot);
            Dim(tile, inv.IsDimmed(item));
        }
        var hint = Hint?.Object.GetComponent<UiRect>();
        if (hint != null)
            hint.AnchoredPosition = new Vector2(PlaceOf(inv.Carried.Count).X - Step.X * 0.5f + 12f, hint.AnchoredPosition.Y);
    }

    private void Dim(SceneObject tile, bool dimmed)
    {
        _images.Clear();
        tile.GetComponentsInChildren(_images, includeInactive: true);
        foreach (var image in _images)
        {
            bool face = image.Object == tile;
            image.Color = image.Color.WithAlpha(dimmed ? 0.35f : face ? 0.88f : 1f);
        }
    }

    private static int IndexOf(CarriedItem item)
    {
        for (int i = 0; i < ItemRules.All.Length; i++) if (ItemRules.All[i].Item == item) return i;
        return 0;
    }
}
