/*
 * Builds the handled props from an unscaled root made by Thing, with drawn boxes hung on it by
 * Part and, where the player must be able to hit it, one collider added by Grip. Size goes into
 * each part's own scale and never into the root's, so offsets and collider sizes under a root stay
 * in metres. Parts have no colliders and are not static, so a whole prop can be moved or switched
 * off through its root. Television goes further and puts light, flicker and sound on the film
 * screen, so that all of them follow that one object.
 */
using System.Numerics;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Level;

/// Small things the story handles: made of a few boxes, drawn one by one because they move,
/// appear or vanish. Positions are local: in the parent's frame, the world's when there is none.
public static class Props
{
    /// <summary>
    /// Makes an empty root to hang parts on; yaw is in degrees about Y. Scaling this object would
    /// stretch its parts and its grip along with it.
    /// </summary>
    public static SceneObject Thing(LevelGeometry g, string name, Vector3 localPosition, SceneObject? parent = null, float yaw = 0f)
    {
        var o = g.World.Create(name, localPosition, parent);
        if (yaw != 0f) o.LocalRotation = Euler.ToRotation(0f, yaw, 0f);
        return o;
    }

    /// <summary>
    /// Goes through LevelGeometry.Piece, so each part is counted in MovingBoxes. The position is
    /// the part's centre in the root's frame: a part 0.1 high that rests on the root's base needs y
    /// = 0.05.
    /// </summary>
    public static SceneObject Part(LevelGeometry g, SceneObject o, string name, Vector3 localPosition, Vector3 size, Finish f, Mesh? mesh = null) =>
        g.Piece(name, o, localPosition, size, f, solid: false, mesh: mesh, isStatic: false);

    /// <summary>
    /// Size is in metres because the roots are unscaled, unlike LevelGeometry's colliders, which
    /// are unit boxes stretched by their object's scale. Grips are added directly and so do not
    /// show in the Colliders count.
    /// </summary>
    public static BoxCollider Grip(SceneObject o, Vector3 size, Vector3 localCentre = default)
    {
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.Center = localCentre;
        return c;
    }

    /// <summary>
    /// A spatial blend of 1 makes the sound fully positional, so maxDistance has to suit the place
    /// it should be heard from. With the defaults nothing plays by itself: the caller sets a clip
    /// and starts it.
    /// </summary>
    public static SoundSource Source(World world, string name, Vector3 localPosition, SoundClip? clip = null, bool loop = false, bool playOnEnable = false, float volume = 1f, float maxDistance = 20f, SceneObject? parent = null)
    {
        var s = world.Create(name, localPosition, parent).AddComponent<SoundSource>();
        s.Clip = clip;
        s.Loop = loop;
        s.PlayOnEnable = playOnEnable;
        s.Volume = volume;
        s.SpatialBlend = 1f;
        s.MinDistance = 1.5f;
        s.MaxDistance = maxDistance;
        return s;
    }

    /// A 1980s set on its stand: the cabinet, the dark screen, and the screen with the film,
    /// which throws a flickering light and carries the film's sound.
    public static (SceneObject Dark, SceneObject Film) Television(LevelGeometry g, Vector3 localStandTop, float yaw, SceneObject parent)
    {
        // The root is the middle of the stand's top: the cabinet is 0.56 high and centred at 0.28,
        // so it rests exactly on y = 0. The screen faces local +Z.
        var tv = Thing(g, "Televizor", localStandTop, parent, yaw);
        Part(g, tv, "Cabinet", new Vector3(0f, 0.28f, -0.05f), new Vector3(0.72f, 0.56f, 0.45f), Finishes.Veneer);
        Part(g, tv, "Bezel", new Vector3(0f, 0.3f, 0.176f), new Vector3(0.6f, 0.46f, 0.01f), Finishes.Plastic);
        Part(g, tv, "Knobs", new Vector3(0.26f, 0.12f, 0.18f), new Vector3(0.08f, 0.12f, 0.02f), Finishes.Metal);
        Part(g, tv, "Antenna", new Vector3(0f, 0.62f, -0.1f), new Vector3(0.5f, 0.02f, 0.02f), Finishes.Metal);

        var dark = Thing(g, "Televizor_ekran_nonFilm", new Vector3(0f, 0.32f, 0.182f), tv);
        Part(g, dark, "Glass", Vector3.Zero, new Vector3(0.48f, 0.36f, 0.01f), Finishes.ScreenOff);

        // The film's glass is centred 1 mm further out than the dark one (0.183 against 0.182), so
        // it covers the dark screen even when both are active and their faces do not flicker
        // against each other.
        var film = Thing(g, "Televizor_ekran_Film", new Vector3(0f, 0.32f, 0.183f), tv);
        var screen = Part(g, film, "Glass", Vector3.Zero, new Vector3(0.48f, 0.36f, 0.01f), Finishes.ColdTube with { Color = new Color(0.55f, 0.65f, 0.9f), Glow = 1.4f });
        // Larger than the 0.48 by 0.36 glass, so aiming anywhere near the front of the set counts.
        // It sits on the film object and goes away with it.
        Grip(film, new Vector3(0.7f, 0.6f, 0.1f));
        // Half a metre in front of the glass, so the light falls into the room instead of starting
        // against the cabinet.
        var lamp = LevelLights.Point(g.World, "ScreenLight", new Vector3(0f, 0f, 0.5f), new Color(0.6f, 0.7f, 1f), 1.2f, 6f, film);
        var flicker = film.AddComponent<ScreenFlicker>();
        flicker.Lamp = lamp;
        flicker.Screen = screen.GetComponent<MeshRenderer>();
        var sound = film.AddComponent<SoundSource>();
        sound.Clip = Content.SoundLibrary.TvFilm;
        sound.Loop = true;
        // The sound belongs to the film object, so activating that object is what starts it.
        sound.PlayOnEnable = true;
        sound.SpatialBlend = 1f;
        sound.MaxDistance = 14f;
        // The set is handed over with the dark screen showing; the caller swaps the two objects to
        // start or stop the film.
        film.SetActive(false);
        return (dark, film);
    }

    /// The wall telephone's table set: a rotary phone that rings from where it stands.
    public static SceneObject Telephone(LevelGeometry g, Vector3 localPosition, float yaw, SceneObject parent)
    {
        // Only drawn parts are made here. A caller that wants the phone to ring or be picked up
        // adds the sound source and collider to the returned root.
        var phone = Thing(g, "PHONE", localPosition, parent, yaw);
        Part(g, phone, "Body", new Vector3(0f, 0.05f, 0f), new Vector3(0.2f, 0.1f, 0.22f), Finishes.Enamel with { Color = new Color(0.5f, 0.08f, 0.06f) });
        Part(g, phone, "Receiver", new Vector3(0f, 0.12f, 0f), new Vector3(0.23f, 0.04f, 0.06f), Finishes.Enamel with { Color = new Color(0.45f, 0.07f, 0.05f) });
        Part(g, phone, "Dial", new Vector3(0f, 0.1f, 0.06f), new Vector3(0.1f, 0.01f, 0.1f), Finishes.Metal, Mesh.Cylinder);
        return phone;
    }

    public static SceneObject Book(LevelGeometry g, string name, Vector3 localPosition, float yaw, Color cover, SceneObject? parent = null)
    {
        var b = Thing(g, name, localPosition, parent, yaw);
        Part(g, b, "Cover", new Vector3(0f, 0.02f, 0f), new Vector3(0.16f, 0.04f, 0.22f), Finishes.Fabric(cover));
        Part(g, b, "Pages", new Vector3(0.005f, 0.02f, 0f), new Vector3(0.15f, 0.03f, 0.21f), Finishes.Paper);
        // Almost twice the cover's width and raised to y = 0.05, so the box spans -0.025 to 0.125
        // and a book only 4 cm thick is still easy to aim at.
        Grip(b, new Vector3(0.3f, 0.15f, 0.32f), new Vector3(0f, 0.05f, 0f));
        return b;
    }

    public static SceneObject Sheet(LevelGeometry g, string name, Vector3 localPosition, float yaw, SceneObject? parent = null)
    {
        var s = Thing(g, name, localPosition, parent, yaw);
        // Centred at 0.002 and 0.003 thick, the paper starts half a millimetre above the surface,
        // which keeps its underside off the plane it lies on.
        Part(g, s, "Paper", new Vector3(0f, 0.002f, 0f), new Vector3(0.21f, 0.003f, 0.29f), Finishes.Paper);
        Grip(s, new Vector3(0.3f, 0.08f, 0.35f));
        return s;
    }

    /// The missing agent, face down on the storeroom floor in his coat.
    public static SceneObject Agent(LevelGeometry g, Vector3 localFeet, float yaw, SceneObject? parent = null)
    {
        // The root is at the feet and the body stretches along local +Z to about 1.5 m, so yaw
        // swings the head round the feet. Keep that length clear when placing him.
        var a = Thing(g, "AGENT", localFeet, parent, yaw);
        var coat = Finishes.Fabric(new Color(0.16f, 0.15f, 0.13f));
        var skin = Finishes.Enamel with { Color = new Color(0.45f, 0.4f, 0.36f), Texture = SurfaceTexture.Skin };
        // The coat starts at z = 0.45 and the legs end at 0.55; the overlap hides the joint at the
        // waist.
        Part(g, a, "Coat", new Vector3(0f, 0.13f, 0.85f), new Vector3(0.48f, 0.24f, 0.8f), coat);
        Part(g, a, "Legs", new Vector3(0f, 0.09f, 0.15f), new Vector3(0.36f, 0.17f, 0.8f), Finishes.Fabric(new Color(0.1f, 0.1f, 0.12f)));
        Part(g, a, "Head", new Vector3(0.04f, 0.12f, 1.4f), new Vector3(0.2f, 0.22f, 0.26f), skin, Mesh.Sphere);
        Part(g, a, "ArmL", new Vector3(-0.34f, 0.07f, 1.15f), new Vector3(0.12f, 0.12f, 0.6f), coat, Mesh.Capsule);
        Part(g, a, "ArmR", new Vector3(0.32f, 0.07f, 0.75f), new Vector3(0.12f, 0.12f, 0.6f), coat, Mesh.Capsule);
        Part(g, a, "Blood", new Vector3(0.05f, 0.004f, 1.5f), new Vector3(0.7f, 0.006f, 0.6f), Finishes.Blood);
        return a;
    }
}
