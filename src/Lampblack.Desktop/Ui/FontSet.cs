using System.Numerics;
using Lampblack.Desktop.Rendering;
using Raylib_cs;

namespace Lampblack.Desktop.Ui;

/// The game's font loaded at a few pixel sizes, each with every character the font file holds
/// (the file is already cut down to the game's texts). Text is drawn from the nearest size at
/// or above the wanted one, so it stays sharp when scaled down.
public sealed unsafe class FontSet : IGlyphMetrics, IDisposable
{
    public const string FileName = "LampblackText-Regular.otf";
    private static readonly int[] Sizes = { 20, 40, 80 };
    private const int Padding = 4;
    private readonly Font[] _fonts;
    private readonly Dictionary<int, int> _glyphIndex = new();
    private readonly int _fallbackIndex;

    public int CharacterCount { get; }
    public bool IsFallback { get; }

    public FontSet(string? path)
    {
        _fonts = new Font[Sizes.Length];
        int[]? codepoints = null;
        if (path != null && File.Exists(path))
        {
            try { codepoints = [.. FontCharacters.Read(path)]; }
            catch (InvalidDataException) { codepoints = null; }
        }
        if (codepoints == null)
        {
            // Without the file the interface still shows, in raylib's own font (Latin only).
            IsFallback = true;
            var def = Raylib.GetFontDefault();
            for (int i = 0; i < _fonts.Length; i++) _fonts[i] = def;
        }
        else
        {
            // The glyphs of the three sizes are rasterised on their own cores (start-up time);
            // only the atlas upload needs the window's thread.
            var bytes = File.ReadAllBytes(path!);
            var glyphs = new nint[Sizes.Length];
            var recs = new nint[Sizes.Length];
            var atlases = new Image[Sizes.Length];
            fixed (byte* data = bytes)
            fixed (int* cps = codepoints)
            {
                nint dataAt = (nint)data, cpsAt = (nint)cps;
                int dataSize = bytes.Length, count = codepoints.Length;
                Action<int> load = i =>
                {
                    var g = Raylib.LoadFontData((byte*)dataAt, dataSize, Sizes[i], (int*)cpsAt, count, FontType.Default);
                    if (g == null) return;
                    Rectangle* r = null;
                    atlases[i] = Raylib.GenImageFontAtlas(g, &r, count, Sizes[i], Padding, 0);
                    glyphs[i] = (nint)g;
                    recs[i] = (nint)r;
                };
                Parallel.For(0, Sizes.Length, load);
            }
            for (int i = 0; i < Sizes.Length; i++)
            {
                if (glyphs[i] == 0 || atlases[i].Data == null)
                {
                    IsFallback = true;
                    _fonts[i] = Raylib.GetFontDefault();
                    continue;
                }
                var f = new Font
                {
                    BaseSize = Sizes[i],
                    GlyphCount = codepoints.Length,
                    GlyphPadding = Padding,
                    Glyphs = (GlyphInfo*)glyphs[i],
                    Recs = (Rectangle*)recs[i],
                    Texture = UploadAtlas(atlases[i]),
                };
                _fonts[i] = f;
            }
        }
        var first = _fonts[0];
        for (int g = 0; g < first.GlyphCount; g++) _glyphIndex[first.Glyphs[g].Value] = g;
        _fallbackIndex = _glyphIndex.TryGetValue('?', out int q) ? q : 0;
        CharacterCount = first.GlyphCount;
    }

    /// An atlas with its smaller levels made on the CPU (see MipChain), filtered across them;
    /// the atlas image is let go.
    private static Texture2D UploadAtlas(Image atlas) =>
        MipChain.UploadAndUnload(atlas, Raylib.GetPixelDataSize(1, 1, atlas.Format));

    /// The font file beside the program (assets/fonts), or found walking up from it (a checkout).
    public static string? Locate()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var p = Path.Combine(dir.FullName, "assets", "fonts", FileName);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    public bool Has(int codepoint) => _glyphIndex.ContainsKey(codepoint);

    private int Pick(float pixelSize)
    {
        for (int i = 0; i < Sizes.Length; i++) if (Sizes[i] >= pixelSize * 0.95f) return i;
        return Sizes.Length - 1;
    }

    private int Index(int codepoint) => _glyphIndex.TryGetValue(codepoint, out int g) ? g : _fallbackIndex;

    public float Advance(int codepoint, float pixelSize)
    {
        var f = _fonts[Pick(pixelSize)];
        int g = Index(codepoint);
        float scale = pixelSize / f.BaseSize;
        int adv = f.Glyphs[g].AdvanceX;
        return (adv != 0 ? adv : f.Recs[g].Width) * scale;
    }

    public float LineHeight(float pixelSize) => pixelSize * 1.3f;

    /// Draws one character with its top-left line corner at (x, y) in window pixels. Italic
    /// leans the glyph by shearing its quad; bold draws it twice, a hair apart.
    public void DrawGlyph(int codepoint, float x, float y, float pixelSize, Raylib_cs.Color tint, bool bold, bool italic)
    {
        var f = _fonts[Pick(pixelSize)];
        int g = Index(codepoint);
        float scale = pixelSize / f.BaseSize;
        var rec = f.Recs[g];
        var info = f.Glyphs[g];
        float pad = f.GlyphPadding;
        float dx = x + (info.OffsetX - pad) * scale;
        float dy = y + (info.OffsetY - pad) * scale;
        float w = (rec.Width + 2f * pad) * scale;
        float h = (rec.Height + 2f * pad) * scale;
        float tw = f.Texture.Width, th = f.Texture.Height;
        float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th;
        float u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
        float lean = italic ? h * 0.2f : 0f;
        int passes = bold ? 2 : 1;
        float boldShift = MathF.Max(1f, pixelSize * 0.04f);
        Rlgl.SetTexture(f.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        for (int p = 0; p < passes; p++)
        {
            float ox = dx + p * boldShift;
            // Counter-clockwise from the top-left corner, as raylib's own quads are.
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(ox + lean, dy);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(ox, dy + h);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(ox + w, dy + h);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(ox + w + lean, dy);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawLayout(TextLayout layout, Vector2 origin, float alpha)
    {
        foreach (var pg in layout.Glyphs)
        {
            var c = pg.Style.Color;
            var tint = new Raylib_cs.Color(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));
            if (tint.A == 0 || pg.Codepoint == ' ' || pg.Codepoint == 0x3000) continue;
            DrawGlyph(pg.Codepoint, origin.X + pg.X, origin.Y + pg.Y, pg.PixelSize, tint, pg.Style.Bold, pg.Style.Italic);
        }
    }

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        uint def = Raylib.GetFontDefault().Texture.Id;
        foreach (var f in _fonts) if (f.Texture.Id != def) Raylib.UnloadFont(f);
    }
}
