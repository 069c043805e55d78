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
        var next = new bool[n];
        int unknown = 0;
        long sr = 0, sg = 0, sb = 0, sn = 0;
        for (int i = 0; i < n; i++)
        {
            known[i] = rgba[i * 4 + 3] != 0;
            if (!known[i]) { unknown++; continue; }
            sr += rgba[i * 4]; sg += rgba[i * 4 + 1]; sb += rgba[i * 4 + 2]; sn++;
        }
        if (unknown == 0 || sn == 0) return outPx;
        for (int pass = 0; pass < passes && unknown > 0; pass++)
        {
            Array.Copy(known, next, n);
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    int i = y * width + x;
                    if (known[i]) continue;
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
                    if (k == 0) continue;
                    outPx[i * 4] = (byte)(r / k);
                    outPx[i * 4 + 1] = (byte)(g / k);
                    outPx[i * 4 + 2] = (byte)(b / k);
                    next[i] = true;
                    unknown--;
                }
            }
            Array.Copy(next, known, n);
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
}
