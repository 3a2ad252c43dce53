namespace Lampblack.Platform.Rendering;

/// Procedural surfaces the host generates at start.
public enum SurfaceTexture { None, Wallpaper, Linoleum, Wood, Tiles, Concrete, Plaster, Metal, Fabric, Paper, Glass, Skin, Brick }

/// The look of a renderer. Each renderer owns its instance, so turning emission on one
/// bulb's material leaves the others alone.
public sealed class Material
{
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);

    public string Name = "material";
    public Color Color = Color.White;
    public SurfaceTexture Texture = SurfaceTexture.None;
    public float TextureScale = 1f;     // repeats per metre
    public Color EmissionColor = Color.Black;
    public bool Transparent;

    public void EnableKeyword(string keyword) => _keywords.Add(keyword);
    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// Emission shows only while "_EMISSION" is on.
    public bool Emits => _keywords.Contains("_EMISSION");

    public Material Clone()
    {
        var copy = new Material { Name = Name, Color = Color, Texture = Texture, TextureScale = TextureScale, EmissionColor = EmissionColor, Transparent = Transparent };
        foreach (var k in _keywords) copy._keywords.Add(k);
        return copy;
    }
}
