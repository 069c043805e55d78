using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>Puts a downloaded picture on a renderer, fitted inside a frame with its proportions kept.</summary>
public static class PictureFit
{
    /// <summary>The name of the child renderer a tile shows its downloaded picture on.</summary>
    public const string PictureName = "Picture";

    /// <summary>Shows the picture when it can be read; otherwise the renderer keeps its painted one. True when shown.</summary>
    public static bool Show(SpriteRenderer? target, RemotePicture? picture, Vector2 frame)
    {
        var sprite = picture?.Sprite;
        return sprite != null && Show(target, sprite, frame);
    }

    public static bool Show(SpriteRenderer? target, Sprite sprite, Vector2 frame)
    {
        if (target == null) return false;
        target.sprite = sprite;
        target.color = Color.white;
        var size = sprite.worldSize;
        float k = MathF.Min(frame.X / size.X, frame.Y / size.Y);
        target.transform.localScale = new Vector3(k, k, 1f);
        return true;
    }

    /// <summary>The renderer a tile shows its picture on: the child named <see cref="PictureName"/>, else its own.</summary>
    public static SpriteRenderer? Target(Component tile)
    {
        var child = tile.transform.Find(PictureName);
        return child != null ? child.GetComponent<SpriteRenderer>() : tile.GetComponent<SpriteRenderer>();
    }

    /// <summary>
    /// A tile's own download of its picture: one try, the picture cache left as it is; <paramref name="arrived"/>
    /// gets it only when something came back.
    /// </summary>
    public static System.Collections.IEnumerator Fetch(string address, Action<RemotePicture> arrived)
    {
        var answer = Http.Get(address, GameConfigs2015.MaxPictureBytes, GameConfigs2015.PictureTimeoutSeconds);
        yield return answer;
        if (answer.succeeded && answer.bytes.Length > 0) arrived(new RemotePicture(address, answer.bytes, answer.contentType));
    }
}
