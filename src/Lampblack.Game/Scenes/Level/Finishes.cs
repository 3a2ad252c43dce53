/*
 * Keeps the shared table of surface looks that level builders pick from: each is a Finish with a
 * name, texture, tint and texture scale, and some add a glow. The values are made once, when the
 * class is initialised, and being read-only structs they are copied on use, so no builder can
 * alter another's. A builder that needs another tint writes a with expression, as Furniture does
 * for its rugs and fridge, and keeps the rest. Finish.ToMaterial turns a look into a Material,
 * switching on transparency or emission from the colour's alpha, the Transparent flag and Glow.
 */
using Lampblack.Platform.Rendering;

namespace Lampblack.Game.Scenes.Level;

/// The level's palette: a tired Soviet block of flats. Colours are linear and kept dark, since
/// the bulbs are few and the tone mapping lifts what they light.
public static class Finishes
{
    // walls
    public static readonly Finish LivingWallpaper = new("wallpaper_living", SurfaceTexture.Wallpaper, new Color(0.46f, 0.38f, 0.24f), 1.6f);
    public static readonly Finish HallWallpaper = new("wallpaper_hall", SurfaceTexture.Wallpaper, new Color(0.40f, 0.30f, 0.24f), 1.6f);
    public static readonly Finish BedroomWallpaper = new("wallpaper_bedroom", SurfaceTexture.Wallpaper, new Color(0.32f, 0.38f, 0.42f), 1.6f);
    public static readonly Finish KitchenPaint = new("paint_kitchen", SurfaceTexture.Plaster, new Color(0.46f, 0.54f, 0.44f), 1f);
    public static readonly Finish KitchenTiles = new("tiles_kitchen", SurfaceTexture.Tiles, new Color(0.70f, 0.70f, 0.64f), 6f);
    public static readonly Finish BathTiles = new("tiles_bath", SurfaceTexture.Tiles, new Color(0.50f, 0.64f, 0.66f), 6f);
    public static readonly Finish StairPaint = new("oilpaint_stairs", SurfaceTexture.Plaster, new Color(0.16f, 0.30f, 0.28f), 1f);
    public static readonly Finish Whitewash = new("whitewash", SurfaceTexture.Plaster, new Color(0.58f, 0.56f, 0.50f), 1f);
    public static readonly Finish Concrete = new("concrete", SurfaceTexture.Concrete, new Color(0.40f, 0.39f, 0.37f), 1f);
    public static readonly Finish DarkConcrete = new("concrete_dark", SurfaceTexture.Concrete, new Color(0.22f, 0.21f, 0.20f), 1f);
    public static readonly Finish Brick = new("brick", SurfaceTexture.Brick, new Color(0.42f, 0.27f, 0.20f), 3f);
    public static readonly Finish Ceiling = new("ceiling", SurfaceTexture.Plaster, new Color(0.66f, 0.64f, 0.60f), 1f);

    // floors
    public static readonly Finish Linoleum = new("linoleum", SurfaceTexture.Linoleum, new Color(0.42f, 0.26f, 0.17f), 1f);
    public static readonly Finish KitchenLinoleum = new("linoleum_kitchen", SurfaceTexture.Linoleum, new Color(0.36f, 0.32f, 0.26f), 1.5f);
    public static readonly Finish Parquet = new("parquet", SurfaceTexture.Wood, new Color(0.40f, 0.24f, 0.13f), 2f);
    public static readonly Finish HallTiles = new("tiles_entrance", SurfaceTexture.Tiles, new Color(0.36f, 0.20f, 0.15f), 4f);
    public static readonly Finish BathFloor = new("tiles_bathfloor", SurfaceTexture.Tiles, new Color(0.45f, 0.44f, 0.42f), 5f);
    public static readonly Finish Asphalt = new("asphalt", SurfaceTexture.Concrete, new Color(0.11f, 0.11f, 0.12f), 0.5f);

    // joinery and furniture
    public static readonly Finish DoorWood = new("door_wood", SurfaceTexture.Wood, new Color(0.52f, 0.46f, 0.36f), 1f);
    /// <summary>
    /// Furniture uses this untinted for table and chair legs, the bench seat, the storeroom shelves
    /// and several drawer fronts, so a new colour here changes them all together.
    /// </summary>
    public static readonly Finish DarkWood = new("wood_dark", SurfaceTexture.Wood, new Color(0.30f, 0.18f, 0.10f), 1.5f);
    public static readonly Finish Veneer = new("veneer", SurfaceTexture.Wood, new Color(0.46f, 0.28f, 0.15f), 1.5f);
    public static readonly Finish Frame = new("door_frame", SurfaceTexture.Wood, new Color(0.55f, 0.52f, 0.44f), 1f);
    public static readonly Finish WindowFrame = new("window_frame", SurfaceTexture.Plaster, new Color(0.62f, 0.60f, 0.54f), 1f);
    /// <summary>
    /// Transparent is set outright although the alpha of 0.55 would already bring it about in
    /// ToMaterial. The flag survives a with expression, so a copy given an opaque colour, such as
    /// the mirror in Furniture, still makes a transparent material.
    /// </summary>
    public static readonly Finish Glass = new("glass", SurfaceTexture.Glass, new Color(0.07f, 0.09f, 0.15f, 0.55f), 1f, 0f, true);
    public static readonly Finish Sofa = new("fabric_sofa", SurfaceTexture.Fabric, new Color(0.32f, 0.14f, 0.10f), 2f);
    public static readonly Finish Blanket = new("fabric_blanket", SurfaceTexture.Fabric, new Color(0.36f, 0.10f, 0.09f), 2f);
    public static readonly Finish Linen = new("fabric_linen", SurfaceTexture.Fabric, new Color(0.60f, 0.58f, 0.52f), 2f);
    /// <summary>
    /// The rugs and the wall carpet in Furniture replace this colour, so for them only the texture,
    /// the scale of 3 and the name carry over.
    /// </summary>
    public static readonly Finish Carpet = new("carpet", SurfaceTexture.Fabric, new Color(0.38f, 0.09f, 0.08f), 3f);
    public static readonly Finish Curtain = new("fabric_curtain", SurfaceTexture.Fabric, new Color(0.42f, 0.40f, 0.28f), 2f);
    /// <summary>
    /// Stove, bath, washbasin and toilet take this colour as it stands, while the fridge, sink
    /// counter, kitchen table and kitchen cabinet set their own. A new tint here therefore reaches
    /// only the first group; a new texture or scale reaches both.
    /// </summary>
    public static readonly Finish Enamel = new("enamel", SurfaceTexture.Plaster, new Color(0.74f, 0.74f, 0.70f), 1f);
    public static readonly Finish Metal = new("metal", SurfaceTexture.Metal, new Color(0.34f, 0.34f, 0.33f), 1f);
    public static readonly Finish GreenMetal = new("metal_green", SurfaceTexture.Metal, new Color(0.17f, 0.25f, 0.18f), 1f);
    public static readonly Finish Rust = new("metal_rust", SurfaceTexture.Metal, new Color(0.30f, 0.16f, 0.09f), 1f);
    public static readonly Finish Radiator = new("radiator", SurfaceTexture.Metal, new Color(0.55f, 0.53f, 0.48f), 4f);
    public static readonly Finish Plastic = new("plastic_black", SurfaceTexture.None, new Color(0.05f, 0.05f, 0.05f), 1f);
    public static readonly Finish Paper = new("paper", SurfaceTexture.Paper, new Color(0.70f, 0.66f, 0.55f), 1f);
    public static readonly Finish Wire = new("wire", SurfaceTexture.None, new Color(0.03f, 0.03f, 0.03f), 1f);
    public static readonly Finish Cardboard = new("cardboard", SurfaceTexture.Paper, new Color(0.40f, 0.30f, 0.18f), 1f);

    // light and night
    public static readonly Finish BulbGlass = new("bulb_glass", SurfaceTexture.Glass, new Color(0.55f, 0.52f, 0.45f), 1f);
    /// <summary>
    /// Glow is passed by name, which leaves Scale at its default of 1. In ToMaterial the emission
    /// becomes Color.Scaled(3), so the strongest channel goes from 1 to 3 and the bulb keeps its
    /// warm hue.
    /// </summary>
    public static readonly Finish BulbLit = new("bulb_lit", SurfaceTexture.None, new Color(1f, 0.78f, 0.45f), Glow: 3f);
    public static readonly Finish ColdTube = new("tube_lit", SurfaceTexture.None, new Color(0.75f, 0.85f, 0.9f), Glow: 2.5f);
    public static readonly Finish RedLamp = new("lamp_red", SurfaceTexture.None, new Color(0.9f, 0.12f, 0.08f), Glow: 2.5f);
    public static readonly Finish NightBlock = new("night_block", SurfaceTexture.Concrete, new Color(0.05f, 0.055f, 0.07f), 0.3f);
    /// <summary>
    /// A Glow of 0.9 is still above 0, so emission is enabled, only weaker than the plain colour:
    /// red goes from 0.95 to about 0.86.
    /// </summary>
    public static readonly Finish LitWindow = new("window_lit", SurfaceTexture.None, new Color(0.95f, 0.65f, 0.30f), Glow: 0.9f);
    /// <summary>
    /// Only the texture is glass here. The Transparent flag stays false, so the pane is not
    /// see-through unless its colour is given an alpha below 1.
    /// </summary>
    public static readonly Finish DarkWindow = new("window_dark", SurfaceTexture.Glass, new Color(0.04f, 0.05f, 0.08f), 1f);
    public static readonly Finish Moon = new("moon", SurfaceTexture.None, new Color(0.75f, 0.8f, 0.9f), Glow: 1.5f);
    public static readonly Finish ScreenOff = new("screen_off", SurfaceTexture.Glass, new Color(0.06f, 0.07f, 0.07f), 1f);

    // chapter two
    public static readonly Finish Blood = new("blood", SurfaceTexture.Plaster, new Color(0.22f, 0.02f, 0.02f), 1f);
    public static readonly Finish Grime = new("grime", SurfaceTexture.Concrete, new Color(0.12f, 0.10f, 0.08f), 2f);
    public static readonly Finish ServicePaint = new("paint_service", SurfaceTexture.Plaster, new Color(0.52f, 0.56f, 0.50f), 1f);
    public static readonly Finish ServiceDado = new("paint_service_dado", SurfaceTexture.Plaster, new Color(0.20f, 0.26f, 0.36f), 1f);
    public static readonly Finish HazardYellow = new("paint_hazard", SurfaceTexture.Metal, new Color(0.62f, 0.48f, 0.08f), 1f);

    /// <summary>
    /// Makes a fresh cloth look for a one-off colour, with the same texture and scale as the sofa.
    /// Every result is named "fabric", so the name cannot tell the pram's cloth from a coat's; the
    /// colour must do that. An alpha below 1 in the colour would make the cloth transparent.
    /// </summary>
    public static Finish Fabric(Color c) => new("fabric", SurfaceTexture.Fabric, c, 2f);
}
