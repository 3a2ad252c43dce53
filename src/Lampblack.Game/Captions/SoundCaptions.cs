using System.Numerics;
using Lampblack.Game.Options;
using Lampblack.Game.Text;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Captions;

/// What the player would hear, written out: each sound the mixer starts whose clip the scene
/// named gets a caption with an arrow to where it is, dimmer the farther it is. A caption stays
/// while its sound plays (and a moment more, to be read); the same sound again renews it.
public sealed class SoundCaptions : Component
{
    public const float Linger = 1.6f;          // seconds a caption outlives its sound
    public const float FarthestDim = 0.4f;     // the opacity of a sound at the edge of hearing

    public sealed class Caption
    {
        public int TextId;
        public SoundSource Source = null!;
        public SoundClip Clip = null!;
        public float Left;                      // seconds of linger left once the sound is over
        public int Heard;                       // how many starts it gathered
        public CaptionDirection Direction;
        public float Opacity = 1f;
        public string Text = "";                // as it reads now, made again only when the direction turns
        public CaptionDirection TextFor = (CaptionDirection)(-1);
        public string? Language;
    }

    public readonly Dictionary<string, int> CaptionOf = new();   // clip name -> caption text; scene-set
    public readonly List<UiText> Slots = new();                   // labels, nearest the voice line first; scene-set
    public readonly List<UiImage> Boxes = new();                  // the box behind each slot; scene-set

    private readonly List<Caption> _shown = new();
    private AudioMixer? _mixer;
    private Camera? _eye;
    private int _version = -1;
    private ITextMeasure? _measure;     // what the boxes were last sized by
    private int _measured = -1;

    /// The captions now up, oldest first.
    public IReadOnlyList<Caption> Shown => _shown;

    protected override void OnEnabled()
    {
        if (_mixer != null) _mixer.Started -= Heard;
        _mixer = World.Audio;
        _mixer.Started += Heard;
    }

    protected override void OnDisabled()
    {
        if (_mixer != null) _mixer.Started -= Heard;
        _mixer = null;
        _shown.Clear();
        Draw();
    }

    protected override void OnRemoved()
    {
        if (_mixer != null) _mixer.Started -= Heard;
        _mixer = null;
    }

    private void Heard(SoundSource source, SoundClip clip)
    {
        if (!CaptionOf.TryGetValue(clip.Name, out int id) || !GameOptions.For(World).IsOn(OptionKeys.Captions)) return;
        foreach (var c in _shown)
        {
            if (c.TextId != id) continue;
            c.Source = source;
            c.Clip = clip;
            c.Left = Linger;
            c.Heard++;
            Place(c, look: true);
            return;
        }
        var caption = new Caption { TextId = id, Source = source, Clip = clip, Left = Linger, Heard = 1 };
        Place(caption, look: true);
        _shown.Add(caption);
        if (_shown.Count > Slots.Count) _shown.RemoveAt(0);
    }

    protected override void OnFrame()
    {
        var options = GameOptions.For(World);
        if (!options.IsOn(OptionKeys.Captions)) _shown.Clear();
        float dt = Time.UnscaledDeltaTime;
        _eye = World.Rendering.ActiveCamera;
        for (int i = _shown.Count - 1; i >= 0; i--)
        {
            var c = _shown[i];
            if (World.Audio.IsPlaying(c.Source, c.Clip)) c.Left = Linger;
            else if ((c.Left -= dt) <= 0f) { _shown.RemoveAt(i); continue; }
            Place(c);
        }
        Draw();
    }

    // Direction and dimming from the eyes that hear it.
    private void Place(Caption c, bool look = false)
    {
        if (look) _eye = World.Rendering.ActiveCamera;
        var cam = _eye;
        if (cam == null || c.Source.SpatialBlend <= 0f)
        {
            c.Direction = CaptionDirection.None;
            c.Opacity = 1f;
            return;
        }
        var eye = cam.Object;
        Vector3 offset = c.Source.Object.Position - eye.Position;
        float d = offset.Length();
        c.Direction = DirectionOf(offset, eye.Rotation);
        float reach = MathF.Max(c.Source.MaxDistance, 1f);
        c.Opacity = 1f - (1f - FarthestDim) * Math.Clamp(d / reach, 0f, 1f);
    }

    /// Which way a sound lies from a view. Above or below means another storey (more than
    /// Storey up or down, and more up than across); otherwise it is the way across the floor,
    /// seen from where the view faces, whatever its tilt: behind in the back quarter, else left or
    /// right; nearly ahead gives no arrow. Her feet just in front are ahead, not below.
    public static CaptionDirection DirectionOf(Vector3 offset, Quaternion view)
    {
        var across = new Vector2(offset.X, offset.Z);
        float flat = across.Length();
        if (MathF.Abs(offset.Y) > Storey && MathF.Abs(offset.Y) > flat * 0.7f)
            return offset.Y > 0f ? CaptionDirection.Above : CaptionDirection.Below;
        if (flat < 0.5f) return CaptionDirection.None;
        var r3 = Vector3.Transform(Vector3.UnitX, view);
        var right = new Vector2(r3.X, r3.Z);
        if (right.LengthSquared() < 1e-6f) return CaptionDirection.None;
        right = Vector2.Normalize(right);
        var forward = new Vector2(-right.Y, right.X);   // the view's facing across the floor
        across /= flat;
        float ahead = Vector2.Dot(across, forward);
        if (ahead < -0.7071f) return CaptionDirection.Behind;
        if (ahead > 0.9397f) return CaptionDirection.None;   // within 20° of ahead
        return Vector2.Dot(across, right) < 0f ? CaptionDirection.Left : CaptionDirection.Right;
    }

    public const float Storey = 1.8f;   // metres up or down that make a sound another floor's

    /// A caption as it reads on screen: the words with the arrow on the side the sound is.
    public static string Compose(string words, CaptionDirection direction) => direction switch
    {
        CaptionDirection.Left => "◀ " + words,
        CaptionDirection.Right => words + " ▶",
        CaptionDirection.Behind => "▼ " + words + " ▼",
        CaptionDirection.Above => "↑ " + words + " ↑",
        CaptionDirection.Below => "↓ " + words + " ↓",
        _ => words,
    };

    private void Draw()
    {
        var options = GameOptions.For(World);
        float size = SubtitleLayout.SizeOf(options.Get(OptionKeys.SubtitleSize));
        float bg = options.Get(OptionKeys.SubtitleBackground);
        var measure = World.Ui.TextMeasure;
        int measured = measure?.Generation ?? -1;
        bool restyle = _version != options.Version || _measure != measure || _measured != measured;
        _version = options.Version;
        _measure = measure;
        _measured = measured;
        for (int i = 0; i < Slots.Count; i++)
        {
            var label = Slots[i];
            var box = i < Boxes.Count ? Boxes[i] : null;
            // The newest nearest the voice line.
            int k = _shown.Count - 1 - i;
            if (k < 0)
            {
                if (label.Text.Length > 0) label.Text = "";
                if (box != null && box.Object.ActiveSelf) box.Object.SetActive(false);
                continue;
            }
            var c = _shown[k];
            if (c.TextFor != c.Direction || c.Language != State.LANG.Language)
            {
                c.Text = Compose(CaptionText.Get(c.TextId), c.Direction);
                c.TextFor = c.Direction;
                c.Language = State.LANG.Language;
            }
            string text = c.Text;
            if (restyle || label.Text != text || label.FontSize != size)
            {
                label.Text = text;
                label.FontSize = size;
                if (box?.GetComponent<UiRect>() is { } rect)
                {
                    var (w, h) = SubtitleLayout.Box(text, size, measure);
                    rect.SizeDelta = new Vector2(w, h);
                    rect.AnchoredPosition = new Vector2(0f, FirstSlotY + i * (h + 10f));
                    if (label.GetComponent<UiRect>() is { } lr) lr.SizeDelta = new Vector2(w, h);
                }
            }
            label.Color = label.Color.WithAlpha(c.Opacity);
            if (box != null)
            {
                if (!box.Object.ActiveSelf) box.Object.SetActive(true);
                box.Color = box.Color.WithAlpha(bg * c.Opacity);
            }
        }
    }

    public const float FirstSlotY = 270f;   // canvas units from the bottom to the lowest box's foot, above the voice line
}
