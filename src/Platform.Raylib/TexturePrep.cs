namespace Brindlewick.Platform.Raylib;

/// <summary>Readies painted RGBA pixels (top row first, straight alpha) for a filtered, mipmapped texture.</summary>
public static class TexturePrep
{
    /// <summary>
    /// A copy of <paramref name="rgba"/> in which every fully transparent pixel takes the colour of
    /// its nearest visible neighbours (alpha stays 0). Filtering and mipmaps then blend edges towards
    /// the sprite's own colour instead of a dark fringe from the black of empty pixels.
    /// </summary>
    public static byte[] BleedTransparent(byte[] rgba, int width, int height, int passes = 8)
    {
        var outPx = (byte[])rgba.Clone();
        int n = width * height;
        if (width <= 0 || height <= 0 || rgba.Length < n * 4) return outPx;
        var known = new bool[n];
        int unknown = 0;
        long sr = 0, sg = 0, sb = 0, sn = 0;
        for (int i = 0; i < n; i++)
        {
            known[i] = rgba[i * 4 + 3] != 0;
            if (!known[i]) { unknown++; continue; }
            sr += rgba[i * 4]; sg += rgba[i * 4 + 1]; sb += rgba[i * 4 + 2]; sn++;
        }
        if (unknown == 0 || sn == 0) return outPx;
        // Each pass fills the empty pixels touching a filled one, from the pixels filled before the pass.
        // Only the edge moves, so a pass visits the pixels next to the last pass's, not the whole picture.
        var edge = new List<int>();
        for (int i = 0; i < n; i++)
            if (!known[i] && TouchesKnown(known, i % width, i / width, width, height)) edge.Add(i);
        var nextEdge = new List<int>();
        var queuedIn = new int[n];
        for (int pass = 0; pass < passes && unknown > 0 && edge.Count > 0; pass++)
        {
            foreach (int i in edge)
            {
                int x = i % width, y = i / width;
                int r = 0, g = 0, b = 0, k = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    int yy = y + dy;
                    if (yy < 0 || yy >= height) continue;
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int xx = x + dx;
                        if (xx < 0 || xx >= width || (dx == 0 && dy == 0)) continue;
                        int j = yy * width + xx;
                        if (!known[j]) continue;
                        r += outPx[j * 4]; g += outPx[j * 4 + 1]; b += outPx[j * 4 + 2]; k++;
                    }
                }
                outPx[i * 4] = (byte)(r / k);
                outPx[i * 4 + 1] = (byte)(g / k);
                outPx[i * 4 + 2] = (byte)(b / k);
            }
            foreach (int i in edge) known[i] = true;
            unknown -= edge.Count;
            nextEdge.Clear();
            foreach (int i in edge)
            {
                int x = i % width, y = i / width;
                for (int yy = Math.Max(0, y - 1); yy <= Math.Min(height - 1, y + 1); yy++)
                    for (int xx = Math.Max(0, x - 1); xx <= Math.Min(width - 1, x + 1); xx++)
                    {
                        int j = yy * width + xx;
                        if (known[j] || queuedIn[j] == pass + 1) continue;
                        queuedIn[j] = pass + 1;
                        nextEdge.Add(j);
                    }
            }
            (edge, nextEdge) = (nextEdge, edge);
        }
        if (unknown > 0)
        {
            byte ar = (byte)(sr / sn), ag = (byte)(sg / sn), ab = (byte)(sb / sn);
            for (int i = 0; i < n; i++)
            {
                if (known[i]) continue;
                outPx[i * 4] = ar; outPx[i * 4 + 1] = ag; outPx[i * 4 + 2] = ab;
            }
        }
        return outPx;
    }

    private static bool TouchesKnown(bool[] known, int x, int y, int width, int height)
    {
        for (int yy = Math.Max(0, y - 1); yy <= Math.Min(height - 1, y + 1); yy++)
            for (int xx = Math.Max(0, x - 1); xx <= Math.Min(width - 1, x + 1); xx++)
                if (known[yy * width + xx]) return true;
        return false;
    }

    /// <summary>Number of levels in a full mipmap chain down to 1x1 (as the GPU would make it).</summary>
    public static int MipLevels(int width, int height)
    {
        int levels = 1;
        for (int m = Math.Max(width, height); m > 1; m >>= 1) levels++;
        return levels;
    }

    /// <summary>
    /// The picture followed by each smaller level of its mipmap chain, every level half the one before
    /// (at least 1 pixel) and each pixel the average of the 2x2 block above it. Made on the processor, so
    /// a software OpenGL driver is not left to make them one texture at a time on the main thread.
    /// </summary>
    public static byte[] WithMipmaps(byte[] rgba, int width, int height, out int levels) => WithMipmaps(rgba, width, height, 4, out levels);

    /// <summary>The same for pictures of <paramref name="channels"/> bytes a pixel (2 for grey and alpha).</summary>
    public static byte[] WithMipmaps(ReadOnlySpan<byte> pixels, int width, int height, int channels, out int levels)
    {
        levels = MipLevels(width, height);
        long total = 0;
        int n = channels;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w >> 1), h = Math.Max(1, h >> 1)) total += (long)w * h * n;
        var outPx = new byte[total];
        pixels[..Math.Min(pixels.Length, width * height * n)].CopyTo(outPx);
        int srcOffset = 0, sw = width, sh = height;
        int dstOffset = width * height * n;
        for (int l = 1; l < levels; l++)
        {
            int dw = Math.Max(1, sw >> 1), dh = Math.Max(1, sh >> 1);
            for (int y = 0; y < dh; y++)
            {
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                    int a = srcOffset + (y0 * sw + x0) * n, b = srcOffset + (y0 * sw + x1) * n;
                    int c = srcOffset + (y1 * sw + x0) * n, d = srcOffset + (y1 * sw + x1) * n;
                    int o = dstOffset + (y * dw + x) * n;
                    for (int k = 0; k < n; k++)
                        outPx[o + k] = (byte)((outPx[a + k] + outPx[b + k] + outPx[c + k] + outPx[d + k] + 2) >> 2);
                }
            }
            srcOffset = dstOffset;
            dstOffset += dw * dh * n;
            sw = dw;
            sh = dh;
        }
        return outPx;
    }
}
