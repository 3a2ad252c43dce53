using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.State;
using Lampblack.Game.Text;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Scenes;

/// The pieces every screen of the game is made of, in one look: soot-black panels, warm
/// candle-coloured text, buttons that name their key on a desktop. Sizes are 1920×1080 units.
internal static class InterfaceKit
{
    /// The three quality buttons of the menu and the pause panel, wired to a SetQuality on
    /// `owner`; the one for the quality the run is at starts pressed (not clickable).
    public static SetQuality QualityButtons(World world, SceneObject owner, UiButton low, UiButton med, UiButton high)
    {
        var quality = owner.AddComponent<SetQuality>();
        quality.LowQualityBtn = low;
        quality.MedQualityBtn = med;
        quality.HightQualityBtn = high;
        int level = world.Graphics.QualityLevel;
        SetQuality.Mark(low, level == 0);
        SetQuality.Mark(med, level == 1);
        SetQuality.Mark(high, level == 2);
        low.AddListener(quality.setLowQuality);
        med.AddListener(quality.setMedQuality);
        high.AddListener(quality.setHightQuality);
        // The edge smoothing of the high level costs frames on a machine without a graphics card;
        // the player is told what the choice costs before making it.
        // In the narrow gap under the row, as large and as bright as the gap allows: a player
        // must be able to read it at 720p.
        var cost = Label(world, "QualityCost", med.Object, new Vector2(0.5f, 0f), new Vector2(0f, -15f), new Vector2(760f, 28f),
            OptionsText.Get(OptionsText.HighQualityCost), 25f, Ash);
        cost.Wrap = false;
        return quality;
    }

    public static readonly Color Soot = new(0.018f, 0.016f, 0.02f);
    public static readonly Color Shade = new(0.05f, 0.045f, 0.05f, 0.86f);
    public static readonly Color Ember = new(0.86f, 0.66f, 0.40f);
    public static readonly Color Ash = new(0.70f, 0.67f, 0.62f);
    public static readonly Color ButtonFace = new(0.09f, 0.08f, 0.08f, 0.92f);
    public static readonly Color Track = new(0.16f, 0.14f, 0.13f, 1f);

    public static SceneObject Canvas(World world, string name, int sortOrder = 0)
    {
        var o = world.Create(name);
        o.AddComponent<UiCanvas>().SortOrder = sortOrder;
        UiRect.Stretch(o);
        o.AddComponent<SoundSource>().Volume = 0.5f;   // the buttons' click
        return o;
    }

    /// A rectangle placed by one anchor point (x, y in 0..1 of the parent) and a pivot.
    public static UiRect Place(SceneObject o, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var r = o.GetComponent<UiRect>() ?? o.AddComponent<UiRect>();
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        r.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    /// An empty anchored rectangle: a slot that another part of the game fills in.
    public static SceneObject Slot(World world, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = world.Create(name, parent);
        Place(o, anchor, position, size);
        return o;
    }

    public static SceneObject FullScreen(World world, string name, SceneObject parent, Color color, bool blocksPointer = true)
    {
        var o = world.Create(name, parent);
        UiRect.Stretch(o);
        var img = o.AddComponent<UiImage>();
        img.Color = color;
        img.RaycastTarget = blocksPointer;
        return o;
    }

    public static SceneObject Panel(World world, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float corner = 10f)
    {
        var o = world.Create(name, parent);
        Place(o, anchor, position, size);
        var img = o.AddComponent<UiImage>();
        img.Color = color;
        img.CornerRadius = corner;
        return o;
    }

    public static UiText Label(World world, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size,
        string text, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var o = world.Create(name, parent);
        Place(o, anchor, position, size);
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Align = align;
        return t;
    }

    /// A label whose text comes from the text table in the current language when it starts.
    public static UiText LabelledText(World world, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size,
        int textId, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var t = Label(world, name, parent, anchor, position, size, "", fontSize, color, align);
        t.Object.AddComponent<Localization_TEXT_form>().DescriptionID = textId;
        return t;
    }

    /// A button with its label as a child named "<name>_Text". textId 0 leaves the label to the caller.
    public static UiButton Button(World world, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size,
        int textId, string? keyHint = null, float fontSize = 44f)
    {
        var o = world.Create(name, parent);
        Place(o, anchor, position, size);
        var img = o.AddComponent<UiImage>();
        img.Color = ButtonFace;
        img.CornerRadius = 8f;
        var b = o.AddComponent<UiButton>();
        b.KeyHint = keyHint;
        var click = parent.GetComponentInParent<UiCanvas>()?.GetComponent<SoundSource>();
        if (click != null) b.AddListener(() => click.PlayOneShot(SoundLibrary.UiClick));
        var c = new Vector2(0.5f, 0.5f);
        if (textId > 0) LabelledText(world, name + "_Text", o, c, Vector2.Zero, size, textId, fontSize, Ember);
        else Label(world, name + "_Text", o, c, Vector2.Zero, size, "", fontSize, Ember);
        return b;
    }

    /// A quiet bed of sound under a menu screen.
    public static SoundSource Ambience(World world, SceneObject parent)
    {
        var source = world.Create("Ambience", parent).AddComponent<SoundSource>();
        source.Clip = SoundLibrary.Ambience;
        source.Loop = true;
        source.Volume = 0.45f;
        source.PlayOnEnable = true;
        return source;
    }

    public static UiText ButtonLabel(UiButton button) =>
        button.Object.FindChild(button.Name + "_Text")!.GetComponent<UiText>()!;

    public static UiSlider Slider(World world, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size,
        float min, float max)
    {
        var o = world.Create(name, parent);
        Place(o, anchor, position, size);
        var img = o.AddComponent<UiImage>();
        img.Color = Track;
        img.CornerRadius = size.Y * 0.5f;
        var s = o.AddComponent<UiSlider>();
        s.MinValue = min;
        s.MaxValue = max;
        return s;
    }
}
