using Raylib_cs;

namespace Lampblack.Desktop.Rendering;

/// A texture uploaded with its whole chain of smaller pictures, made here on the CPU instead of
/// asking the driver for them. Each level is the one before at half the size: two texels side
/// by side averaged, then the two rows, each rounding half up. That is byte for byte what the
/// software renderer's own mipmap generation makes of our surfaces and font atlases, so the
/// pictures are the ones it drew before.
///
/// Why not the driver's: after the software renderer generates mipmaps, the last texture it
/// made them for, once drawn with, stays marked as if the frame being built were writing it. From then
/// on, the first draw of a frame that binds it makes the renderer stop, rasterise everything
/// submitted so far and wait for it, then go on with the rest: a frame cut in two, a tenth
/// slower in every room with that texture in view. Textures uploaded whole are never written
/// by the driver.
public static unsafe class MipChain
{
    /// Levels down to one texel: 256 × 256 has nine.
    public static int Levels(int width, int height)
    {
        int levels = 1;
        for (int size = Math.Max(width, height); size > 1; size >>= 1) levels++;
        return levels;
    }

    /// Bytes of the whole chain of a picture of `channels` bytes a texel.
    public static int ChainBytes(int width, int height, int channels)
    {
        int total = 0;
        for (int l = 0, w = width, h = height, levels = Levels(width, height); l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * channels;
        return total;
    }

    /// Every level of the picture, the full-size one first, one after another (raylib's layout
    /// for an image with mipmaps). `channels` bytes a texel.
    public static byte[] Build(ReadOnlySpan<byte> level0, int width, int height, int channels)
    {
        CheckSize(width, height, channels);
        if (level0.Length != width * height * channels) throw new ArgumentException($"{width} × {height} × {channels} bytes expected, {level0.Length} given", nameof(level0));
        var all = new byte[ChainBytes(width, height, channels)];
        level0.CopyTo(all);
        Extend(all, width, height, channels);
        return all;
    }

    /// Makes the smaller levels in place: `chain` holds ChainBytes and starts with the picture.
    public static void Extend(Span<byte> chain, int width, int height, int channels)
    {
        CheckSize(width, height, channels);
        if (chain.Length != ChainBytes(width, height, channels)) throw new ArgumentException("the chain is not the picture's", nameof(chain));
        int from = 0, to = width * height * channels;
        for (int l = 1, w = width, h = height, levels = Levels(width, height); l < levels; l++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            for (int y = 0; y < nh; y++)
            {
                // A side that is already one texel (or odd at its end) repeats its last texel.
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    int a = from + (y0 * w + x0) * channels, b = from + (y0 * w + x1) * channels;
                    int c = from + (y1 * w + x0) * channels, d = from + (y1 * w + x1) * channels;
                    int o = to + (y * nw + x) * channels;
                    for (int k = 0; k < channels; k++)
                    {
                        int top = (chain[a + k] + chain[b + k] + 1) >> 1, bottom = (chain[c + k] + chain[d + k] + 1) >> 1;
                        chain[o + k] = (byte)((top + bottom + 1) >> 1);
                    }
                }
            }
            from = to;
            to += nw * nh * channels;
            (w, h) = (nw, nh);
        }
    }

    private static void CheckSize(int width, int height, int channels)
    {
        if (width < 1 || height < 1 || channels < 1) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs at least one texel of one channel");
    }

    /// Uploads a raylib image (one level, `channels` bytes a texel, as raylib's font atlases are) with its chain, and lets the
    /// image go. The chain is made in the image's own memory, grown in place, so a font atlas
    /// of megabytes is never held twice.
    public static Texture2D UploadAndUnload(Image image, int channels)
    {
        if (image.Mipmaps != 1 || channels < 1)
        {
            Raylib.UnloadImage(image);
            throw new ArgumentException($"a picture of one level and whole bytes a texel expected ({image.Format}, {image.Mipmaps} levels)", nameof(image));
        }
        int bytes = ChainBytes(image.Width, image.Height, channels);
        void* grown = Raylib.MemRealloc(image.Data, (uint)bytes);
        if (grown == null)
        {
            Raylib.UnloadImage(image);
            throw new OutOfMemoryException($"no memory for the smaller levels of a {image.Width} × {image.Height} picture");
        }
        image.Data = grown;
        try
        {
            Extend(new Span<byte>(image.Data, bytes), image.Width, image.Height, channels);
            image.Mipmaps = Levels(image.Width, image.Height);
            return Upload((byte*)image.Data, image.Width, image.Height, image.Format);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// Uploads a chain made by `Build`, filtered across levels.
    public static Texture2D Upload(byte[] chain, int width, int height, PixelFormat format)
    {
        fixed (byte* data = chain) return Upload(data, width, height, format);
    }

    private static Texture2D Upload(byte* chain, int width, int height, PixelFormat format)
    {
        var image = new Image { Data = chain, Width = width, Height = height, Mipmaps = Levels(width, height), Format = format };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
